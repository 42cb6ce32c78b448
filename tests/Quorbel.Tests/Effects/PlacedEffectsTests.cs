/*
 * Checks the small effects in the places the built scene gives them, from the round's words and
 * the walls' tubes to the tutorial's keys and the dual hint. One test builds the menus, a direct
 * start and a replay, and demands that each concrete behaviour of the game's assembly turns up in
 * at least one of them. The others start a round, the splash or the tutorial through SceneFixture,
 * find an object by name and sample its alpha, visibility or turn step by step. Ranges are used
 * where the timing is random.
 */
using System.Numerics;
using System.Reflection;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

/// <summary>The small effects and translators where the scene puts them, doing their work there.</summary>
[Collection("Scene")]
public class PlacedEffectsTests
{
    /// <summary>Every behaviour type on the objects of the scene and on a copy of every template they hold.</summary>
    private static HashSet<Type> BehavioursOfTheScene(Scene scene)
    {
        // Two sets with different jobs: found gathers the result, while built lets each template
        // be copied once. Without it, templates that hold each other would be copied without end.
        HashSet<Type> found = [];
        HashSet<Template> built = [];
        // An index loop is needed because Instantiate adds to scene.Objects while the loop runs.
        // Count is read anew on each pass, so the copies are visited too, whereas a foreach over a
        // list would throw after such a change.
        for (int i = 0; i < scene.Objects.Count; i++)
        {
            foreach (Component part in scene.Objects[i].Components)
            {
                if (part is Behaviour)
                {
                    found.Add(part.GetType());
                }
                foreach (Template template in TemplatesOf(part))
                {
                    // The copy joins the scene's objects, so the templates it holds are built in turn.
                    if (built.Add(template))
                    {
                        Behaviour.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Reads the part's instance fields by reflection, private ones included, so a behaviour
    /// needn't announce its templates. A field counts when it holds a Template or a sequence of
    /// them; null matches neither case and is passed over.
    /// </summary>
    private static IEnumerable<Template> TemplatesOf(Component part)
    {
        foreach (FieldInfo field in part.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            switch (field.GetValue(part))
            {
                case Template one:
                    yield return one;
                    break;
                case IEnumerable<Template> many:
                    foreach (Template t in many)
                    {
                        yield return t;
                    }
                    break;
            }
        }
    }

    [Fact]
    public void EveryBehaviourOfTheGameStandsInTheSceneOrInATemplateItHolds()
    {
        // The union of three builds, since some behaviours are placed only for a direct start or a
        // replay.
        HashSet<Type> placed;
        // The block ends the menus' fixture before the next host is made, so two scenes never
        // stand at once.
        using (SceneFixture menus = SceneFixture.OnSplash())
        {
            placed = BehavioursOfTheScene(menus.host.scene);
        }
        // The direct start of a round from the command line has its own starter.
        GameScene.DirectStartMode = 1;
        // DirectStartMode is static and read by the build, so it is set before and cleared in the
        // finally block; left set, it would change the scenes of later tests.
        try
        {
            using Quorbel.Testing.TestHost host = new();
            GameScene.Build();
            placed.UnionWith(BehavioursOfTheScene(host.scene));
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
        // So has the replay of a recorded round.
        GameScene.Replay = new RecordedRound(1, RoundStartValues.Gather(), 1280, 720, [], 0, 0, 0f, DateTime.UnixEpoch);
        // The recording can be empty, because the scene is only built and searched here, not
        // stepped.
        try
        {
            using Quorbel.Testing.TestHost host = new();
            GameScene.Build();
            placed.UnionWith(BehavioursOfTheScene(host.scene));
        }
        finally
        {
            GameScene.Replay = null;
        }

        // Looks only in the assembly that holds Gameplay, so behaviours declared by the tests
        // don't count. Abstract types are left out because they can't be placed. A new behaviour
        // that no scene or template uses makes this list non-empty, and its name appears in the
        // failure.
        string[] unplaced = [.. typeof(Gameplay).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && !placed.Contains(t))
            .Select(t => t.Name)
            .Order()];
        Assert.Empty(unplaced);
    }

    [Fact]
    public void TheRoundsWordsCrackleWhileTheyShow()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        HopBlipJump words = GameObject.Find("HopBlipJump")!.GetComponent<HopBlipJump>()!;
        // The word is hidden at first; up to five seconds are allowed for it to appear.
        round.host.RunUntil(() => words.hop.activeSelf, 60 * 5);
        TextLabel hop = words.hop.GetComponent<TextLabel>()!;

        HashSet<float> alphas = [];
        int changes = 0;
        float last = hop.color.a;
        // The loop also ends when the word is hidden again, so only its time on show is sampled.
        for (int i = 0; i < 80 && words.hop.activeSelf; i++)
        {
            round.Step();
            alphas.Add(hop.color.a);
            changes += hop.color.a != last ? 1 : 0;
            last = hop.color.a;
        }

        // The set holds each alpha once, so this demands both full and zero and nothing between:
        // the word blinks and doesn't fade.
        Assert.Equal([0f, 1f], alphas.Order());
        Assert.InRange(changes, 6, 40);
        // The crackle keeps the word's own colour.
        Assert.Equal(new Color(0.4f, 1f, 0.6f, 1f), hop.color.WithAlpha(1f));
    }

    [Fact]
    public void TheRisingFloorCrackles()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        SpriteRenderer crackle = GameObject.Find("FloorCrackle")!.GetComponent<SpriteRenderer>()!;
        int changes = 0;
        bool last = crackle.isVisible;
        // Two seconds of steps; the wide range below allows for random intervals yet fails on a
        // crackle that stands still.
        for (int i = 0; i < 120; i++)
        {
            round.Step();
            changes += crackle.isVisible != last ? 1 : 0;
            last = crackle.isVisible;
        }
        Assert.InRange(changes, 6, 80);
    }

    /// <summary>
    /// The order matters: the test below takes 0 and 1 as the left pair and 2 and 3 as the right,
    /// bright before dim.
    /// </summary>
    private static readonly string[] WallTubes = ["LeftBumperTubeBright", "LeftBumperTubeDim", "RightBumperTubeBright", "RightBumperTubeDim"];

    [Fact]
    public void TheWallsSeamsSwapTheirBrightAndDimTubesTogether()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        SpriteRenderer[] tubes = [.. WallTubes.Select(n => GameObject.Find(n)!.GetComponent<SpriteRenderer>()!)];
        int swaps = 0;
        bool lastBright = tubes[0].enabled;
        for (int i = 0; i < 120; i++)
        {
            game.host.Step();
            // Within a wall exactly one tube is lit, and the left and right walls agree. That ties
            // all four together, so counting the changes of the first is enough.
            Assert.NotEqual(tubes[0].enabled, tubes[1].enabled);
            Assert.Equal(tubes[0].enabled, tubes[2].enabled);
            Assert.NotEqual(tubes[2].enabled, tubes[3].enabled);
            swaps += tubes[0].enabled != lastBright ? 1 : 0;
            lastBright = tubes[0].enabled;
        }
        Assert.InRange(swaps, 4, 60);
    }

    [Fact]
    public void TheLineUnderTheScoreBreathesAndStandsStillInThePause()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        // The breathing is read from the material's colour, not from the sprite renderer's own.
        Material line = GameObject.Find("HeaderLine")!.GetComponent<SpriteRenderer>()!.material;
        List<float> alphas = [];
        // 200 steps are 3.3 s, long enough for the alpha to come near both ends of its swing,
        // about 0.5 and 1.
        for (int i = 0; i < 200; i++)
        {
            round.Step();
            alphas.Add(line.color.a);
        }
        Assert.InRange(alphas.Min(), 0.45f, 0.55f);
        Assert.InRange(alphas.Max(), 0.95f, 1.05f);

        Gameplay.gamePause = true;
        // Two steps let the pause take hold before the alpha is noted; after that it must stay
        // exactly the same.
        round.Steps(2);
        float held = line.color.a;
        round.Steps(30);
        Assert.Equal(held, line.color.a);
    }

    [Fact]
    public void TheTutorialsKeysFadeInOnceTheFirstLineHasBeenRead()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        // The fade-in works on the material's alpha, while the breathing in the next test works on
        // the label's own colour, so the two don't overwrite each other.
        Material keys = GameObject.Find("TutorialKeys")!.GetComponent<TextLabel>()!.material;
        game.host.Steps(2);
        Assert.Equal(0f, keys.color.a);
        // Stops shortly before the fade is due. The next 1.5 s then reach about 1.3 s past its
        // start, when the keys must be almost fully shown.
        game.host.RunSeconds(TutorialScene.KeysAfter - 0.2f);
        Assert.Equal(0f, keys.color.a);
        game.host.RunSeconds(1.5f);
        Assert.InRange(keys.color.a, 0.9f, 1f);
    }

    [Fact]
    public void TheTutorialsKeysBreatheLikeAHighlightedCaption()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        TextLabel keys = GameObject.Find("TutorialKeys")!.GetComponent<TextLabel>()!;
        List<float> alphas = [];
        // 150 steps are 2.5 s. The alpha must come within 0.01 of both the dim and the bright end,
        // and may pass either by no more than 0.03.
        for (int i = 0; i < 150; i++)
        {
            game.host.Step();
            alphas.Add(keys.color.a);
        }
        Assert.InRange(alphas.Min(), TutorialScene.KeysDim - 0.03f, TutorialScene.KeysDim + 0.01f);
        Assert.InRange(alphas.Max(), TutorialScene.KeysBright - 0.01f, TutorialScene.KeysBright + 0.03f);
    }

    [Fact]
    public void TheShipsWakeFollowsTheShipAndSparksOnlyWhileARoundIsOn()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        GameObject sparks = GameObject.Find("PlayerCircleSparks")!;
        ParticleEffect wake = sparks.GetComponent<ParticleEffect>()!;
        // The tap takes the ship off the top of its track. Without it, sparks that never moved
        // from their starting place could pass the comparison of positions.
        round.host.TapKey(KeyCode.Space);
        round.Steps(10);

        Assert.Equal(round.Ship.transform.position, sparks.transform.position);
        Assert.NotEqual(Gameplay.TrackTop, sparks.transform.position.Y);
        // The sparks aren't a child of the ship, so being in the same place must come from
        // following it.
        Assert.NotSame(round.Ship.transform, sparks.transform.parent);
        Assert.True(wake.isEmitting);
        Assert.True(wake.particleCount > 0);

        round.EndRound();
        // One step is enough for the wake to notice that the round is over.
        round.Step();
        Assert.False(wake.isEmitting);
    }

    [Fact]
    public void TheSlowDownClocksHandSweepsRoundAndStopsDuringASlowDown()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        GameObject clock = Behaviour.Instantiate(round.Pickup("Power01"), new Vector3(0f, 0f, 0f), Quaternion.Identity);
        Transform hand = clock.transform.Find("Power01Hand")!;
        round.Step();
        // Noted after a first step, so the hand is already running. The 15 steps that follow are
        // 0.25 s, and 240 degrees a second make 60 degrees, negative because the hand goes
        // clockwise.
        Quaternion before = hand.localRotation;
        round.Steps(15);
        // A quarter turn in a quarter of a second's fifteen steps, clockwise.
        Assert.Equal(-60f, Angle(before, hand.localRotation), 1);

        Gameplay.power01 = true;
        // The slow-down must stop the hand at once: its turn is noted with no step between and
        // must be exactly equal 15 steps later.
        Quaternion frozen = hand.localRotation;
        round.Steps(15);
        Assert.Equal(frozen, hand.localRotation);
    }

    /// <summary>
    /// Gives the signed turn in degrees between two rotations about the Z axis. Inverse(from) * to
    /// is the turn between them; its Z is the sine and its W the cosine of half the angle. For a
    /// turn of -60, Z is -0.5 and W is 0.866, so Atan2 gives -30 degrees, which is doubled.
    /// </summary>
    private static float Angle(Quaternion from, Quaternion to)
    {
        Quaternion turn = Quaternion.Inverse(from) * to;
        return 2f * MathF.Atan2(turn.Z, turn.W) * 180f / MathF.PI;
    }

    /// <summary>A dual round that shows the hint (the first dual rounds do) in the given language.</summary>
    private static SceneFixture DualRoundWithHint(int language) =>
        SceneFixture.RoundInPlay(2, beforeRound: () =>
        {
            // Both values are set before the round starts, so the hint is built with them; a count
            // of 0 makes this one of the first dual rounds.
            SaveManager.mode02Tutorial = 0;
            SaveManager.language = language;
        });

    /// <summary>
    /// The rule is the hint object's own caption and the others sit on its children, so the root's
    /// name is handled apart from the search.
    /// </summary>
    private static string TextOf(GameObject hint, string name) =>
        (name == hint.name ? hint : hint.transform.Find(name)!.gameObject).GetComponent<TextLabel>()!.text;

    [Theory]
    [InlineData(0, "ONE BUTTON FOR EACH SHIP", "LEFT SHIP", "RIGHT SHIP")]
    [InlineData(1, "ПО КНОПКЕ НА КАЖДЫЙ КОРАБЛЬ", "ЛЕВЫЙ КОРАБЛЬ", "ПРАВЫЙ КОРАБЛЬ")]
    [InlineData(7, "UM BOTÃO PARA CADA NAVE", "NAVE ESQUERDA", "NAVE DIREITA")]
    [InlineData(8, "船ごとにボタンひとつ", "左の船", "右の船")]
    [InlineData(9, "우주선마다 버튼 하나", "왼쪽 우주선", "오른쪽 우주선")]
    public void TheDualHintReadsInEveryLanguage(int language, string rule, string left, string right)
    {
        using SceneFixture round = DualRoundWithHint(language);
        round.NoSpawns();
        round.KeepShip();
        round.Step();
        GameObject hint = GameObject.Find("Mode02Tutorial")!;

        Assert.Equal(rule, TextOf(hint, "Mode02Tutorial"));
        Assert.Equal(left, TextOf(hint, "Mode02TutorialLeftShip"));
        Assert.Equal(right, TextOf(hint, "Mode02TutorialRightShip"));
    }

    [Fact]
    public void TheDualHintLiesUnderTheArenasMovingPiecesReadsForFourSecondsAndFadesAway()
    {
        using SceneFixture round = DualRoundWithHint(0);
        round.NoSpawns();
        round.KeepShip();
        round.Step();
        GameObject hint = GameObject.Find("Mode02Tutorial")!;
        List<TextLabel> captions = [];
        hint.GetComponentsInChildren(captions);
        // Five captions share one sorting order and one material. As the fade changes that
        // material, all of them fade together, and reading the first is enough from here on.
        Assert.Equal(5, captions.Count);
        Assert.All(captions, c => Assert.Equal(DualHint.HintOrder, c.sortingOrder));
        Assert.All(captions, c => Assert.Same(captions[0].material, c.material));
        // Compares with the ship's real sorting order, or with 20 if no sprite renderer is found
        // under the ship.
        int ship = round.Ship.GetComponentInChildren<SpriteRenderer>() is SpriteRenderer look ? look.sortingOrder : 20;
        Assert.True(DualHint.HintOrder < ship);

        // Ends 0.1 s before the fade, so the alpha is still 1. Half of FadeSeconds later the fade
        // is a little short of its middle, and the last run goes about 0.1 s past its end, when
        // the hint must be destroyed and not merely unseen.
        round.host.RunSeconds(DualHint.ReadSeconds - 0.1f);
        Assert.Equal(1f, captions[0].material.color.a);
        round.host.RunSeconds(DualHint.FadeSeconds * 0.5f);
        Assert.InRange(captions[0].material.color.a, 0.3f, 0.8f);
        round.host.RunSeconds(DualHint.FadeSeconds * 0.5f + 0.2f);
        Assert.True(hint.destroyed);
    }
}
