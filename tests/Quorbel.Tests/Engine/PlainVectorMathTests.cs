using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>
/// Where a trail drops its points and where a particle heads are decided with plain-arithmetic
/// forms of two vector operations. They must give the vector forms' results to the bit, for
/// ordinary values and for the ones rounding treats apart.
/// </summary>
public class PlainVectorMathTests
{
    private static readonly float[] OddValues = [0f, -0f, 1e-39f, -1e-39f, 1e-20f, 3.4e38f, float.PositiveInfinity, float.NaN, 1f, -1f];

    [Fact]
    public void SquaredDistancesAreTheVectorOnes()
    {
        Random draw = new(3);
        for (int i = 0; i < 200_000; i++)
        {
            Vector3 a = new(Value(draw), Value(draw), Value(draw));
            Vector3 b = new(Value(draw), Value(draw), Value(draw));
            Assert.Equal(Bits(Vector3.DistanceSquared(a, b)), Bits(VectorMath.DistanceSquared(a, b)));
        }
    }

    [Fact]
    public void NormalizedHeadingsAreTheVectorOnes()
    {
        Random draw = new(4);
        for (int i = 0; i < 200_000; i++)
        {
            Vector2 v = new(Value(draw), Value(draw));
            Vector2 expected = Vector2.Normalize(v);
            Vector2 plain = VectorMath.Normalize(v);
            Assert.Equal((Bits(expected.X), Bits(expected.Y)), (Bits(plain.X), Bits(plain.Y)));
        }
    }

    private static float Value(Random draw) => draw.Next(10) == 0
        ? OddValues[draw.Next(OddValues.Length)]
        : ((float)draw.NextDouble() * 2f - 1f) * MathF.Pow(10f, draw.Next(-4, 5));

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}
