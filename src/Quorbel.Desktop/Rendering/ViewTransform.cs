using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// World to window pixels for one frame: the main camera's orthographic view (2 × size world
/// units tall, as wide as the display's aspect makes it) spread over the render target. World y
/// runs up and pixel y down, hence the flip. A turned camera (a shake can roll it) turns the world
/// the other way.
/// </summary>
public readonly struct ViewTransform
{
    private readonly Vector2 eye;
    private readonly float cos;
    private readonly float sin;
    private readonly float halfWidthPixels;
    private readonly float halfHeightPixels;

    public ViewTransform(Vector2 eye, float rollDegrees, float orthographicSize, float aspect, int pixelWidth, int pixelHeight)
    {
        this.eye = eye;
        float roll = -rollDegrees * Mathf.Deg2Rad;
        cos = MathF.Cos(roll);
        sin = MathF.Sin(roll);
        float halfHeight = orthographicSize > 0f && float.IsFinite(orthographicSize) ? orthographicSize : 5f;
        float safeAspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        halfWidthPixels = pixelWidth * 0.5f;
        halfHeightPixels = pixelHeight * 0.5f;
        pixelsPerUnitX = halfWidthPixels / (halfHeight * safeAspect);
        pixelsPerUnitY = halfHeightPixels / halfHeight;
    }

    public static ViewTransform Of(Camera camera, int pixelWidth, int pixelHeight)
    {
        Vector3 position = camera.transform.position;
        float roll = VectorMath.AngleZ(camera.transform.rotation);
        return new ViewTransform(new Vector2(position.X, position.Y), roll, camera.orthographicSize, camera.aspect, pixelWidth, pixelHeight);
    }

    public float pixelsPerUnitX { get; }
    public float pixelsPerUnitY { get; }

    public Vector2 ToPixel(Vector3 world) => ToPixel(world.X, world.Y);

    public Vector2 ToPixel(float x, float y)
    {
        float dx = x - eye.X;
        float dy = y - eye.Y;
        float rx = dx * cos - dy * sin;
        float ry = dx * sin + dy * cos;
        return new Vector2(halfWidthPixels + rx * pixelsPerUnitX, halfHeightPixels - ry * pixelsPerUnitY);
    }

    /// <summary>A world-space offset (a particle's half size) in pixels, turned like the world.</summary>
    public Vector2 OffsetToPixels(float dx, float dy)
    {
        float rx = dx * cos - dy * sin;
        float ry = dx * sin + dy * cos;
        return new Vector2(rx * pixelsPerUnitX, -ry * pixelsPerUnitY);
    }
}
