using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// Replays one recorded round in a fresh scene, without the menus: loads the profile as a
/// start does, then starts the round with the recording's seed, start values and input. The
/// replay is over when the round has been settled, when it has run well past the recorded
/// end without being settled (it drifted), or when the watcher pressed back.
/// </summary>
public sealed class ReplayRound : Behaviour
{
    /// <summary>Steps a replay may run past its recorded end before it is taken as drifted.</summary>
    public const int DriftAllowance = 60 * 10;

    public RecordedRound round = null!;

    /// <summary>The round has been settled or has drifted: there is nothing more to watch.</summary>
    public bool finished { get; private set; }

    /// <summary>The watcher pressed back.</summary>
    public bool leftEarly { get; private set; }

    public bool over => finished || leftEarly;

    public override void Start()
    {
        SaveManager.LoadData();
        // Set before the round is asked for: the step that starts it reads the mode first.
        round.start.Apply();
        RoundRecording.replay = round;
        Gameplay.roundStart = true;
    }

    public override void Update()
    {
        InputTapePlayer? player = RoundRecording.player;
        if (player == null)
        {
            return;
        }
        leftEarly |= player.backPressed;
        bool drifted = player.steps > round.steps + DriftAllowance;
        if (drifted && !finished)
        {
            Debug.LogWarning($"The replay ran {DriftAllowance} steps past its recorded end without ending; it is stopped");
        }
        finished |= RoundRecording.replayed != null || drifted;
    }

    /// <summary>Adds the replay when the program asked for one.</summary>
    public static void BuildIf(RecordedRound? round)
    {
        if (round != null)
        {
            new GameObject("ReplayRound").Add(new ReplayRound { round = round });
        }
    }
}
