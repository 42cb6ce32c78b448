using System.Collections.Concurrent;
using Quorbel.Platform;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Keeps every F12 screenshot under a name of its own. Raylib takes the picture itself, under a
/// name that starts again at screenshot000.png in every run, into the working folder; the host
/// makes that a staging folder inside the screenshots folder. Once raylib reports a picture
/// written, it is moved out of the staging folder under the local date and time (with a
/// counter when two fall in one second). The move never replaces a file, and the finished name
/// appears only once the picture is whole.
/// </summary>
public sealed class ScreenshotKeeper
{
    /// <summary>The staging folder's name inside the screenshots folder (hidden on Unix systems).</summary>
    public const string StagingFolderName = ".taking";
    private const int MostInOneSecond = 1000;

    private readonly string folder;
    private readonly ILogSink log;
    private readonly Func<DateTime> now;
    private readonly Action<string> kept;
    private readonly ConcurrentQueue<string> takenPaths = new();

    /// <param name="kept">Told the final path of each screenshot kept.</param>
    /// <param name="now">The local time (tests give their own).</param>
    public ScreenshotKeeper(string screenshotsFolder, ILogSink log, Action<string> kept, Func<DateTime>? now = null)
    {
        folder = screenshotsFolder;
        this.log = log;
        this.kept = kept;
        this.now = now ?? (() => DateTime.Now);
    }

    public string stagingFolder => Path.Combine(folder, StagingFolderName);

    /// <summary>The name of a screenshot taken at that time; the second and later of one second carry a counter.</summary>
    public static string NameFor(DateTime time, int sameSecond) =>
        $"quorbel-{time:yyyy-MM-dd_HH-mm-ss}{(sameSecond > 0 ? "-" + (sameSecond + 1) : "")}.png";

    /// <summary>Raylib wrote a screenshot to this path; may be called from raylib's log callback.</summary>
    public void Taken(string path) => takenPaths.Enqueue(path);

    /// <summary>Once per frame: moves each picture raylib has written to its own name.</summary>
    public void Update()
    {
        while (takenPaths.TryDequeue(out string? path))
        {
            Keep(path);
        }
    }

    private void Keep(string path)
    {
        if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), stagingFolder, StringComparison.Ordinal))
        {
            // Not in the staging folder (the data folder could not be used): it stays where raylib put it.
            kept(path);
            return;
        }
        DateTime time = now();
        for (int sameSecond = 0; sameSecond < MostInOneSecond; sameSecond++)
        {
            string target = Path.Combine(folder, NameFor(time, sameSecond));
            try
            {
                // Without overwriting, the move fails when the name is taken instead of replacing it.
                File.Move(path, target, overwrite: false);
                log.Write(LogLevel.Info, $"Screenshot saved as {target}.");
                kept(target);
                return;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Warning, $"Screenshot: cannot move {path} to {target} ({e.Message}); it stays where it is.");
                kept(path);
                return;
            }
        }
        log.Write(LogLevel.Warning, $"Screenshot: every name for {time:yyyy-MM-dd HH:mm:ss} is taken; {path} stays where it is.");
        kept(path);
    }
}
