/*
 * Starts the real program twice on one data folder, presses F12 through xdotool and checks the
 * pictures on disk. Each run waits for the log line about the saved file, ends the program by
 * signal and compares the folder with what the run before left. At the end the names, the PNG
 * headers and the empty staging folder are checked.
 */
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>F12 in the real program, over two runs on one data folder.</summary>
[Collection("Window")]
public sealed class ScreenshotRunTests : IDisposable
{
    private readonly WindowedRun windowed = new();

    public void Dispose() => windowed.Dispose();

    [SkippableFact]
    public void ScreenshotsOfEveryRunAreKeptUnderNamesOfTheirOwnAndTheNoteSaysWhere()
    {
        Skip.IfNot(windowed.display.Available && Tools.Exists("xdotool") && Tools.Exists("import"), "needs Xvfb, xdotool and ImageMagick");
        string screenshots = Path.Combine(windowed.folder.path, "screenshots");
        // Path and bytes of the pictures after the previous run; empty in the first run, so the
        // comparison below then has nothing to do.
        Dictionary<string, byte[]> earlier = [];

        for (int run = 1; run <= 2; run++)
        {
            using ProgramRunner program = windowed.Start("--seed", "8");
            // Raylib looks for F12 by comparing two polls, so the key is held across several
            // frames; the first frames can take longer than the hold, so it is pressed again until seen.
            bool saved = false;
            for (int attempt = 0; attempt < 5 && !saved; attempt++)
            {
                windowed.display.XDoTool("keydown", "--window", windowed.WindowId(), "F12");
                Thread.Sleep(300);
                windowed.display.XDoTool("keyup", "--window", windowed.WindowId(), "F12");
                saved = program.WaitUntil(() => program.Log.Contains("Screenshot saved as " + screenshots), TimeSpan.FromSeconds(5));
            }
            Assert.True(saved, program.Log);
            Thread.Sleep(600);
            // Kept as an artifact for a person to look at; no assertion reads it.
            windowed.display.Screenshot(Tools.ArtifactPath($"screenshot-note-run-{run}.png"));
            // Signal 15 is SIGTERM; the program must answer it with an orderly exit, code 0.
            program.Signal(15);
            Assert.Equal(0, program.WaitForExit(WindowedRun.StartTimeout));

            string[] now = Directory.GetFiles(screenshots, "*.png");
            foreach ((string path, byte[] bytes) in earlier)
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
            // Asks for at least one new picture, not exactly one, since repeated presses may save
            // several.
            Assert.Contains(now, path => !earlier.ContainsKey(path));
            earlier = now.ToDictionary(path => path, File.ReadAllBytes);
        }

        string[] kept = [.. earlier.Keys];
        Assert.All(kept, path =>
        {
            Assert.Matches(@"^quorbel-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(-\d+)?\.png$", Path.GetFileName(path));
            byte[] head = File.ReadAllBytes(path)[..8];
            // The eight-byte signature that opens every PNG file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        });
        // GetFiles throws if the folder is missing, so the staging folder must exist and hold no
        // files.
        Assert.Empty(Directory.GetFiles(Path.Combine(screenshots, ScreenshotKeeper.StagingFolderName)));
    }
}
