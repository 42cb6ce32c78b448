/*
 * Holds a colour as four floats and does the arithmetic for fades and tints component by
 * component, alpha included. Operations build a new value and leave their operands as they were.
 * The constructor stores what it is given without clamping, so products and unclamped
 * interpolation can leave 0..1. Equality in all its forms comes down to the typed Equals.
 */
namespace Quorbel.Platform;

/// <summary>An RGBA colour with components 0..1, the form every renderer and fade works in.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Transparent black, so a Lerp from here to white passes through half-transparent grey (0.5,
    /// 0.5, 0.5, 0.5) at t = 0.5; white.WithAlpha(0f) as the start keeps the colour white
    /// throughout.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 8-bit components, as the option captions are given.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Interpolates with t clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>Moves each component towards the target by at most maxDelta, never past it.</summary>
    public static Color MoveTowards(Color current, Color target, float maxDelta) => new(
        Mathf.MoveTowards(current.r, target.r, maxDelta),
        Mathf.MoveTowards(current.g, target.g, maxDelta),
        Mathf.MoveTowards(current.b, target.b, maxDelta),
        Mathf.MoveTowards(current.a, target.a, maxDelta));

    /// <summary>
    /// Scales alpha too: white * 0.5f is a half-transparent grey.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact comparison without tolerance; MoveTowards returns the target's own components on
    /// arrival, so a fade stepped with it can be tested with ==.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// Rounds to three decimals, so unequal colours can print alike.
    /// </summary>
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
