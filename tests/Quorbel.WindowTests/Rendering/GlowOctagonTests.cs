using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// A large radial glow is drawn as the octagon around its circle instead of its whole square:
/// what the octagon leaves out must be nothing in the picture, and the octagon must hold the
/// circle. Headless.
/// </summary>
public sealed class GlowOctagonTests
{
    [Fact]
    public void TheGlowIsNothingWhereTheOctagonCutsItsCorners()
    {
        Sprite glow = ProceduralTextures.RadialGlow();
        int size = glow.width;
        float texel = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) * texel - 1f;
                float v = (y + 0.5f) * texel - 1f;
                // A smooth sample in a cut corner blends the texels within one texel of it.
                bool nearACutCorner = MathF.Abs(u) + MathF.Abs(v) > MathF.Sqrt(2f) - 2f * texel;
                if (nearACutCorner)
                {
                    Assert.True(glow.pixels[(y * size + x) * 4 + 3] == 0, $"texel {x},{y} shows in a cut corner");
                }
            }
        }
    }

    [Fact]
    public void TheOctagonHoldsTheWholeCircleInsideTheSquare()
    {
        Vector2[] quads = ParticleDrawer.OctagonQuads;
        Assert.Equal(12, quads.Length);
        foreach (Vector2 corner in quads)
        {
            Assert.InRange(MathF.Abs(corner.X), 0f, 1f);
            Assert.InRange(MathF.Abs(corner.Y), 0f, 1f);
        }
        for (int q = 0; q < 3; q++)
        {
            // Each quad goes round one way, and every side of the outline stays off the circle.
            float turning = 0f;
            for (int k = 0; k < 4; k++)
            {
                Vector2 from = quads[q * 4 + k];
                Vector2 to = quads[q * 4 + (k + 1) % 4];
                Vector2 next = quads[q * 4 + (k + 2) % 4];
                turning += Cross(to - from, next - to);
                Assert.True(Cross(to - from, next - to) >= 0f, $"quad {q} is not convex and anticlockwise at corner {k}");
            }
            Assert.True(turning > 0f);
        }
        // The outline: top cap's four corners, then the bottom cap's; each side touches the circle at most.
        Vector2[] outline = [quads[0], quads[1], quads[2], quads[3], quads[8], quads[9], quads[10], quads[11]];
        for (int k = 0; k < outline.Length; k++)
        {
            Vector2 from = outline[k];
            Vector2 to = outline[(k + 1) % outline.Length];
            float distance = MathF.Abs(Cross(to - from, -from)) / (to - from).Length();
            Assert.True(distance >= 0.9999f, $"side {k} cuts into the circle ({distance})");
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
