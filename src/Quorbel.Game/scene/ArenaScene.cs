using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The play field and its round engine: the tracks of the solo and dual modes, the infinite
/// mode's climbing pieces, the ships with their 23 looks, the screen edges, the side barriers,
/// the score displays and the <see cref="Gameplay"/> object that runs it all.
///
/// Values chosen here for play:
/// - growSpeed 900: a resting ship swells by 1/900 of its scale per sixtieth of a second, so from
///   normal size (0.12) it bursts at 0.285 after about 149 frames, 2.5 s. Long enough to breathe,
///   short enough that waiting out an enemy is a real risk.
/// - trackMoveSpeed 0.002: a dual track drifts the 2.3 units out to the side in 1150 frames,
///   about 19 s, and as long back; slow enough to read, fast enough to matter within a round.
/// </summary>
public static class ArenaScene
{
    public const float GrowSpeed = 900f;
    public const float TrackMoveSpeed = 0.002f;

    private const float TrackLength = Gameplay.TrackTop - Gameplay.TrackBottom;
    private const float ScoreY = 4.2f;
    private const float EdgeThickness = 1f;
    private const float EdgeReach = 60f;

    private static readonly Color TrackColour = new(0.35f, 0.75f, 0.85f, 0.55f);
    private static readonly Color FloorColour = new(1f, 0.25f, 0.35f, 0.9f);
    private static readonly Color FloorCrackleColour = new(1f, 0.55f, 0.6f, 0.45f);

    public static Gameplay Build(Camera camera)
    {
        Gameplay gameplay = new GameObject("Gameplay").Add(new Gameplay
        {
            mainCamera = camera,
            growSpeed = GrowSpeed,
            trackMoveSpeed = TrackMoveSpeed,
            GameMusicPlayer = FindOrMakeMusicPlayer(),
        });

        BuildBackdrops(gameplay);

        GameObject arena = new("Arena");
        gameplay.arena = arena;
        BuildSoloField(gameplay, arena);
        BuildDualField(gameplay, arena);
        BuildInfinitePieces(gameplay, arena);
        BuildEdges(gameplay, camera);
        BuildSideObjects(gameplay);
        BuildDisplays(gameplay);

        gameplay.playerCircleExplode = ShipLooks.BurstTemplates();
        gameplay.playerPulse = new Template("PlayerPulse", MakePulse, OneShotEffects.Refire).Reserve(RoundReserves.RareEffects);
        gameplay.mode02Tutorial = new Template("Mode02Tutorial", DualHint.Make);
        gameplay.enemySpawnLocation = new GameObject("EnemySpawnLocation");
        gameplay.mode03ScreenLocation = new GameObject("Mode03ScreenLocation");
        return gameplay;
    }

    /// <summary>The music source may come from the sound scene; if it has not been built yet, it is made here.</summary>
    private static GameObject FindOrMakeMusicPlayer()
    {
        GameObject? existing = GameObject.Find("GameMusicPlayer");
        if (existing != null && existing.GetComponent<AudioSource>() != null)
        {
            return existing;
        }
        GameObject player = new("GameMusicPlayer");
        player.Add(new AudioSource { loop = true });
        return player;
    }

    /// <summary>The night blue behind the menus and the solo and dual rounds.</summary>
    public static readonly Color BackdropColour = new(0.015f, 0.02f, 0.06f);

    private static void BuildBackdrops(Gameplay gameplay)
    {
        GameObject flat = new("Mode01and02Background");
        AddBar(flat, "Backdrop", Vector3.Zero, new Vector2(EdgeReach, 12f), BackdropColour, -100, glow: false);
        for (int i = -3; i <= 3; i++)
        {
            AddBar(flat, "GridLine", new Vector3(0f, i * 1.6f, 0f), new Vector2(EdgeReach, 0.015f), new Color(0.1f, 0.2f, 0.35f, 0.35f), -90);
        }
        gameplay.mode01and02Background = flat;

        // Two tiles 14 units tall that leapfrog upwards, so the climb's backdrop never ends.
        GameObject climbing = new("BackgroundScrolling");
        for (int tile = 0; tile < 2; tile++)
        {
            GameObject piece = new($"Background{tile + 1:00}", climbing.transform);
            piece.transform.localPosition = new Vector3(0f, tile * 14f, 0f);
            AddBar(piece, "Backdrop", Vector3.Zero, new Vector2(EdgeReach, 14f), new Color(0.02f, 0.015f, 0.06f), -100, glow: false);
            for (int line = 0; line < 8; line++)
            {
                AddBar(piece, "GridLine", new Vector3(0f, -7f + line * 1.75f, 0f), new Vector2(EdgeReach, 0.015f), new Color(0.3f, 0.15f, 0.45f, 0.35f), -90);
            }
        }
        climbing.SetActive(false);
        gameplay.backgroundScrolling = climbing;
    }

    /// <summary>The single track and ship, used by the solo and the infinite mode.</summary>
    private static void BuildSoloField(Gameplay gameplay, GameObject arena)
    {
        GameObject solo = new("Mode01", arena.transform);
        AddTrackLine(solo);
        GameObject ship = MakeShip("PlayerCircle", solo.transform, new Vector3(0f, Gameplay.TrackTop, 0f), "");
        gameplay.playerCircle = ship;
        gameplay.playerCurrent = new GameObject[ShipLooks.ShipCount + 1];
        gameplay.playerCurrentTrail = new GameObject[ShipLooks.ShipCount + 1];
        ShipLooks.AddLooks(ship, "", gameplay.playerCurrent, gameplay.playerCurrentTrail);
        gameplay.power03Object = MakeBoostLook(ship);
        gameplay.mode01 = solo;
    }

    /// <summary>Two tracks, each carrying its ship, so a ship moves sideways with its track.</summary>
    private static void BuildDualField(Gameplay gameplay, GameObject arena)
    {
        GameObject dual = new("Mode02", arena.transform);
        gameplay.leftTrack = new GameObject("LeftTrack", dual.transform);
        gameplay.leftTrack.transform.position = new Vector3(-0.5f, 0f, 0f);
        gameplay.rightTrack = new GameObject("RightTrack", dual.transform);
        gameplay.rightTrack.transform.position = new Vector3(0.5f, 0f, 0f);
        AddTrackLine(gameplay.leftTrack);
        AddTrackLine(gameplay.rightTrack);

        gameplay.playerCircleA = MakeShip("PlayerCircleA", gameplay.leftTrack.transform, new Vector3(-0.5f, Gameplay.TrackTop, 0f), "A");
        gameplay.playerCircleB = MakeShip("PlayerCircleB", gameplay.rightTrack.transform, new Vector3(0.5f, Gameplay.TrackBottom, 0f), "B");
        gameplay.playerCurrentA = new GameObject[ShipLooks.ShipCount + 1];
        gameplay.playerCurrentTrailA = new GameObject[ShipLooks.ShipCount + 1];
        gameplay.playerCurrentB = new GameObject[ShipLooks.ShipCount + 1];
        gameplay.playerCurrentTrailB = new GameObject[ShipLooks.ShipCount + 1];
        ShipLooks.AddLooks(gameplay.playerCircleA, "A", gameplay.playerCurrentA, gameplay.playerCurrentTrailA);
        ShipLooks.AddLooks(gameplay.playerCircleB, "B", gameplay.playerCurrentB, gameplay.playerCurrentTrailB);
        gameplay.power03ObjectA = MakeBoostLook(gameplay.playerCircleA);
        gameplay.power03ObjectB = MakeBoostLook(gameplay.playerCircleB);

        // The end bars of the dual arena: from 10 points they slide in towards the track ends.
        gameplay.mode02headerTracks = new GameObject("Mode02HeaderTracks", dual.transform);
        gameplay.mode02headerTracks.transform.position = new Vector3(0f, 0.13f, 0f);
        AddBar(gameplay.mode02headerTracks, "HeaderBar", new Vector3(0f, Gameplay.TrackTop + 0.35f, 0f), new Vector2(6.6f, 0.035f), TrackColour, 5);
        gameplay.mode02footerTracks = new GameObject("Mode02FooterTracks", dual.transform);
        gameplay.mode02footerTracks.transform.position = new Vector3(0f, -0.13f, 0f);
        AddBar(gameplay.mode02footerTracks, "FooterBar", new Vector3(0f, Gameplay.TrackBottom - 0.35f, 0f), new Vector2(6.6f, 0.035f), TrackColour, 5);

        dual.SetActive(false);
        gameplay.mode02 = dual;
    }

    /// <summary>The infinite mode's score lines and what climbs with its camera.</summary>
    private static void BuildInfinitePieces(Gameplay gameplay, GameObject arena)
    {
        GameObject lines = new("ScoreScrolling", arena.transform);
        for (int i = 0; i < 4; i++)
        {
            GameObject line = new($"RoundScore{i + 1:00}", lines.transform);
            line.transform.position = new Vector3(0f, 1.912f + i * 3.25f, 0f);
            line.Add(new BoxCollider2D { size = new Vector2(EdgeReach, 0.1f) });
            AddBar(line, "Line", Vector3.Zero, new Vector2(EdgeReach, 0.025f), new Color(0.6f, 0.4f, 1f, 0.45f), -50);
        }
        lines.SetActive(false);
        gameplay.scoreScrolling = lines;

        GameObject carried = new("MoveWithCamera");
        GameObject score = new("Mode03InGameScore", carried.transform);
        score.transform.localPosition = new Vector3(0f, ScoreY, 0f);
        gameplay.playerScoreTextMode03 = AddScoreLabel(score, "PlayerScoreTextMode03", Color.white);
        gameplay.playerScoreTextMode03Flash = AddScoreLabel(score, "PlayerScoreTextMode03Flash", Color.clear);
        GrowInPortrait(score);
        gameplay.mode03InGameScore = score;

        GameObject top = new("TopParticle", carried.transform);
        top.transform.localPosition = new Vector3(0f, 5.1f, 0f);
        gameplay.topParticle = top.Add(new ParticleEffect
        {
            playOnAwake = false,
            sprite = SceneArt.GlowCircle,
            material = SceneArt.Glow(),
            shape = EmitterShape.Box,
            shapeBox = new Vector2(18f, 0.2f),
            direction = -Vector2.UnitY,
            emissionRate = 40f,
            startLifetimeMin = 0.4f,
            startLifetimeMax = 0.8f,
            startSpeedMin = 1f,
            startSpeedMax = 2.5f,
            startSizeMin = 0.05f,
            startSizeMax = 0.14f,
            startColor = new Color(0.7f, 0.5f, 1f, 0.8f),
            endColor = new Color(0.7f, 0.5f, 1f, 0f),
            sortingOrder = 40,
        });
        carried.SetActive(false);
        gameplay.moveWithCamera = carried;
    }

    /// <summary>
    /// The four screen edges, where the enemies know they have left the view. The bottom one is
    /// the infinite mode's rising floor: its holder climbs and the edge below it catches the ship.
    /// </summary>
    private static void BuildEdges(Gameplay gameplay, Camera camera)
    {
        Vector3 lowLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 35f));
        Vector3 highRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 35f));

        gameplay.screenBoundsLeft = MakeEdge("ScreenBoundsLeft", "ScreenBoundsLeft", new Vector3(lowLeft.X, 0f, 0f),
            new Vector2(-EdgeThickness / 2f, 0f), new Vector2(EdgeThickness, EdgeReach));
        gameplay.screenBoundsRight = MakeEdge("ScreenBoundsRight", "ScreenBoundsRight", new Vector3(highRight.X, 0f, 0f),
            new Vector2(EdgeThickness / 2f, 0f), new Vector2(EdgeThickness, EdgeReach));
        gameplay.screenBoundsTop = MakeEdge("ScreenBoundsTop", "ScreenBounds", new Vector3(0f, highRight.Y, 0f),
            new Vector2(0f, EdgeThickness / 2f), new Vector2(EdgeReach, EdgeThickness));

        GameObject floor = new("ScreenBoundsBottom");
        GameObject floorEdge = MakeEdge("ScreenBoundsBottomEdge", "ScreenBounds", new Vector3(0f, lowLeft.Y, 0f),
            new Vector2(0f, -EdgeThickness), new Vector2(EdgeReach, 2f * EdgeThickness));
        floorEdge.transform.SetParent(floor.transform, true);
        AddBar(floorEdge, "FloorGlow", Vector3.Zero, new Vector2(EdgeReach, 0.06f), FloorColour, 45);
        // Over the steady line a wider, hotter band blinks on and off at random: the floor
        // crackles like a live wire, so the eye takes it for a danger and not for a track.
        AddBar(floorEdge, "FloorCrackle", Vector3.Zero, new Vector2(EdgeReach, 0.16f), FloorCrackleColour, 46)
            .Add(new FlickerTexture { minTime = 0.03f, maxTime = 0.22f });
        floor.SetActive(false);
        gameplay.screenBoundsBottom = floor;
    }

    /// <summary>Barriers just beyond the sides stop split enemy halves; the markers tell enemies where to turn.</summary>
    private static void BuildSideObjects(Gameplay gameplay)
    {
        gameplay.barrierL = MakeEdge("BarrierL", "Enemy7Block", Vector3.Zero, Vector2.Zero, new Vector2(0.5f, EdgeReach));
        gameplay.barrierR = MakeEdge("BarrierR", "Enemy7Block", Vector3.Zero, Vector2.Zero, new Vector2(0.5f, EdgeReach));
        gameplay.enemy7L = new GameObject("Enemy7L");
        gameplay.enemy7R = new GameObject("Enemy7R");
    }

    private static void BuildDisplays(Gameplay gameplay)
    {
        GameObject score = new("InGameScore");
        score.transform.position = new Vector3(0f, ScoreY, 0f);
        gameplay.playerScoreText = AddScoreLabel(score, "PlayerScoreText", Color.white);
        gameplay.playerScoreTextFlash = AddScoreLabel(score, "PlayerScoreTextFlash", Color.clear);
        GrowInPortrait(score);
        score.SetActive(false);
        gameplay.inGameScore = score;

        GameObject header = new("TopHeader");
        // The line under the score breathes slowly, once in three seconds of play, and stands
        // still with the game in the pause: the arena's edge is alive without drawing the eye.
        AddBar(header, "HeaderLine", new Vector3(0f, 3.75f, 0f), new Vector2(EdgeReach, 0.02f), new Color(0.35f, 0.75f, 0.85f, 0.3f), 0)
            .Add(new FadeInOut { speed = 3f, colorLow = 0.5f, colorHigh = 1f });
        gameplay.topHeader = header;

        // Holders for the end-of-round panel and its buttons, which the menus fill.
        gameplay.endRoundScore = new GameObject("EndRoundScore");
        gameplay.endRoundScore.SetActive(false);
        gameplay.endRoundUIButtons = new GameObject("EndRoundUIButtons");
        gameplay.endRoundUIButtons.SetActive(false);
    }

    private static GameObject MakeShip(string name, Transform parent, Vector3 position, string side)
    {
        GameObject ship = new(name, parent) { tag = "Player" };
        ship.transform.position = position;
        ship.transform.localScale = new Vector3(Gameplay.NormalScale);
        ship.Add(new CircleCollider2D { radius = SceneArt.GlowCircleRimRadius });
        return ship;
    }

    /// <summary>A wider white ring around the ship while the boost lets it smash enemies.</summary>
    private static GameObject MakeBoostLook(GameObject ship)
    {
        GameObject ring = new("Power03Object" + ship.name["PlayerCircle".Length..], ship.transform);
        ring.transform.localScale = new Vector3(1.6f);
        ring.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = new Color(1f, 1f, 1f, 0.55f), material = SceneArt.Glow(), sortingOrder = 21 });
        ring.SetActive(false);
        return ring;
    }

    private static GameObject MakeEdge(string name, string tag, Vector3 position, Vector2 offset, Vector2 size)
    {
        GameObject edge = new(name) { tag = tag };
        edge.transform.position = position;
        edge.Add(new BoxCollider2D { offset = offset, size = size });
        return edge;
    }

    private static void AddTrackLine(GameObject holder)
    {
        AddBar(holder, "TrackLine", Vector3.Zero, new Vector2(0.035f, TrackLength), TrackColour, 5);
        AddBar(holder, "TrackEndTop", new Vector3(0f, Gameplay.TrackTop, 0f), new Vector2(0.3f, 0.035f), TrackColour, 5);
        AddBar(holder, "TrackEndBottom", new Vector3(0f, Gameplay.TrackBottom, 0f), new Vector2(0.3f, 0.035f), TrackColour, 5);
    }

    /// <summary>A rectangle of one colour, made from the one-pixel picture scaled to its size.</summary>
    private static GameObject AddBar(GameObject holder, string name, Vector3 localPosition, Vector2 size, Color colour, int order, bool glow = true)
    {
        GameObject bar = new(name, holder.transform);
        bar.transform.localPosition = localPosition;
        bar.transform.localScale = new Vector3(size.X, size.Y, 1f);
        bar.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, material = glow ? SceneArt.Glow() : new Material(), sortingOrder = order });
        return bar;
    }

    /// <summary>How much larger the score's digits are in a portrait window.</summary>
    public const float PortraitScoreGrowth = 1.2f;

    /// <summary>
    /// A portrait window is all height and little width, and the score is what the player looks
    /// up to: its digits grow there, a little up so they keep clear of the line under them. The
    /// labels grow, not their holder, whose scale the score's pop drives.
    /// </summary>
    private static void GrowInPortrait(GameObject score)
    {
        PortraitPlaces places = score.Add(new PortraitPlaces());
        for (int i = 0; i < score.transform.childCount; i++)
        {
            places.Move(score.transform.GetChild(i), PortraitScoreRaise, PortraitScoreGrowth);
        }
    }

    private const float PortraitScoreRaise = 0.06f;

    private static TextLabel AddScoreLabel(GameObject holder, string name, Color colour)
    {
        GameObject label = new(name, holder.transform);
        return label.Add(new TextLabel { text = "0", characterSize = 0.9f, color = colour, glow = 0.4f, sortingOrder = 50 });
    }

    private static GameObject MakePulse()
    {
        GameObject pulse = new("PlayerPulse") { tag = "Timer" };
        pulse.Add(new ParticleEffect
        {
            sprite = SceneArt.GlowCircle,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.6f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 1)],
            startLifetimeMin = 0.35f,
            startLifetimeMax = 0.35f,
            startSpeedMin = 0f,
            startSpeedMax = 0f,
            startSizeMin = 0.5f,
            startSizeMax = 0.5f,
            endSizeFactor = 3f,
            startColor = new Color(1f, 1f, 1f, 0.6f),
            endColor = new Color(1f, 1f, 1f, 0f),
            sortingOrder = 18,
        });
        // Gone once its ring has faded, or every arrival of a long round would leave one behind.
        pulse.Add(new DestroyAfterTime { timer2 = 0.6f });
        return pulse;
    }
}
