using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Bench;

/// <summary>
/// The player of the round case. Between frames it taps "a" and "d" (the first action in every
/// mode, the second in dual) every <see cref="PressInterval"/> seconds of game time, held for
/// one frame as a key is; a press while a ship travels is ignored by the game, so a ship rests
/// at most that long and never bursts: rounds end on enemies, as a player's do. When a round has
/// ended and its walls have parted it picks the next mode, so one run plays solo, dual and
/// infinite in turn, and the program's direct start begins that round.
/// </summary>
public sealed class RoundPlayer
{
    public const float PressInterval = 0.45f;
    private static readonly int[] Modes = [1, 2, 3];

    private Gameplay? gameplay;
    private float lastPress = float.NegativeInfinity;
    private bool holding;
    private bool roundWasOn;
    private int modeIndex;

    /// <summary>Rounds that have ended so far.</summary>
    public int roundsEnded { get; private set; }

    /// <summary>Plays the next frame's input; called after each frame of the host.</summary>
    public void AfterFrame(InputState input)
    {
        gameplay ??= GameObject.Find("Gameplay")?.GetComponent<Gameplay>();
        if (gameplay == null)
        {
            return;
        }
        if (holding)
        {
            input.QueueKey(KeyCode.A, false);
            input.QueueKey(KeyCode.D, false);
            holding = false;
        }
        else if (Gameplay.gameOn && Time.unscaledTime - lastPress >= PressInterval)
        {
            input.QueueKey(KeyCode.A, true);
            input.QueueKey(KeyCode.D, true);
            holding = true;
            lastPress = Time.unscaledTime;
        }

        if (Gameplay.gameOn)
        {
            roundWasOn = true;
        }
        else if (roundWasOn && !Gameplay.collided && !gameplay.roundendTransition)
        {
            // The round's end has been counted and saved under its own mode; the next one may differ.
            roundWasOn = false;
            roundsEnded++;
            modeIndex = (modeIndex + 1) % Modes.Length;
            SaveManager.currentMode = Modes[modeIndex];
        }
    }
}
