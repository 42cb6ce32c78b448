using System.Numerics;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Draws a trail as a triangle strip through its points, from the object (newest, start width
/// and colour) back to the oldest point (end width and colour). Across the strip the soft
/// square's profile gives it a bright core and fading edges.
/// </summary>
public sealed class TrailDrawer
{
    private readonly SpriteTextures textures;
    private readonly Sprite profile;
    private Vector2[] points = new Vector2[130];
    private float[] ages = new float[130];
    private Vector2[] leftEdge = new Vector2[130];
    private Vector2[] rightEdge = new Vector2[130];
    private Raylib_cs.Color[] colors = new Raylib_cs.Color[130];

    public TrailDrawer(SpriteTextures textures, Sprite profile)
    {
        this.textures = textures;
        this.profile = profile;
    }

    public void Draw(Trail trail, in ViewTransform view, DrawState state)
    {
        int count = Gather(trail);
        if (count < 2)
        {
            return;
        }
        Quorbel.Platform.Color tint = trail.material.effectiveColor;
        for (int i = 0; i < count; i++)
        {
            Vector2 before = points[Math.Max(0, i - 1)];
            Vector2 after = points[Math.Min(count - 1, i + 1)];
            Vector2 along = after - before;
            float length = along.Length();
            Vector2 normal = length > 1e-6f ? new Vector2(-along.Y, along.X) / length : Vector2.UnitY;
            float halfWidth = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, ages[i]) * 0.5f;
            Vector2 offset = normal * halfWidth;
            leftEdge[i] = view.ToPixel(points[i].X + offset.X, points[i].Y + offset.Y);
            rightEdge[i] = view.ToPixel(points[i].X - offset.X, points[i].Y - offset.Y);
            colors[i] = DrawState.ToBytes(Quorbel.Platform.Color.Lerp(trail.startColor, trail.endColor, ages[i]) * tint);
        }
        state.Use(trail.material.blend);
        state.Use(null);
        Rlgl.SetTexture(textures.TextureOf(profile));
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(leftEdge[i], 0f, colors[i]);
            Vertex(rightEdge[i], 1f, colors[i]);
            Vertex(leftEdge[i + 1], 0f, colors[i + 1]);
            Vertex(rightEdge[i], 1f, colors[i]);
            Vertex(rightEdge[i + 1], 1f, colors[i + 1]);
            Vertex(leftEdge[i + 1], 0f, colors[i + 1]);
        }
        Rlgl.End();
    }

    /// <summary>The trail's points oldest first, closed by the object itself as the newest point.</summary>
    private int Gather(Trail trail)
    {
        int stored = trail.pointCount;
        if (points.Length < stored + 1)
        {
            int size = stored + 1;
            Array.Resize(ref points, size);
            Array.Resize(ref ages, size);
            Array.Resize(ref leftEdge, size);
            Array.Resize(ref rightEdge, size);
            Array.Resize(ref colors, size);
        }
        for (int i = 0; i < stored; i++)
        {
            Vector3 p = trail.GetPoint(i);
            points[i] = new Vector2(p.X, p.Y);
            ages[i] = trail.GetAge01(i);
        }
        int count = stored;
        if (trail.emitting)
        {
            Vector3 head = trail.transform.position;
            Vector2 here = new(head.X, head.Y);
            if (count == 0 || Vector2.DistanceSquared(points[count - 1], here) > 1e-8f)
            {
                points[count] = here;
                ages[count] = 0f;
                count++;
            }
        }
        return count;
    }

    private static void Vertex(Vector2 pixel, float across, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(across, 0.5f);
        Rlgl.Vertex2f(pixel.X, pixel.Y);
    }
}
