namespace Quorbel.Game.SceneBuild;

/// <summary>
/// How many copies of each recurring piece of a round are built with the scene and kept hidden,
/// so that play never builds one: building in play is memory the collector must later follow,
/// and it came exactly at the busiest moments. The counts are the most seen at once in the
/// most crowded round there is (every kind unlocked, an enemy every 0.1 to 0.2 s, about 50 on
/// the arena: denser than any real round reaches), over three hours of it, with a margin. A
/// hidden copy still costs its share of every step's walk over the scene, so the margins are
/// small: a moment busier still builds a copy as before, which is only memory, never a lost piece.
/// </summary>
public static class RoundReserves
{
    /// <summary>Enemies of one kind crossing at once (18 at most seen).</summary>
    public const int EnemiesOfAKind = 20;

    /// <summary>The bursts of one kind's enemies, which outlive the enemy by a second or two (6 at most seen).</summary>
    public const int BurstsOfAKind = 8;

    /// <summary>The bursts of a split kind, whose two halves burst apart, and the split flashes (10 at most seen).</summary>
    public const int BurstsOfASplitKind = 12;

    /// <summary>The close calls, their sparks, the score's sparkles and the smash markers (5 at most seen).</summary>
    public const int FrequentEffects = 6;

    /// <summary>A pickup of one kind, or one of its bursts, on the arena at once (2 at most seen).</summary>
    public const int PickupsOfAKind = 3;

    /// <summary>The pieces that come once in a while: a notice, the bonus head, a power's start, the ship's pulse.</summary>
    public const int RareEffects = 2;
}
