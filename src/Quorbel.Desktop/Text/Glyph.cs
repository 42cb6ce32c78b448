namespace Quorbel.Desktop.Text;

/// <summary>
/// A packed glyph, ready for layout: advance and quad in line units (1 = one line of the first
/// face, y up from the baseline) and its place in the atlas in 0..1 texture coordinates.
/// </summary>
public readonly record struct Glyph(
    float advance,
    float left,
    float bottom,
    float right,
    float top,
    float u0,
    float v0,
    float u1,
    float v1)
{
    /// <summary>False for spaces: they move the pen and draw nothing.</summary>
    public bool hasQuad => right > left;
}
