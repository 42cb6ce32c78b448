using Quorbel.Desktop.Rendering;
using Quorbel.Game.Effects;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// The soft pictures the effects draw large must be nothing on their border: a smooth sample at
/// the sprite's edge repeats the border texel, so any light there shows as a hard square. Headless.
/// </summary>
public sealed class GlowEdgeTests
{
    public static TheoryData<string> Pictures => new() { "ring", "radial glow", "soft halo", "ring halo" };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryBorderTexelIsClear(string name)
    {
        Sprite picture = PictureNamed(name);
        int w = picture.width;
        int h = picture.height;
        for (int k = 0; k < w; k++)
        {
            AssertClear(picture, k, 0, name);
            AssertClear(picture, k, h - 1, name);
        }
        for (int k = 0; k < h; k++)
        {
            AssertClear(picture, 0, k, name);
            AssertClear(picture, w - 1, k, name);
        }
    }

    [Fact]
    public void TheRingStillGlowsJustOutsideItsBand()
    {
        // The fade must take the tail at the border only, not the glow that makes it a ring of light.
        Sprite ring = PickupArt.Ring;
        int size = ring.width;
        int row = size / 2;
        // 0.96 of the radius: between the band (0.93 ± 0.025) and the edge.
        int column = (int)((0.96f + 1f) * 0.5f * size);
        Assert.True(ring.pixels[(row * size + column) * 4 + 3] > 20, "the glow just outside the band is gone");
    }

    private static Sprite PictureNamed(string name) => name switch
    {
        "ring" => PickupArt.Ring,
        "radial glow" => ProceduralTextures.RadialGlow(),
        "soft halo" => GlowArt.SoftHalo,
        _ => GlowArt.RingHalo,
    };

    private static void AssertClear(Sprite picture, int x, int y, string name) =>
        Assert.True(picture.pixels[(y * picture.width + x) * 4 + 3] == 0, $"the {name} has light at its border texel {x},{y}");
}
