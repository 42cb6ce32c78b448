/*
 * Compares Shapes.Overlap with a separately written separating-axis test on pairs of turned boxes.
 * Box builds a shape from a centre, a turn in degrees and half sizes, and VectorTest gives the
 * expected answer for a pair. One test draws thousands of random pairs for a range of turns, and
 * the other places equal boxes a single float step around the distance where they touch. No scene
 * or static state is needed.
 */
using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>
/// The pass's box against box test is written out in plain arithmetic. Whatever the boxes' turns
/// and sizes, it must decide every pair as the separating-axis test over vector dot products
/// does, to the last touching edge: a pair decided otherwise changes a round.
/// </summary>
public class BoxOverlapTests
{
    /// <summary>
    /// Each row holds a label for the failure message, then the turns of the first and second box
    /// in degrees.
    /// </summary>
    public static TheoryData<string, float, float> Turns => new()
    {
        { "unturned", 0f, 0f },
        { "half turn (an enemy setting off rightwards)", 180f, 0f },
        { "both a half turn", 180f, 180f },
        { "quarter turns", 90f, -90f },
        { "a split half's veer", 15f, -165f },
        { "any turns", 33.3f, 71.9f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void BoxesNearEachOtherAreDecidedAsByTheVectorTest(string what, float turnA, float turnB)
    {
        // A float's hash code depends on its bits alone, so a row draws the same pairs in every
        // run and a failing pair number can be found again.
        Random draw = new(turnA.GetHashCode() ^ turnB.GetHashCode());
        int overlapping = 0;
        const int pairs = 4000;
        for (int i = 0; i < pairs; i++)
        {
            WorldShape a = Box(Vector2.Zero, turnA, new Vector2(Between(draw, 0.05f, 2f), Between(draw, 0.05f, 2f)));
            Vector2 half = new(Between(draw, 0.05f, 2f), Between(draw, 0.05f, 2f));
            Vector2 centre = new(Between(draw, -3f, 3f), Between(draw, -3f, 3f));
            // Every fifth box is turned up to 0.01 degrees further, which gives axes that are
            // almost but not quite parallel.
            WorldShape b = Box(centre, turnB + (i % 5 == 0 ? Between(draw, -0.01f, 0.01f) : 0f), half);
            bool expected = VectorTest(a, b);
            overlapping += expected ? 1 : 0;
            Assert.True(expected == Shapes.Overlap(a, b), $"{what}: pair {i} decided otherwise");
            // The answer must not depend on which box comes first.
            Assert.True(expected == Shapes.Overlap(b, a), $"{what}: pair {i} the other way round decided otherwise");
        }
        // Between 400 and 3600 of the 4000 pairs must overlap; otherwise a test that gave one
        // constant answer could pass almost unnoticed.
        Assert.InRange(overlapping, pairs / 10, pairs - pairs / 10);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(90f)]
    public void BoxesSideBySideAreDecidedAsByTheVectorTestAtTheTouchingEdge(float turn)
    {
        // Edges that touch, one float step apart either way, in both directions, at several sizes.
        foreach (float size in (ReadOnlySpan<float>)[0.2f, 0.4f, 1.3f, 7.5f])
        {
            // Each box reaches size / 2 from its centre, so two of them touch when the centres are
            // exactly one size apart.
            float touching = size;
            foreach (float gap in (ReadOnlySpan<float>)[MathF.BitDecrement(touching), touching, MathF.BitIncrement(touching)])
            {
                foreach (Vector2 direction in (ReadOnlySpan<Vector2>)[Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY])
                {
                    WorldShape a = Box(new Vector2(3f, -2f), turn, new Vector2(size / 2f, size / 2f));
                    WorldShape b = Box(new Vector2(3f, -2f) + direction * gap, turn, new Vector2(size / 2f, size / 2f));
                    // The expected answer is computed, not written down, because adding the gap to
                    // the centre rounds, and a single float step may vanish in that sum.
                    Assert.Equal(VectorTest(a, b), Shapes.Overlap(a, b));
                }
            }
        }
    }

    /// <summary>
    /// Turns the angle into radians and stores its cosine and sine, which together are the
    /// direction of the box's own X axis.
    /// </summary>
    private static WorldShape Box(Vector2 centre, float turnDegrees, Vector2 half)
    {
        float angle = turnDegrees * Mathf.Deg2Rad;
        return new WorldShape { center = centre, cos = MathF.Cos(angle), sin = MathF.Sin(angle), half = half, isBox = true };
    }

    private static float Between(Random draw, float low, float high) => low + (high - low) * (float)draw.NextDouble();

    /// <summary>
    /// Two boxes are apart exactly when some axis separates their shadows. For rectangles the two
    /// side directions of each box are enough, since opposite sides are parallel, so four axes
    /// decide.
    /// </summary>
    private static bool VectorTest(in WorldShape a, in WorldShape b)
    {
        Vector2 delta = b.center - a.center;
        Vector2 ax = new(a.cos, a.sin);
        // Swapping the parts and negating one gives the direction a quarter turn on, which is the
        // box's Y axis.
        Vector2 ay = new(-ax.Y, ax.X);
        Vector2 bx = new(b.cos, b.sin);
        Vector2 by = new(-bx.Y, bx.X);
        foreach (Vector2 axis in (ReadOnlySpan<Vector2>)[ax, ay, bx, by])
        {
            // Half the length of the box's shadow on this axis: each half size counts by how far
            // its side leans along the axis.
            float reachA = a.half.X * MathF.Abs(Vector2.Dot(ax, axis)) + a.half.Y * MathF.Abs(Vector2.Dot(ay, axis));
            float reachB = b.half.X * MathF.Abs(Vector2.Dot(bx, axis)) + b.half.Y * MathF.Abs(Vector2.Dot(by, axis));
            // The comparison is strict, so touching edges count as overlap: with halves of 0.2 and
            // centres 0.4 apart, 0.4 is not greater than 0.4.
            if (MathF.Abs(Vector2.Dot(delta, axis)) > reachA + reachB)
            {
                return false;
            }
        }
        return true;
    }
}
