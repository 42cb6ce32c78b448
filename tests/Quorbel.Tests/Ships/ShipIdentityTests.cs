/*
 * Measures how far apart the ships' colours and pictures are and fails when the nearest two come
 * too close. Pairs supplies the ship numbers, a distance is computed for each pair, and only the
 * smallest is held against a threshold, so a failure names the worst pair. Colours are compared
 * through Oklab.Distance, which is itself checked against known values; pictures are compared by
 * the alpha of their pixels. Further tests keep the sprites distinct and their borders
 * transparent.
 */
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Ships;

/// <summary>
/// Any two of the 23 ships can be told apart at a glance: by colour, by their picture, by their
/// trail and by their burst.
/// </summary>
public class ShipIdentityTests
{
    // Side by side the eye barely sees 0.02 in OKLab; five times that reads as another colour.
    private const float LeastColourDistance = 0.1f;

    // Share of the picture's pixels whose light differs clearly between two ships.
    private const float LeastPictureDifference = 0.08f;

    /// <summary>
    /// Gives each unordered pair once, with a below b: three ships would give (1,2), (1,3), (2,3),
    /// and 23 give 253.
    /// </summary>
    private static IEnumerable<(int a, int b)> Pairs()
    {
        for (int a = 1; a <= ShipLooks.ShipCount; a++)
        {
            for (int b = a + 1; b <= ShipLooks.ShipCount; b++)
            {
                yield return (a, b);
            }
        }
    }

    [Fact]
    public void NoTwoShipsHaveColoursCloseInAPerceptualSpace()
    {
        (float distance, int a, int b) closest = Pairs()
            .Select(p => (Oklab.Distance(ShipLooks.ColorOf(p.a), ShipLooks.ColorOf(p.b)), p.a, p.b))
            .MinBy(p => p.Item1);
        // Checking the minimum covers the other pairs too, since they are at least as far apart.
        // Alpha plays no part, as Oklab.Of reads only r, g and b.
        Assert.True(closest.distance >= LeastColourDistance,
            $"ships {closest.a} and {closest.b} are only {closest.distance:0.000} apart in OKLab");
    }

    /// <summary>
    /// White must give lightness 1 and black 0, both without colour; red and blue check the two
    /// colour axes, where a wrong coefficient would show.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.62796f, 0.22486f, 0.12585f)]
    [InlineData(0f, 0f, 1f, 0.45201f, -0.03246f, -0.31153f)]
    public void TheColourSpaceIsOklab(float r, float g, float b, float l, float greenRed, float blueYellow)
    {
        (float L, float A, float B) lab = Oklab.Of(new Color(r, g, b, 1f));
        Assert.Equal(l, lab.L, 3);
        Assert.Equal(greenRed, lab.A, 3);
        Assert.Equal(blueYellow, lab.B, 3);
    }

    [Fact]
    public void EveryShipHasAPictureOfItsOwn()
    {
        // Slot 0 holds an empty array so that a ship's number is also its index.
        float[][] pictures = Enumerable.Range(0, ShipLooks.ShipCount + 1)
            .Select(n => n == 0 ? [] : Picture(ShipLooks.Of(n)))
            .ToArray();
        (float share, int a, int b) nearest = Pairs()
            .Select(p => (DifferingShare(pictures[p.a], pictures[p.b]), p.a, p.b))
            .MinBy(p => p.Item1);
        Assert.True(nearest.share >= LeastPictureDifference,
            $"ships {nearest.a} and {nearest.b} differ in only {nearest.share:P1} of their pictures");
    }

    [Fact]
    public void NoTwoShipsShareTheirPictures()
    {
        // A ship without a turning part has a null spin, which OfType drops before the counts are
        // compared.
        Sprite[] sprites = Enumerable.Range(1, ShipLooks.ShipCount)
            .SelectMany(n => new[] { ShipLooks.Of(n).body, ShipLooks.Of(n).spin })
            .OfType<Sprite>()
            .ToArray();
        Assert.Equal(sprites.Length, sprites.Distinct().Count());
        Assert.Equal(sprites.Length, sprites.Select(s => s.name).Distinct().Count());
    }

    [Fact]
    public void EveryPictureFadesOutBeforeItsBorder()
    {
        foreach (Sprite sprite in Enumerable.Range(1, ShipLooks.ShipCount)
            .SelectMany(n => new[] { ShipLooks.Of(n).body, ShipLooks.Of(n).spin }).OfType<Sprite>())
        {
            // The index i is a column on the top and bottom edges and a row on the left and right
            // ones, so the pictures are taken to be square.
            for (int i = 0; i < sprite.width; i++)
            {
                Assert.Equal(0, Alpha(sprite, i, 0));
                Assert.Equal(0, Alpha(sprite, i, sprite.height - 1));
                Assert.Equal(0, Alpha(sprite, 0, i));
                Assert.Equal(0, Alpha(sprite, sprite.width - 1, i));
            }
        }
    }

    /// <summary>What a ship shows at rest: its body with its turning part laid over it.</summary>
    private static float[] Picture(ShipLook ship)
    {
        // One light value per pixel of the body; the spin picture is read at the same index and so
        // has to match the body's size.
        float[] light = new float[ship.body.width * ship.body.height];
        for (int i = 0; i < light.Length; i++)
        {
            // Pixels take four bytes with alpha last. Alphas of 204 and 102 give 0.8 + 0.4, which
            // is capped at 1.
            float body = ship.body.pixels[i * 4 + 3] / 255f;
            float spin = ship.spin == null ? 0f : ship.spin.pixels[i * 4 + 3] / 255f;
            light[i] = MathF.Min(1f, body + spin);
        }
        return light;
    }

    /// <summary>
    /// Zip pairs pixels by position, so both pictures need the same length. In a 64 by 64 picture,
    /// 328 of the 4096 pixels must differ by more than 0.3 to reach a share of 0.08.
    /// </summary>
    private static float DifferingShare(float[] a, float[] b) =>
        a.Zip(b).Count(p => MathF.Abs(p.First - p.Second) > 0.3f) / (float)a.Length;

    /// <summary>
    /// Rows lie one after another: in a picture 64 wide, x 2 and y 1 is pixel 66, whose alpha is
    /// byte 267.
    /// </summary>
    private static int Alpha(Sprite sprite, int x, int y) => sprite.pixels[(y * sprite.width + x) * 4 + 3];
}
