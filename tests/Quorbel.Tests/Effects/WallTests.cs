/*
 * Checks the colouring and the pictures of the side walls, and the random choice between glow
 * looks. WallColors draws a target from its palette into the static currentColor and eases the
 * wall renderers towards it. ChangeWallSprites waits for its static changeWallSprite flag, then
 * picks a sprite by SaveManager.currentPlayer and lowers the flag. WallArt supplies those sprites
 * in a list indexed by ship number, and its Gallery draws a picture when it is first asked for.
 * Tests set these statics before stepping the host, since the components read them during a step.
 */
using Quorbel.Game.Effects;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class WallTests
{
    private static readonly Color Cyan = new(0.3f, 0.95f, 1f, 1f);
    private static readonly Color Violet = new(0.62f, 0.45f, 1f, 1f);
    private static readonly Color Pink = new(1f, 0.4f, 0.8f, 1f);

    /// <summary>
    /// Makes both walls with a clear renderer colour, so all four channels start at 0 and a first
    /// step of 15 % can be checked as 0.15 times the target.
    /// </summary>
    private static (GameObject left, GameObject right) MakeWalls(SceneFixture f)
    {
        GameObject left = f.Sprite("LeftWall", Color.white);
        GameObject right = f.Sprite("RightWall", Color.white);
        left.GetComponent<SpriteRenderer>()!.color = Color.clear;
        right.GetComponent<SpriteRenderer>()!.color = Color.clear;
        return (left, right);
    }

    private static Color ColorOf(GameObject wall) => wall.GetComponent<SpriteRenderer>()!.color;

    [Fact]
    public void WithOneColourTheWallsConvergeOnItAndStay()
    {
        using SceneFixture f = SceneFixture.Bare();
        (GameObject left, GameObject right) = MakeWalls(f);
        new GameObject("Walls").Add(new WallColors { colors = [Pink], walls = [left, right] });

        f.host.Step();
        // Each frame closes 15 % of the gap, in every channel.
        Assert.Equal(Pink.r * 0.15f, ColorOf(left).r, 5);
        Assert.Equal(0.15f, ColorOf(right).a, 5);

        // After 120 frames in all, the part of the gap left is 0.85 to the power 120, about 3 in a
        // billion, far below the four decimals compared.
        f.host.Steps(119);
        Assert.Equal(Pink, WallColors.currentColor);
        foreach (GameObject wall in new[] { left, right })
        {
            Color c = ColorOf(wall);
            Assert.Equal(Pink.r, c.r, 4);
            Assert.Equal(Pink.g, c.g, 4);
            Assert.Equal(Pink.b, c.b, 4);
            Assert.Equal(Pink.a, c.a, 4);
        }
    }

    [Fact]
    public void TheTargetIsRedrawnFromThePaletteAboutEveryPointFifteenSeconds()
    {
        using SceneFixture f = SceneFixture.Bare(seed: 11);
        (GameObject left, GameObject right) = MakeWalls(f);
        Color[] palette = [Cyan, Violet, Pink];
        new GameObject("Walls").Add(new WallColors { colors = [.. palette], walls = [left, right] });

        HashSet<Color> targets = [];
        int changes = 0;
        // Clear is not in the palette, so the first colour drawn counts as a change.
        Color previous = Color.clear;
        for (int i = 0; i < 600; i++)
        {
            f.host.Step();
            // currentColor is the target that was drawn, so it must be a palette entry even while
            // the walls themselves show a blend.
            Assert.Contains(WallColors.currentColor, palette);
            if (WallColors.currentColor != previous)
            {
                changes++;
            }
            previous = WallColors.currentColor;
            targets.Add(WallColors.currentColor);
        }

        // 60 draws in ten seconds, a third of which repeat the last colour on average.
        Assert.Equal(palette.Length, targets.Count);
        // With three colours about two draws in three differ from the last, so some 40 changes are
        // expected; the range leaves wide room for luck.
        Assert.InRange(changes, 25, 60);
        // Never settling, the walls stay between palette colours.
        Assert.Equal(ColorOf(left), ColorOf(right));
    }

    [Fact]
    public void AnEmptyPaletteLeavesTheWallsAloneAndSaysSoOnce()
    {
        using SceneFixture f = SceneFixture.Bare();
        (GameObject left, GameObject right) = MakeWalls(f);
        // Colors is left unset here, so the component has nothing to draw from in any of the 60
        // frames; the single message shows that it doesn't repeat its complaint.
        new GameObject("Walls").Add(new WallColors { walls = [left, right] });

        f.host.Steps(60);

        Assert.Equal(Color.clear, ColorOf(left));
        Assert.Single(f.host.log.messages, m => m.Contains("WallColors"));
    }

    /// <summary>Ships 1 to 21 bring their wall sprite; the hidden ships and an invalid number leave the last one.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(21, 21)]
    [InlineData(22, 7)]
    [InlineData(23, 7)]
    [InlineData(0, 7)]
    public void TheWallsWearTheSpriteOfShipsOneToTwentyOne(int ship, int expectedSprite)
    {
        using SceneFixture f = SceneFixture.Bare();
        SpriteRenderer left = f.Sprite("LeftWall", Color.white).GetComponent<SpriteRenderer>()!;
        SpriteRenderer right = f.Sprite("RightWall", Color.white).GetComponent<SpriteRenderer>()!;
        // Pictures for the hidden ships too: they must stay unused even where the scene has them.
        List<Sprite?> sprites = [null];
        // The null at index 0 makes a sprite's index equal to its ship number.
        for (int n = 1; n <= 23; n++)
        {
            sprites.Add(new Sprite($"Wall{n:00}", 1, 1, [255, 255, 255, 255]));
        }
        new GameObject("Walls").Add(new ChangeWallSprites { walls = [left, right], wallSprites = sprites });
        // Ship 7 is put on first so that a kept sprite can be recognised: the rows that expect 7
        // are those where the second request must change nothing.
        SaveManager.currentPlayer = 7;
        ChangeWallSprites.changeWallSprite = true;
        f.host.Step();
        Assert.Same(sprites[7], left.sprite);

        SaveManager.currentPlayer = ship;
        // The first request lowered the flag, so it has to be raised again for the new ship to be
        // looked at.
        ChangeWallSprites.changeWallSprite = true;
        f.host.Step();

        // The flag falls even for a ship without a wall sprite; otherwise the request would stay
        // pending and take effect when the ship next changed.
        Assert.False(ChangeWallSprites.changeWallSprite);
        Assert.Same(sprites[expectedSprite], left.sprite);
        Assert.Same(sprites[expectedSprite], right.sprite);
    }

    [Fact]
    public void TheWallsChangeOnlyWhenAsked()
    {
        using SceneFixture f = SceneFixture.Bare();
        Sprite original = new("Original", 1, 1, [255, 255, 255, 255]);
        SpriteRenderer wall = f.Sprite("Wall", Color.white).GetComponent<SpriteRenderer>()!;
        wall.sprite = original;
        new GameObject("Walls").Add(new ChangeWallSprites { walls = [wall], wallSprites = [.. WallArt.WallSprites] });
        SaveManager.currentPlayer = 3;

        f.host.Steps(10);

        // The ship number was changed but no request was raised, so ten steps must leave the first
        // sprite in place.
        Assert.Same(original, wall.sprite);
    }

    [Fact]
    public void AWallPictureIsDrawnTheFirstTimeItsShipIsAskedForAndKept()
    {
        WallArt.Gallery gallery = new();
        Assert.Equal(0, gallery.DrawnCount);

        Sprite five = gallery[5];

        Assert.Equal(1, gallery.DrawnCount);
        // Asking again returns the same object, not an equal copy, so a renderer can hold on to
        // it.
        Assert.Same(five, gallery[5]);
        // Index 0 shares the picture of ship 1, which is why these two lookups raise the count by
        // one, from 1 to 2.
        Assert.Same(gallery[1], gallery[0]);
        Assert.Equal(2, gallery.DrawnCount);
    }

    [Fact]
    public void ChangingTheWallsDrawsOnlyTheShownShipsPicture()
    {
        using SceneFixture f = SceneFixture.Bare();
        SpriteRenderer wall = f.Sprite("Wall", Color.white).GetComponent<SpriteRenderer>()!;
        WallArt.Gallery gallery = new();
        new GameObject("Walls").Add(new ChangeWallSprites { walls = [wall], wallSprites = gallery });
        f.host.Steps(3);
        // Handing the gallery to the component and starting it must not walk through the list, as
        // each lookup would draw a picture.
        Assert.Equal(0, gallery.DrawnCount);

        SaveManager.currentPlayer = 9;
        ChangeWallSprites.changeWallSprite = true;
        f.host.Step();

        // This lookup finds the picture already drawn in the step, so it does not disturb the
        // count checked next.
        Assert.Same(gallery[9], wall.sprite);
        Assert.Equal(1, gallery.DrawnCount);
    }

    [Fact]
    public void EveryShipWithWallsHasAPatternOfItsOwn()
    {
        IReadOnlyList<Sprite> walls = WallArt.WallSprites;

        // 21 ships plus the entry at index 0.
        Assert.Equal(22, walls.Count);
        HashSet<string> patterns = [];
        for (int ship = 1; ship <= 21; ship++)
        {
            // The hash stands in for the whole pixel array as a short key; Add returns false when
            // an earlier ship had the same pixels.
            Assert.True(patterns.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(walls[ship].pixels))), $"ship {ship} repeats a wall");
            // Opaque everywhere: closed walls must hide the screen behind them.
            for (int i = 3; i < walls[ship].pixels.Length; i += 4)
            {
                // Pixels take four bytes with alpha last, so starting at 3 and moving by 4 visits
                // the alpha bytes alone.
                Assert.Equal(255, walls[ship].pixels[i]);
            }
        }
    }

    [Fact]
    public void TheGlowDeciderSwitchesOnOneLookByItsRoll()
    {
        HashSet<int> chosen = [];
        for (int seed = 1; seed <= 12; seed++)
        {
            GameRandom.Seed(seed);
            // Predicts the decider's roll by drawing from the same seed that the fixture gets.
            // This holds while the decider's roll is the first draw after seeding; another draw
            // before it would shift the sequence. A roll of 50 or more picks index 0, a lower one
            // index 1.
            int expected = GameRandom.Range(0, 100) >= 50 ? 0 : 1;
            using SceneFixture f = SceneFixture.Bare(seed);
            GameObject soft = new("Soft");
            GameObject ring = new("Ring");
            soft.SetActive(false);
            ring.SetActive(false);
            new GameObject("Decider").Add(new GlowCircleTextureDecider { glowCircles = [soft, ring] });

            f.host.Steps(3);

            // Both objects began hidden, so one being shown and the other not is the decider's
            // doing.
            Assert.Equal(expected == 0, soft.activeSelf);
            Assert.Equal(expected == 1, ring.activeSelf);
            chosen.Add(expected);
        }
        // Makes sure that the twelve seeds covered both outcomes; otherwise one branch could go
        // untested unnoticed.
        Assert.Equal(2, chosen.Count);
    }
}
