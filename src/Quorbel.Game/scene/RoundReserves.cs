namespace Quorbel.Game.SceneBuild;

/// <summary>
/// How many copies of each recurring piece of a round are built with the scene and kept hidden,
/// so that play never builds one: building in play is memory the collector must later follow,
/// and it came exactly at the busiest moments. The counts are the most seen at once in the
/// most crowded round there is (every kind unlocked, an enemy every 0.1 to 0.2 s, about 50 on
/// the arena: denser than any real round reaches), over an hour of it, with a margin. A moment
/// busier still builds a copy as before; it is only memory, never a lost piece.
/// </summary>
public static class RoundReserves
{
    /// <summary>Enemies of one kind crossing at once (17 at most seen).</summary>
    public const int EnemiesOfAKind = 24;

    /// <summary>The bursts of one kind's enemies, which outlive the enemy by a second or two.</summary>
    public const int BurstsOfAKind = 12;

    /// <summary>The markers, flashes and sparkles that come with every few enemies.</summary>
    public const int FrequentEffects = 8;

    /// <summary>A pickup of one kind, or one of its bursts, on the arena at once.</summary>
    public const int PickupsOfAKind = 4;

    /// <summary>The pieces that come once in a while: a notice, the bonus head, a power's start.</summary>
    public const int RareEffects = 2;
}
