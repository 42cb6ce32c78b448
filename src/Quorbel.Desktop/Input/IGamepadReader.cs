using Quorbel.Game.Controls;
using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>The controllers as the rest of the program sees them, read through SDL or, failing that, raylib.</summary>
public interface IGamepadReader
{
    int connectedCount { get; }

    /// <summary>How many pads went away in the last poll.</summary>
    int padsLost { get; }

    /// <summary>Some connected pad can rumble.</summary>
    bool rumbleAvailable { get; }

    /// <summary>The face of the pad in use (the last to press a button, else the first connected).</summary>
    PadFace face { get; }

    /// <summary>The number (1..8) of the connected pad of this rank (0 the first), 0 when there is none.</summary>
    int PadNumber(int rank);

    /// <summary>Reads what happened since the last poll; the game gets it only when <paramref name="deliver"/> is set.</summary>
    void Poll(InputState input, bool deliver);

    /// <summary>Forgets held buttons without queueing releases (the caller released everything).</summary>
    void Forget();

    /// <summary>Rumbles the pad in use at a strength 0..1 for so long.</summary>
    RumbleResult Rumble(float strength, int milliseconds);
}

public enum RumbleResult
{
    Rumbled,
    NoPad,
    NoRumble,
}

/// <summary>Pads in the order of their numbers.</summary>
public static class GamepadSeats
{
    public static int Rank(bool[] connected, int rank)
    {
        for (int pad = 0; pad < connected.Length; pad++)
        {
            if (connected[pad] && rank-- == 0)
            {
                return pad + 1;
            }
        }
        return 0;
    }
}
