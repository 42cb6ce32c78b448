using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Finds the last renderer of a frame that paints the whole view in one opaque colour: a plain
/// sprite of one white pixel, stretched over the view, drawn blended with full alpha. Its
/// picture is exactly the colour the frame could be cleared to, so the renderer clears to it and
/// starts after it: the full-screen blended quad, and whatever it would have covered, cost no fill.
/// </summary>
public static class OpaqueBackdrop
{
    /// <summary>The index in the draw list of that renderer and its colour, or -1.</summary>
    public static int Find(ReadOnlySpan<Renderer> items, in ViewTransform view, int width, int height, out Raylib_cs.Color colour)
    {
        colour = default;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (items[i] is SpriteRenderer sprite && Covers(sprite, view, width, height, out colour))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Covers(SpriteRenderer renderer, in ViewTransform view, int width, int height, out Raylib_cs.Color colour)
    {
        colour = default;
        Sprite? sprite = renderer.sprite;
        if (sprite == null || renderer.material.blend != BlendMode.Alpha || !IsOneWhitePixel(sprite))
        {
            return false;
        }
        colour = DrawState.ToBytes(renderer.color * renderer.material.effectiveColor);
        if (colour.A != 255)
        {
            return false;
        }
        Vector2 size = sprite.worldSize;
        float left = -sprite.pivot.X * size.X;
        float bottom = -sprite.pivot.Y * size.Y;
        Matrix4x4 world = renderer.transform.localToWorldMatrix;
        Vector2 a = view.ToPixel(Vector3.Transform(new Vector3(left, bottom + size.Y, 0f), world));
        Vector2 b = view.ToPixel(Vector3.Transform(new Vector3(left, bottom, 0f), world));
        Vector2 c = view.ToPixel(Vector3.Transform(new Vector3(left + size.X, bottom, 0f), world));
        Vector2 d = view.ToPixel(Vector3.Transform(new Vector3(left + size.X, bottom + size.Y, 0f), world));
        return Holds(a, b, c, d, new Vector2(0f, 0f)) && Holds(a, b, c, d, new Vector2(width, 0f))
            && Holds(a, b, c, d, new Vector2(0f, height)) && Holds(a, b, c, d, new Vector2(width, height));
    }

    private static bool IsOneWhitePixel(Sprite sprite) =>
        sprite.pixels is [255, 255, 255, 255];

    /// <summary>True when the point lies inside the convex quad a-b-c-d (either winding), edges included.</summary>
    private static bool Holds(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 point)
    {
        float ab = Side(a, b, point);
        float bc = Side(b, c, point);
        float cd = Side(c, d, point);
        float da = Side(d, a, point);
        return (ab >= 0f && bc >= 0f && cd >= 0f && da >= 0f) || (ab <= 0f && bc <= 0f && cd <= 0f && da <= 0f);
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
