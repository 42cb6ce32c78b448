using Quorbel.Platform;

namespace Quorbel.Tests.Ships;

/// <summary>
/// Björn Ottosson's OKLab: a colour space in which equal distances look about equally
/// different, so how close two ships' colours are can be measured as a plain distance.
/// </summary>
internal static class Oklab
{
    public static (float L, float A, float B) Of(Color colour)
    {
        float r = Linear(colour.r);
        float g = Linear(colour.g);
        float b = Linear(colour.b);
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    public static float Distance(Color first, Color second)
    {
        (float L, float A, float B) p = Of(first);
        (float L, float A, float B) q = Of(second);
        return MathF.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
    }

    /// <summary>sRGB's component to linear light.</summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
