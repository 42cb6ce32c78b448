using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The infinite climb: the two backdrop tiles (14 units tall each) that leapfrog upwards, the
/// four score lines (3.25 apart) that are each worth a point and are recycled above the ship,
/// and the rising floor that ends the round when it catches the ship.
///
/// Choices for the look: each tile carries a scatter of faint stars and two side rails besides
/// its grid, so the climb reads as motion even when no enemy is near; the stars are placed by
/// a fixed rule, so the two tiles differ and no pattern repeats within a view. A line the ship
/// has crossed leaves a short spray of violet sparks behind as it jumps up.
///
/// Over the tiles, the climb has marks of its own (<see cref="Mode03ClimbMarks"/>): a ruler of
/// ticks down each side edge of the view, a long bright tick every two units, that runs down as
/// the ship rises, and a deep field of far stars that drift at a third of the climb and streak
/// when it is fast. The eye reads height from the edges while it follows the ship in the middle.
/// </summary>
public static class InfiniteScene
{
    private const int StarsPerTile = 26;
    private const float StarSpread = 9f;
    private static readonly Color StarColour = new(0.75f, 0.6f, 1f, 0.35f);
    private static readonly Color RailColour = new(0.55f, 0.35f, 0.95f, 0.28f);
    private static readonly Color LineSparkColour = new(0.75f, 0.5f, 1f);

    private const float TickSpacing = 0.5f;
    private const int TicksPerLongTick = 4;
    private const int FarStars = 40;
    private const float FarStarDepth = 0.33f;
    private static readonly Vector2 LongTick = new(0.5f, 0.04f);
    private static readonly Vector2 ShortTick = new(0.22f, 0.025f);
    private static readonly Color LongTickColour = new(0.8f, 0.5f, 1f, 0.75f);
    private static readonly Color ShortTickColour = new(0.55f, 0.4f, 1f, 0.4f);
    private static readonly Color FarStarColour = new(0.55f, 0.75f, 1f, 0.55f);

    public static void Build(Gameplay gameplay)
    {
        BuildBackdrop(gameplay.backgroundScrolling);
        BuildClimbMarks(gameplay.backgroundScrolling);
        BuildScoreLines(gameplay.scoreScrolling);
        GameObject floorEdge = gameplay.screenBoundsBottom.transform.firstChild!.gameObject;
        floorEdge.Add(new mode03ScreenBoundsBottom());
    }

    private static void BuildBackdrop(GameObject scrolling)
    {
        GameObject tile1 = scrolling.transform.GetChild(0).gameObject;
        GameObject tile2 = scrolling.transform.GetChild(1).gameObject;
        Decorate(tile1, 1);
        Decorate(tile2, 2);
        scrolling.Add(new Mode03BackgroundScrolling
        {
            screenLocation = new GameObject("Mode03BackgroundLocation"),
            background01 = tile1,
            background02 = tile2,
        });
    }

    private static void Decorate(GameObject tile, int number)
    {
        float half = Mode03BackgroundScrolling.TileHeight / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            GameObject rail = new("SideRail", tile.transform);
            rail.transform.localPosition = new Vector3(side * 2.9f, 0f, 0f);
            rail.transform.localScale = new Vector3(0.02f, Mode03BackgroundScrolling.TileHeight, 1f);
            rail.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = RailColour, material = SceneArt.Glow(), sortingOrder = -88 });
        }
        for (int i = 0; i < StarsPerTile; i++)
        {
            // A low-discrepancy scatter: even coverage without clumps, different on each tile.
            float u = Fraction((i + 1) * 0.618034f + number * 0.31f);
            float v = Fraction((i + 1) * 0.754878f + number * 0.57f);
            GameObject star = new("Star", tile.transform);
            star.transform.localPosition = new Vector3((u * 2f - 1f) * StarSpread, v * 2f * half - half, 0f);
            float size = 0.012f + 0.018f * Fraction(i * 0.381966f);
            star.transform.localScale = new Vector3(size, size, 1f);
            star.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = StarColour, material = SceneArt.Glow(), sortingOrder = -89 });
        }
    }

    /// <summary>The side rulers and the far stars, held under the tiles' parent so they show in the climb only.</summary>
    private static void BuildClimbMarks(GameObject scrolling)
    {
        GameObject holder = new("ClimbMarks", scrolling.transform);
        int ticks = (int)(Mode03ClimbMarks.Band / TickSpacing);
        List<ClimbMark> marks = new(ticks * 2 + FarStars);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < ticks; i++)
            {
                bool isLong = i % TicksPerLongTick == 0;
                Vector2 size = isLong ? LongTick : ShortTick;
                GameObject tick = new(isLong ? "ClimbTickLong" : "ClimbTick", holder.transform);
                tick.transform.localScale = new Vector3(size.X, size.Y, 1f);
                tick.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = isLong ? LongTickColour : ShortTickColour, material = SceneArt.Glow(), sortingOrder = -87 });
                // Each tick starts at the very edge and reaches inwards.
                marks.Add(new ClimbMark { look = tick.transform, homeY = i * TickSpacing, across = side, inset = size.X / 2f, depth = 1f, size = size });
            }
        }
        for (int i = 0; i < FarStars; i++)
        {
            float u = Fraction((i + 1) * 0.618034f + 0.13f);
            float v = Fraction((i + 1) * 0.754878f + 0.71f);
            float size = 0.008f + 0.012f * Fraction(i * 0.381966f);
            GameObject star = new("FarStar", holder.transform);
            star.transform.localScale = new Vector3(size, size, 1f);
            star.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = FarStarColour, material = SceneArt.Glow(), sortingOrder = -95 });
            marks.Add(new ClimbMark { look = star.transform, homeY = v * Mode03ClimbMarks.Band, across = u * 2f - 1f, depth = FarStarDepth, streaks = true, size = new Vector2(size, size) });
        }
        holder.Add(new Mode03ClimbMarks { marks = marks.ToArray() });
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static void BuildScoreLines(GameObject scrolling)
    {
        GameObject[] lines = new GameObject[Mode03ScoreScrolling.LineCount];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = scrolling.transform.GetChild(i).gameObject;
            lines[i].Add(new Mode03ScoreLine());
        }
        scrolling.Add(new Mode03ScoreScrolling
        {
            lineScoreParticle = new Template("LineScoreParticle", MakeLineSparks, OneShotEffects.Refire),
            roundScore01 = lines[0],
            roundScore02 = lines[1],
            roundScore03 = lines[2],
            roundScore04 = lines[3],
        });
    }

    private static GameObject MakeLineSparks()
    {
        GameObject sparks = new("LineScoreParticle") { tag = "Timer" };
        sparks.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 40)],
            shape = EmitterShape.Box,
            shapeBox = new Vector2(12f, 0.05f),
            direction = -Vector2.UnitY,
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.7f,
            startSpeedMin = 0.3f,
            startSpeedMax = 1.5f,
            startSizeMin = 0.05f,
            startSizeMax = 0.12f,
            startColor = LineSparkColour,
            startColor2 = Color.white,
            randomBetweenColors = true,
            endColor = LineSparkColour.WithAlpha(0f),
            sortingOrder = -40,
        });
        sparks.Add(new DestroyAfterTime { timer2 = 1f });
        return sparks;
    }
}
