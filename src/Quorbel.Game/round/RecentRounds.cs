namespace Quorbel.Game.Round;

/// <summary>
/// The results of the latest rounds of each mode in this run, newest first, for the desktop's
/// leaderboard panel. Kept in memory only: the profile has no place for them, and the mode's
/// best, which is what lasts, is kept there already.
/// </summary>
public static class RecentRounds
{
    public const int Kept = 5;

    /// <summary>Per mode (index 0 solo, 1 dual, 2 infinite), the latest results, newest first.</summary>
    public static readonly int[][] scores = [new int[Kept], new int[Kept], new int[Kept]];

    /// <summary>Per mode, how many of <see cref="scores"/> hold a round.</summary>
    public static readonly int[] counts = new int[3];

    static RecentRounds() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        foreach (int[] mode in scores)
        {
            Array.Clear(mode);
        }
        Array.Clear(counts);
    }

    /// <summary>Notes a settled round; a mode outside 1..3 (a damaged profile's) has no list.</summary>
    public static void Add(int mode, int score)
    {
        if (mode is < 1 or > 3)
        {
            return;
        }
        int[] list = scores[mode - 1];
        Array.Copy(list, 0, list, 1, Kept - 1);
        list[0] = score;
        counts[mode - 1] = Math.Min(counts[mode - 1] + 1, Kept);
    }

    /// <summary>How many rounds of the mode are kept.</summary>
    public static int Count(int mode) => mode is >= 1 and <= 3 ? counts[mode - 1] : 0;

    /// <summary>The result of the mode's round that many rounds ago (0 the latest).</summary>
    public static int Score(int mode, int roundsAgo) => scores[mode - 1][roundsAgo];
}
