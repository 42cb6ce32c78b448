using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// The player's data folder: saves, preferences, local game services, the log and screenshots.
/// LocalApplicationData/Quorbel unless --data-dir names another. A folder that cannot be
/// created or written leaves the game playable with everything kept in memory.
/// </summary>
public sealed class DataFolder
{
    public const string ScreenshotsFolderName = "screenshots";

    private DataFolder(string path, bool writable)
    {
        this.path = path;
        this.writable = writable;
    }

    public string path { get; }

    /// <summary>False: the stores live in memory for this run, and nothing is written.</summary>
    public bool writable { get; }

    public string screenshots => Path.Combine(path, ScreenshotsFolderName);

    public static string DefaultPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            // No home folder at all (a bare service account): stay beside the working folder.
            root = Path.GetFullPath(".");
        }
        return Path.Combine(root, "Quorbel");
    }

    /// <summary>The full path of the folder --data-dir names, or of the default one.</summary>
    public static string PathFor(string? requested) => Path.GetFullPath(string.IsNullOrWhiteSpace(requested) ? DefaultPath() : requested);

    /// <summary>Creates the folder when missing and checks that a file can be written in it.</summary>
    public static DataFolder Open(string? requested, ILogSink log)
    {
        string path = PathFor(requested);
        try
        {
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, ".write-test" + AtomicFile.TemporarySuffix);
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            Directory.CreateDirectory(Path.Combine(path, ScreenshotsFolderName));
            return new DataFolder(path, writable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Write(LogLevel.Warning, $"Data folder {path} cannot be written ({e.Message}); playing with saves and preferences in memory only.");
            return new DataFolder(path, writable: false);
        }
    }
}
