using System.Text.RegularExpressions;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// What the real program asks of the disk when it saves, seen through strace: a renamed store
/// file survives a power cut only once its folder is flushed too.
/// </summary>
[Collection("Window")]
public sealed partial class DurabilityTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private readonly TempFolder folder = new();
    private readonly XvfbServer display = new();

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    [SkippableFact]
    public void EveryRenameOfAStoreFileIsFollowedByAFlushOfItsFolder()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && display.Available && Tools.Exists("strace"), "needs Xvfb and strace on Linux");
        string trace = folder.File("trace.txt");
        string data = folder.File("data");

        Tools.Run("strace", ["-f", "-y", "-e", "trace=rename,renameat,renameat2,fsync", "-o", trace,
            "dotnet", ProgramRunner.ProgramPath, "--data-dir", data, "--windowed", "--frames", "30"],
            RunTimeout, ("DISPLAY", display.Display), ("LP_NUM_THREADS", "8"));

        // Per thread: the store files renamed into the folder and not yet followed by its flush.
        Dictionary<string, List<string>> waiting = [];
        List<string> renamed = [];
        foreach (string line in File.ReadLines(trace))
        {
            string thread = line.Split(' ', 2)[0];
            if (Rename().Match(line) is { Success: true } rename && Path.GetDirectoryName(rename.Groups["to"].Value) == data)
            {
                string file = Path.GetFileName(rename.Groups["to"].Value);
                renamed.Add(file);
                (waiting.TryGetValue(thread, out List<string>? files) ? files : waiting[thread] = []).Add(file);
            }
            else if (line.Contains("fsync(", StringComparison.Ordinal) && line.Contains("<" + data + ">", StringComparison.Ordinal))
            {
                waiting.Remove(thread);
            }
        }

        Assert.Contains("dat01.quorbel", renamed);
        Assert.Contains("preferences.json", renamed);
        Assert.Empty(waiting.SelectMany(entry => entry.Value));
    }

    [GeneratedRegex("rename(?:at2?)?\\(.*\"(?<from>[^\"]+)\\.tmp\",.*\"(?<to>[^\"]+)\"")]
    private static partial Regex Rename();
}
