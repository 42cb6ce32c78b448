using System.Text;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Robustness;

/// <summary>
/// Runs the whole game on the headless host under a <see cref="RandomPlayer"/> for a budget of
/// steps, as a row of program starts on one computer (each start finds the profile the last one
/// left), and checks the <see cref="PlayInvariants"/> after every step. A start ends when the
/// game quits, when its share of steps is used, or at the first broken rule, which is written
/// down with everything needed to replay it; the next start goes on from there.
/// </summary>
internal sealed class RandomPlay
{
    private const int ShortestStart = 20_000;
    private const int LongestStart = 80_000;
    // After the game asks to quit, the program closes; the steps in between must still be sound.
    private const int StepsAfterQuit = 30;

    private readonly int seed;
    private readonly Random starts;
    private readonly Dictionary<string, long> screenSteps = new(StringComparer.Ordinal);

    private RandomPlay(int seed)
    {
        this.seed = seed;
        starts = new Random(seed);
    }

    public List<string> faults { get; } = [];
    public long steps { get; private set; }
    public int programStarts { get; private set; }
    public int roundsStarted { get; private set; }
    public int roundsSettled { get; private set; }
    public int quits { get; private set; }
    public int mostObjects { get; private set; }
    public string mostObjectsWhere { get; private set; } = "";
    public int fewestObjects { get; private set; } = int.MaxValue;
    public long longestBlocked { get; private set; }
    public long slowestSettle { get; private set; }
    public long inputs { get; private set; }
    public IReadOnlyDictionary<string, long> stepsOnScreen => screenSteps;

    /// <summary>Plays <paramref name="budget"/> steps from a first start of the game.</summary>
    public static RandomPlay Run(int seed, long budget)
    {
        RandomPlay play = new(seed);
        TestHost? previous = null;
        while (play.steps < budget)
        {
            int startSeed = play.starts.Next();
            long length = Math.Min(budget - play.steps, play.starts.Next(ShortestStart, LongestStart));
            previous = play.RunStart(previous, startSeed, length);
        }
        previous?.Dispose();
        return play;
    }

    private TestHost RunStart(TestHost? previous, int startSeed, long length)
    {
        TestHost host = previous == null ? new TestHost(startSeed) : TestHost.Restart(previous, startSeed);
        previous?.Dispose();
        programStarts++;
        GameScene.DirectStartMode = null;
        GameScene.Build();
        GUIManager menus = GameObject.Find("GUIManager")!.GetComponent<GUIManager>()!;
        Gameplay gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        RandomPlayer player = new(startSeed);
        PlayInvariants rules = new(host, gameplay, menus);
        int logged = 0;
        long quitAt = -1;
        string? broken = null;
        try
        {
            for (long i = 0; i < length && broken == null; i++)
            {
                if (programStarts == 1 && host.stepsRun == 1)
                {
                    // The first profile has points to spend, so that ships get bought.
                    SaveManager.totalPoints += startSeed % 3 == 0 ? 0 : startSeed % 40_000;
                }
                player.hesitant = menus.mainMenu.activeSelf;
                player.Act(host);
                host.Step();
                steps++;
                if (host.stepsRun == 1)
                {
                    fewestObjects = Math.Min(fewestObjects, host.scene.Objects.Count);
                }
                string screen = ScreenOf(menus);
                screenSteps[screen] = screenSteps.GetValueOrDefault(screen) + 1;
                broken = rules.Check() ?? LoggedError(host, ref logged);
                if (host.application.quitRequested && quitAt < 0)
                {
                    quitAt = host.stepsRun;
                    quits++;
                }
                if (quitAt >= 0 && host.stepsRun - quitAt >= StepsAfterQuit)
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            broken = "an exception: " + e;
        }
        if (broken != null)
        {
            faults.Add($"seed {seed}, program start {programStarts} (seed {startSeed}), step {host.stepsRun}, "
                + $"screen {ScreenOf(menus)}, mode {SaveManager.currentMode}: {broken}{KnownFault(broken)} "
                + $"(replay: QUORBEL_FUZZ_SEED={seed} QUORBEL_FUZZ_STEPS={steps})");
        }
        roundsStarted += rules.roundsStarted;
        longestBlocked = Math.Max(longestBlocked, rules.longestBlocked);
        slowestSettle = Math.Max(slowestSettle, rules.slowestSettle);
        roundsSettled += rules.roundsSettled;
        if (rules.mostObjects > mostObjects)
        {
            mostObjects = rules.mostObjects;
            mostObjectsWhere = $"program start {programStarts}, step {rules.mostObjectsAt}";
        }
        inputs += player.inputs;
        Time.timeScale = 1f;
        return host;
    }

    private static string? LoggedError(TestHost host, ref int logged)
    {
        List<(LogLevel level, string message)> lines = host.log.lines;
        for (; logged < lines.Count; logged++)
        {
            if (lines[logged].level == LogLevel.Error)
            {
                return "the game logged an error: " + lines[logged].message;
            }
        }
        return null;
    }

    /// <summary>Faults already known and being mended elsewhere are named, so that a report of one is read at once.</summary>
    private static string KnownFault(string broken)
    {
        bool pausedAfterTheEnd = broken.Contains("gamePause True", StringComparison.Ordinal) && broken.Contains("collided True", StringComparison.Ordinal);
        if (pausedAfterTheEnd && (broken.Contains("not settled", StringComparison.Ordinal) || broken.Contains("objects", StringComparison.Ordinal)))
        {
            return " [known fault: a pause in the step of a collision or burst locks the game]";
        }
        if (broken.Contains("which is locked", StringComparison.Ordinal))
        {
            return " [known fault: a ship change and Play in one step start a locked ship]";
        }
        if (broken.StartsWith("gamesPlayed went back from", StringComparison.Ordinal) && broken.EndsWith(" to 1", StringComparison.Ordinal))
        {
            return " [known fault: opening the tutorial sets gamesPlayed to 1]";
        }
        return "";
    }

    /// <summary>Every screen the player can be on, as <see cref="ScreenOf"/> names them.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "splash", "main menu", "ship select", "tutorial", "options", "video", "controls", "thanks",
        "round mode 1", "round mode 2", "round mode 3", "pause", "end of round",
    ];

    /// <summary>The screen a player sees: the topmost shown one, or the round.</summary>
    private static string ScreenOf(GUIManager menus)
    {
        if (menus.pauseMenu.activeSelf)
        {
            return "pause";
        }
        if (Gameplay.gameOn)
        {
            return "round mode " + SaveManager.currentMode switch { 1 => "1", 2 => "2", 3 => "3", _ => "?" };
        }
        return menus.splash is { activeSelf: true } ? "splash"
            : menus.mainMenu.activeSelf ? "main menu"
            : menus.playerSelectMenu.activeSelf ? "ship select"
            : menus.instruct.activeSelf ? "tutorial"
            : menus.optionsMenu.activeSelf ? "options"
            : menus.videoMenu.activeSelf ? "video"
            : menus.controlsMenu.activeSelf ? "controls"
            : menus.thanks.activeSelf ? "thanks"
            : menus.gameGUI.activeSelf ? "end of round"
            : "between screens";
    }

    public string Figures()
    {
        StringBuilder text = new();
        text.AppendLine($"seed {seed}: {steps} steps ({steps / 3600.0:F1} game minutes), {programStarts} program starts, {quits} quits, "
            + $"{inputs} inputs, {roundsStarted} rounds started, {roundsSettled} settled (in {slowestSettle} steps at most), menus blocked {longestBlocked} steps at most, {fewestObjects} objects at a start and at most {mostObjects} ({mostObjectsWhere}), {faults.Count} faults");
        foreach ((string screen, long count) in screenSteps.OrderByDescending(static p => p.Value))
        {
            text.AppendLine($"  {screen}: {count} steps");
        }
        foreach (string fault in faults)
        {
            text.AppendLine("  FAULT " + fault);
        }
        return text.ToString();
    }
}
