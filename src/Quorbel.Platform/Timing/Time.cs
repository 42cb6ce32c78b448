namespace Quorbel.Platform;

/// <summary>
/// The clock the game reads. The engine steps the game at a fixed 60 steps per second; each
/// step's frame time is one sixtieth of a second times the time scale.
/// </summary>
public static class Time
{
    public const float StepSeconds = 1f / 60f;

    private static float scale = 1f;

    /// <summary>Seconds of scaled time in this step (0 while the time scale is 0).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of real game time in this step, whatever the time scale.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time since the scene started.</summary>
    public static float time { get; private set; }

    /// <summary>Seconds of unscaled time since the scene started.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since start-up (in tests: the steps run so far).</summary>
    public static float realtimeSinceStartup { get; private set; }

    public static int frameCount { get; private set; }

    /// <summary>Speed of scaled time; 0 stops it (the pause). Negative values count as 0.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        realtimeSinceStartup = 0f;
        frameCount = 0;
    }

    internal static void BeginStep(float realSeconds)
    {
        unscaledDeltaTime = StepSeconds;
        deltaTime = StepSeconds * scale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        realtimeSinceStartup = realSeconds;
        frameCount++;
    }
}
