using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// One round as it was played: the seed the round's random source started from, its start
/// values, the window it was played in (the arena's edges follow the window's shape), every
/// step's input and how it ended. Replaying it in a fresh scene plays the same round.
/// </summary>
public sealed record RecordedRound(
    int seed,
    RoundStartValues start,
    int displayWidth,
    int displayHeight,
    IReadOnlyList<TapeEntry> tape,
    int steps,
    int score,
    float roundTime,
    DateTime playedUtc)
{
    public int mode => start.mode;
    public int ship => start.ship;
}
