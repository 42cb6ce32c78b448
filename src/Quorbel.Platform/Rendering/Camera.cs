using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// The orthographic camera: it looks along +z at the arena; its view is 2 × orthographicSize
/// world units tall and as wide as the screen's aspect ratio makes it.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.black;

    /// <summary>The camera the game calls main: the first camera added to the scene.</summary>
    public static Camera? main => Scene.Current.mainCamera;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float aspect
    {
        get
        {
            float height = Screen.height;
            return height <= 0f ? 1f : Screen.width / height;
        }
    }

    /// <summary>The world point at viewport (x, y) (0..1 across the view) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 eye = transform.position;
        float halfHeight = orthographicSize;
        float halfWidth = orthographicSize * aspect;
        return new Vector3(
            eye.X + (viewport.X - 0.5f) * 2f * halfWidth,
            eye.Y + (viewport.Y - 0.5f) * 2f * halfHeight,
            eye.Z + viewport.Z);
    }

    /// <summary>The viewport point (x, y, distance) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 eye = transform.position;
        float halfHeight = orthographicSize;
        float halfWidth = orthographicSize * aspect;
        return new Vector3(
            (world.X - eye.X) / (2f * halfWidth) + 0.5f,
            (world.Y - eye.Y) / (2f * halfHeight) + 0.5f,
            world.Z - eye.Z);
    }

    /// <summary>The world point at a screen pixel (origin at the bottom left) and distance z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float width = Math.Max(1, Screen.width);
        float height = Math.Max(1, Screen.height);
        return ViewportToWorldPoint(new Vector3(screen.X / width, screen.Y / height, screen.Z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);
    }

    internal override void OnAttached(Scene scene) => scene.RegisterCamera(this);

    internal override void OnRemoved(Scene scene) => scene.UnregisterCamera(this);
}
