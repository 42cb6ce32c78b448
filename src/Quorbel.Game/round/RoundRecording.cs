using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// Records every round as it is played, or replays one. When a round starts, the round's
/// random source is seeded afresh, so that what happened before it leaves no trace in the
/// round: a recorded round notes its seed, start values and input, a replayed round starts
/// from the recording's. When the round has been settled the recording
/// goes to <see cref="roundRecorded"/>; a replay hands on nothing.
/// </summary>
public static class RoundRecording
{
    /// <summary>The next round replays this one instead of being played (null: rounds are played).</summary>
    public static RecordedRound? replay;

    /// <summary>Takes each round played to its end (the program keeps replays and history).</summary>
    public static Action<RecordedRound>? roundRecorded;

    /// <summary>The clock a recording's date is read from.</summary>
    public static Func<DateTime> utcNow = () => DateTime.UtcNow;

    private static InputTapeRecorder? recorder;
    private static RoundStartValues? start;
    private static int seed;

    static RoundRecording() => ResetClassState();

    /// <summary>How the replayed round ended; null until it has been settled.</summary>
    public static RoundResult? replayed { get; private set; }

    /// <summary>Feeds the replayed round's input while one is replayed, else null.</summary>
    public static InputTapePlayer? player { get; private set; }

    public static void ResetClassState()
    {
        replay = null;
        roundRecorded = null;
        utcNow = () => DateTime.UtcNow;
        recorder = null;
        start = null;
        player = null;
        replayed = null;
        seed = 0;
    }

    /// <summary>A round is starting, before the arena is reset for it.</summary>
    public static void RoundStarting()
    {
        InputState input = Engine.Current.input;
        recorder?.Detach(input);
        recorder = null;
        if (replay != null)
        {
            seed = replay.seed;
            replay.start.Apply();
            player = new InputTapePlayer(replay.tape);
            player.Attach(input);
        }
        else
        {
            seed = GameRandom.Range(int.MinValue, int.MaxValue);
            start = RoundStartValues.Gather();
            recorder = new InputTapeRecorder();
            recorder.Attach(input);
        }
        RoundRandom.Seed(seed);
    }

    /// <summary>The round has been settled with this result.</summary>
    public static void RoundEnded(int result)
    {
        if (player != null)
        {
            replayed = new RoundResult(result, Gameplay.roundTime, player.steps);
            player.Detach(Engine.Current.input);
            return;
        }
        if (recorder == null || start == null)
        {
            return;
        }
        IDisplay display = Engine.Current.display;
        RecordedRound round = new(seed, start, display.width, display.height, recorder.Entries, recorder.steps,
            result, Gameplay.roundTime, utcNow());
        recorder.Detach(Engine.Current.input);
        recorder = null;
        roundRecorded?.Invoke(round);
    }
}

/// <summary>A settled round's result, its length and the steps it took from its start to being settled.</summary>
public readonly record struct RoundResult(int score, float roundTime, int steps);
