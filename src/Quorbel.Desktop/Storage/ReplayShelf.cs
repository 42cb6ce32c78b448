using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>What reading a replay file gave: a round to play, or why there is none.</summary>
public sealed record ReplayRead(RecordedRound? round, string? gameVersion, string? problem)
{
    public bool playable => round != null && problem == null;
}

/// <summary>
/// The replays kept in the data folder's "replays" folder: the best round of each mode
/// ("best-solo", "best-dual", "best-infinite") and the last round played ("last"), each a
/// <see cref="ReplayFile"/>. A round is kept as the best when it scores more than the kept
/// best of its mode (or none is kept). Files are written whole or not at all, off the frame
/// thread; a damaged file is set aside when it is read, and the game goes on without it.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const string LastName = "last";
    private static readonly string[] BestNames = ["best-solo", "best-dual", "best-infinite"];

    private readonly string? folder;
    private readonly string gameVersion;
    private readonly ILogSink log;
    private readonly Action<string, byte[]> write;
    private readonly Func<DateTime> clock;
    private readonly int?[] bestScores = new int?[3];

    /// <param name="dataFolder">The data folder; null keeps nothing (a folder that cannot be written).</param>
    /// <param name="write">Writes a file's whole new content atomically (the program hands it to its background writer).</param>
    public ReplayShelf(string? dataFolder, string gameVersion, ILogSink log, Action<string, byte[]> write, Func<DateTime>? clock = null)
    {
        this.gameVersion = gameVersion;
        this.log = log;
        this.write = write;
        this.clock = clock ?? (() => DateTime.UtcNow);
        if (dataFolder == null)
        {
            return;
        }
        try
        {
            folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Replays: {folder} cannot be made ({e.Message}); no replays are kept in this run.");
            folder = null;
            return;
        }
        for (int mode = 1; mode <= 3; mode++)
        {
            ReplayRead best = Read(BestPath(mode)!);
            bestScores[mode - 1] = best.round?.score;
        }
    }

    /// <summary>The file of the mode's best round, or null when none is kept.</summary>
    public string? BestPath(int mode) => folder == null || mode is < 1 or > 3 ? null : Path.Combine(folder, BestNames[mode - 1] + ReplayFile.Extension);

    public string? LastPath => folder == null ? null : Path.Combine(folder, LastName + ReplayFile.Extension);

    /// <summary>The score of the mode's kept best round; null when none is kept.</summary>
    public int? BestScore(int mode) => mode is >= 1 and <= 3 ? bestScores[mode - 1] : null;

    /// <summary>Keeps a round just played: always as the last one, and as its mode's best when it beat it.</summary>
    public void Keep(RecordedRound round)
    {
        if (folder == null)
        {
            return;
        }
        byte[] content = ReplayFile.Encode(round, gameVersion);
        write(LastPath!, content);
        int index = round.mode - 1;
        if (round.mode is >= 1 and <= 3 && (bestScores[index] is not int best || round.score > best))
        {
            bestScores[index] = round.score;
            write(BestPath(round.mode)!, content);
        }
    }

    /// <summary>
    /// Reads a replay file. A missing file has no round; a damaged one is set aside; one made
    /// by another version of the game is read but not playable, and says which version it was.
    /// A file the player brought (--replay) is left where it is even when damaged.
    /// </summary>
    public ReplayRead Read(string path, bool setAsideDamaged = true)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new ReplayRead(null, null, "is not there");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Replays: {path} cannot be read ({e.Message}).");
            return new ReplayRead(null, null, "cannot be read");
        }
        try
        {
            (RecordedRound round, string version) = ReplayFile.Decode(bytes);
            if (version != gameVersion)
            {
                string problem = $"was recorded by Quorbel {version}; this is {gameVersion}, whose rules may differ, so it is not played";
                log.Write(LogLevel.Warning, $"Replays: {path} {problem}.");
                return new ReplayRead(round, version, problem);
            }
            return new ReplayRead(round, version, null);
        }
        catch (DamagedFileException damaged)
        {
            if (setAsideDamaged)
            {
                SetAside(path, damaged.Message);
            }
            else
            {
                log.Write(LogLevel.Warning, $"Replays: {path} {damaged.Message}.");
            }
            return new ReplayRead(null, null, damaged.Message);
        }
    }

    private void SetAside(string path, string problem)
    {
        try
        {
            string aside = AtomicFile.KeepAside(path, clock());
            log.Write(LogLevel.Warning, $"Replays: {path} {problem}; kept aside as {Path.GetFileName(aside)}, going on without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Replays: {path} {problem} and cannot be moved aside ({e.Message}); it is left as it is.");
        }
    }
}
