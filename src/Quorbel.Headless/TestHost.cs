using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Testing;

/// <summary>
/// A headless engine for tests: fixed 1/60 s steps, a seeded random source, in-memory stores,
/// recorders for sound, browser, game services, vibration and the log, and scripted input.
///
/// Typical use:
/// <code>
/// using var host = new TestHost(seed: 7);
/// GameScene.Build();                              // or build objects by hand
/// host.At(10, h => h.PressKey(KeyCode.Space));    // press in step 10
/// host.At(12, h => h.ReleaseKey(KeyCode.Space));
/// host.Steps(60);
/// Assert.Equal(1, Gameplay.playerScore);
/// </code>
/// Input given outside <see cref="At"/> is queued for the next step, exactly as the program
/// queues device events: a press and a release before one step both count in that step.
/// Scene tests share class-wide state; run them in one collection without parallelism.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly SortedDictionary<long, List<Action<TestHost>>> script = new();

    /// <param name="watching">
    /// The engine gets what the program hands one that shows a replay: these stores behind
    /// watch-only ones, and no game services; the recorders and stores then show what watching
    /// changed of the player's.
    /// </param>
    public TestHost(int seed = 1, int width = 1280, int height = 720, bool watching = false)
    {
        display = new FixedDisplay(width, height);
        Debug.SetSink(log);
        GameRandom.Seed(seed);
        EngineServices services = new()
        {
            display = display,
            audio = sound,
            preferences = preferences,
            saves = saves,
            gameServices = gameServices,
            browser = browser,
            vibration = vibration,
            television = television,
            application = application,
        };
        engine = new Engine(watching ? WatchOnlyServices.For(services) : services);
    }

    /// <summary>
    /// A new start of the program on the same computer: a fresh engine and scene that find the
    /// stored profile and preferences of <paramref name="previous"/> as it left them.
    /// </summary>
    public static TestHost Restart(TestHost previous, int seed)
    {
        TestHost next = new(seed, previous.display.width, previous.display.height);
        foreach ((string file, SaveDocument document) in previous.saves.Files)
        {
            next.saves.Put(file, document);
        }
        foreach ((string key, int value) in previous.preferences.Ints)
        {
            next.preferences.SetInt(key, value);
        }
        foreach ((string key, string value) in previous.preferences.Texts)
        {
            next.preferences.SetString(key, value);
        }
        return next;
    }

    public Engine engine { get; }
    public Scene scene => engine.scene;
    public InputState input => engine.input;
    public FixedDisplay display { get; }
    public RecordingAudioBackend sound { get; } = new();
    public MemoryPreferenceStore preferences { get; } = new();
    public MemorySaveStore saves { get; } = new();
    public RecordingGameServices gameServices { get; } = new();
    public RecordingBrowser browser { get; } = new();
    public RecordingVibration vibration { get; } = new();
    public FixedTelevision television { get; } = new(false);
    public RecordingApplication application { get; } = new();
    public RecordingLog log { get; } = new();

    /// <summary>Steps run so far; the next step is number <c>stepsRun + 1</c>.</summary>
    public long stepsRun => engine.stepCount;

    /// <summary>Seconds of unscaled game time run so far.</summary>
    public float seconds => stepsRun * Time.StepSeconds;

    /// <summary>Runs the given action just before step number <paramref name="stepNumber"/> (1 is the first step).</summary>
    public TestHost At(long stepNumber, Action<TestHost> action)
    {
        if (!script.TryGetValue(stepNumber, out List<Action<TestHost>>? actions))
        {
            actions = [];
            script[stepNumber] = actions;
        }
        actions.Add(action);
        return this;
    }

    /// <summary>Runs one step, with whatever the script holds for it.</summary>
    public void Step()
    {
        long next = engine.stepCount + 1;
        if (script.Remove(next, out List<Action<TestHost>>? actions))
        {
            foreach (Action<TestHost> action in actions)
            {
                action(this);
            }
        }
        engine.Step();
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Runs steps for the given seconds of unscaled time (60 steps a second).</summary>
    public void RunSeconds(float duration) => Steps((int)MathF.Round(duration * 60f));

    /// <summary>Runs steps until the condition holds; fails after maxSteps.</summary>
    public int RunUntil(Func<bool> condition, int maxSteps = 60 * 60)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        if (condition())
        {
            return maxSteps;
        }
        throw new TimeoutException($"The condition did not hold within {maxSteps} steps.");
    }

    public void PressKey(KeyCode code) => input.QueueKey(code, true);
    public void ReleaseKey(KeyCode code) => input.QueueKey(code, false);

    /// <summary>A press and a release that both land in the next step.</summary>
    public void TapKey(KeyCode code)
    {
        input.QueueKey(code, true);
        input.QueueKey(code, false);
    }

    /// <summary>Holds the key from step <paramref name="from"/> for <paramref name="steps"/> steps.</summary>
    public TestHost HoldKey(KeyCode code, long from, int steps) =>
        At(from, h => h.PressKey(code)).At(from + steps, h => h.ReleaseKey(code));

    public void PressButton(string name) => input.QueueButton(name, true);
    public void ReleaseButton(string name) => input.QueueButton(name, false);

    public void TapButton(string name)
    {
        input.QueueButton(name, true);
        input.QueueButton(name, false);
    }

    public void SetAxis(string name, float value) => input.SetAxis(name, value);

    /// <summary>Moves the pointer to a pixel (origin at the bottom left).</summary>
    public void PointerAt(float x, float y) => input.mousePosition = new Vector2(x, y);

    /// <summary>Moves the pointer onto a world point, through the main camera.</summary>
    public void PointerAtWorld(Vector3 world)
    {
        Camera camera = Camera.main ?? throw new InvalidOperationException("The scene has no camera.");
        Vector3 screen = camera.WorldToScreenPoint(world);
        input.mousePosition = new Vector2(screen.X, screen.Y);
    }

    public void PointerDown(int button = 0) => input.QueueMouseButton(button, true);
    public void PointerUp(int button = 0) => input.QueueMouseButton(button, false);

    public void Click(int button = 0)
    {
        PointerDown(button);
        PointerUp(button);
    }

    /// <summary>Sets the touches of the next steps (empty span for none).</summary>
    public void Touches(params Touch[] touches) => input.SetTouches(touches);

    public void Type(string text)
    {
        foreach (char c in text)
        {
            input.QueueTyped(c);
        }
    }

    public void Dispose() => Debug.SetSink(null);
}
