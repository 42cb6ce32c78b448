using System.Numerics;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Draws a trail as a strip through its points, from the object (newest, start width and
/// colour) back to the oldest point (end width and colour). The strip is solid across and its
/// two long edges fade out over one pixel, as a pixel that the edge only partly covers would
/// show it: the tapered sides stay smooth without the window's multisampling, and a tail
/// thinner than a pixel fades away instead of breaking into steps.
/// </summary>
public sealed class TrailDrawer
{
    /// <summary>The width in pixels over which an edge goes from the strip's colour to nothing.</summary>
    public const float FeatherPixels = 1f;

    private Vector2[] points = new Vector2[130];
    private float[] ages = new float[130];
    private Vector2[] centres = new Vector2[130];
    private Vector2[] across = new Vector2[130];
    private EdgeProfile[] profiles = new EdgeProfile[130];
    private Raylib_cs.Color[] colors = new Raylib_cs.Color[130];
    private Raylib_cs.Color[] clear = new Raylib_cs.Color[130];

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
            centres[i] = view.ToPixel(points[i].X, points[i].Y);
            Vector2 perUnit = view.OffsetToPixels(normal.X, normal.Y);
            float pixelsPerUnit = perUnit.Length();
            across[i] = pixelsPerUnit > 0f ? perUnit / pixelsPerUnit : Vector2.Zero;
            profiles[i] = EdgeProfile.Of(MathF.Abs(halfWidth) * pixelsPerUnit);
            Quorbel.Platform.Color colour = Quorbel.Platform.Color.Lerp(trail.startColor, trail.endColor, ages[i]) * tint;
            colors[i] = DrawState.ToBytes(colour.WithAlpha(colour.a * profiles[i].peak));
            clear[i] = DrawState.ToBytes(colour.WithAlpha(0f));
        }
        state.Use(trail.material.blend);
        state.Use(null);
        // Quads like every sprite, so the batch keeps its mode and the plain white texture holds.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < count; i++)
        {
            // Across the strip from its left edge: fade in, solid middle, fade out.
            Band(i, -profiles[i].outer, -profiles[i + 1].outer, -profiles[i].inner, -profiles[i + 1].inner, clear, colors);
            Band(i, -profiles[i].inner, -profiles[i + 1].inner, profiles[i].inner, profiles[i + 1].inner, colors, colors);
            Band(i, profiles[i].inner, profiles[i + 1].inner, profiles[i].outer, profiles[i + 1].outer, colors, clear);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Where a strip of the given half width, seen through a one-pixel box, fades: solid up to
    /// <see cref="inner"/> pixels from the middle, nothing beyond <see cref="outer"/>, and the
    /// share <see cref="peak"/> of its colour in the middle (below 1 when it is thinner than the
    /// feather, so a thin tail carries the light it covers and no more).
    /// </summary>
    public readonly record struct EdgeProfile(float inner, float outer, float peak)
    {
        public static EdgeProfile Of(float halfWidthPixels)
        {
            float halfFeather = FeatherPixels * 0.5f;
            float half = halfWidthPixels > 0f ? halfWidthPixels : 0f;
            return new EdgeProfile(MathF.Abs(half - halfFeather), half + halfFeather, MathF.Min(1f, half / halfFeather));
        }
    }

    /// <summary>One quad between two lines along the strip, at the given distances across it.</summary>
    private void Band(int i, float fromHere, float fromNext, float toHere, float toNext, Raylib_cs.Color[] fromColors, Raylib_cs.Color[] toColors)
    {
        Vector2 a = centres[i] + across[i] * fromHere;
        Vector2 b = centres[i] + across[i] * toHere;
        Vector2 c = centres[i + 1] + across[i + 1] * fromNext;
        Vector2 d = centres[i + 1] + across[i + 1] * toNext;
        Vertex(a, fromColors[i]);
        Vertex(c, fromColors[i + 1]);
        Vertex(d, toColors[i + 1]);
        Vertex(b, toColors[i]);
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
            Array.Resize(ref centres, size);
            Array.Resize(ref across, size);
            Array.Resize(ref profiles, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref clear, size);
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

    private static void Vertex(Vector2 pixel, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(pixel.X, pixel.Y);
    }
}
