/*
 * Plays a round in the real program with simulated key presses, then starts the program again to
 * watch the replay file that the round left behind. The player and the watcher share one data
 * folder, so the profile and round history read between the two runs can be compared with their
 * state after watching. The second test needs no played round: it encodes a replay under another
 * version name and expects the program to refuse it.
 */
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Storage;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// A round played by keys in the real program is kept as a replay, and --replay plays it to
/// its end with its mark and quits, in a landscape and a portrait window; a replay of another
/// version is refused with a message.
/// </summary>
[Collection("Window")]
public sealed class ReplayRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The display is a square of the longer side, 1280 by 1280 for both rows, so either window
    /// shape fits on it.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720, "landscape")]
    [InlineData(720, 1280, "portrait")]
    public void ARoundPlayedByKeysIsKeptAndItsReplayPlaysToTheEndAndQuits(int width, int height, string shape)
    {
        using XvfbServer display = new(Math.Max(width, height), Math.Max(width, height));
        Skip.IfNot(display.Available && Tools.Exists("xdotool") && Tools.Exists("import"), "needs Xvfb, xdotool and ImageMagick");
        string size = $"{width}x{height}";
        string last;
        // The block also encloses the watcher, because the player's data folder has to last until
        // the final comparisons.
        using (ProgramRunner player = new(["--windowed", "--size", size, "--mode", "1", "--seed", "3"], display))
        {
            Assert.True(player.WaitUntil(() => player.Log.Contains(DesktopHost.RunningMessage), Timeout), player.Errors);
            last = Path.Combine(player.dataDirectory, ReplayShelf.FolderName, ReplayShelf.LastName + ReplayFile.Extension);
            string window = display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Taps at most six times, 700 ms apart, and stops once a round is kept. After that the
            // round is left without input and the wait below gives it time to end.
            for (int tap = 0; tap < 6 && !File.Exists(last); tap++)
            {
                Thread.Sleep(700);
                display.XDoTool("key", "--window", window, "space");
            }
            Assert.True(player.WaitUntil(() => File.Exists(last), Timeout), "no round was kept.\n" + player.Log);
            // The round is counted in the profile as it ends; watching must not count it again.
            Thread.Sleep(500);
            player.Signal(15);
            // The files are read only after the exit, when nothing can write to them any more.
            player.WaitForExit(Timeout);
            string profile = File.ReadAllText(Path.Combine(player.dataDirectory, "dat01.quorbel"));
            string historyFile = Path.Combine(player.dataDirectory, RoundHistory.FileName);
            // Makes sure the history holds a round; otherwise the comparison at the end could
            // succeed on an empty one.
            Assert.NotEmpty(RoundHistory.Decode(File.ReadAllBytes(historyFile)));
            string history = File.ReadAllText(historyFile);

            using ProgramRunner watcher = new(["--windowed", "--size", size, "--replay", last], display, player.dataDirectory);
            Assert.True(watcher.WaitUntil(() => watcher.Log.Contains(DesktopHost.RunningMessage), Timeout), watcher.Errors);
            Thread.Sleep(1500);
            string shot = Tools.ArtifactPath($"desktop-replay-{shape}.png");
            display.Screenshot(shot);

            // No signal is sent to the watcher, so the end of the replay must close the program.
            Assert.Equal(0, watcher.WaitForExit(Timeout));
            Assert.Contains("Replaying " + last, watcher.Log);
            Assert.DoesNotContain(" ERROR ", watcher.Log);
            Assert.Equal(profile, File.ReadAllText(Path.Combine(player.dataDirectory, "dat01.quorbel")));
            Assert.Equal(history, File.ReadAllText(historyFile));
        }
    }

    [SkippableFact]
    public void AReplayOfAnotherVersionIsRefusedWithAMessage()
    {
        using XvfbServer display = new();
        Skip.IfNot(display.Available, "needs Xvfb");
        using TempFolder folder = new();
        string file = folder.File("old.qreplay");
        // The file comes from the current encoder and is well formed, with an empty tape and 10
        // steps, so the version name is the reason for the refusal that the error output must
        // state.
        byte[] bytes = ReplayFile.Encode(new Quorbel.Game.Round.RecordedRound(1, Quorbel.Game.Round.RoundStartValues.Gather() with { mode = 1 }, 1280, 720, [], 10, 0, 0.1f, DateTime.UnixEpoch), "0.0.1-old");
        File.WriteAllBytes(file, bytes);

        using ProgramRunner watcher = new(["--replay", file], display);

        Assert.Equal(2, watcher.WaitForExit(Timeout));
        Assert.Contains("0.0.1-old", watcher.Errors);
        // A refused replay is still the player's file and must not be removed.
        Assert.True(File.Exists(file));
    }
}
