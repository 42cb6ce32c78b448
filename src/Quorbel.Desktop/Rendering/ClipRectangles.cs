using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The scissor rectangle of a clip region in render-target pixels: the bounding box of its
/// turned and scaled rectangle, widened to whole pixels and kept inside the target.
/// </summary>
public static class ClipRectangles
{
    /// <summary>Left and top from the target's top-left corner, then width and height; empty when off the target.</summary>
    public static (int x, int y, int width, int height) PixelsOf(ClipRegion region, in ViewTransform view, int width, int height)
    {
        Matrix4x4 world = region.transform.localToWorldMatrix;
        Vector2 half = region.size * 0.5f;
        Vector2 a = view.ToPixel(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), world));
        Vector2 b = view.ToPixel(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), world));
        Vector2 c = view.ToPixel(Vector3.Transform(new Vector3(half.X, half.Y, 0f), world));
        Vector2 d = view.ToPixel(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), world));
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int left = Clamp(MathF.Floor(min.X), width);
        int top = Clamp(MathF.Floor(min.Y), height);
        int right = Clamp(MathF.Ceiling(max.X), width);
        int bottom = Clamp(MathF.Ceiling(max.Y), height);
        return (left, top, right - left, bottom - top);
    }

    private static int Clamp(float pixel, int limit) =>
        float.IsNaN(pixel) ? 0 : (int)Math.Clamp(pixel, 0f, limit);
}
