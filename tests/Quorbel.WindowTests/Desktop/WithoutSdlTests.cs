/*
 * Starts a copy of the program that has no SDL library and reads its log to see that it fell back
 * to raylib for the pads. The test copies the build output into a temporary folder, runs the copy
 * there with dotnet for 30 frames on a private X server, and checks the exit code and the log. The
 * tests' own output folder is only read, so other tests keep their SDL library.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The program without the SDL library beside it (a build that lost it, a system that cannot
/// load it) still starts: it says so once and reads the pads through raylib.
/// </summary>
[Collection("Window")]
public sealed class WithoutSdlTests : IDisposable
{
    private readonly XvfbServer display = new();

    public void Dispose() => display.Dispose();

    [SkippableFact]
    public void WithoutTheSdlLibraryTheGameStartsAndSaysOnceThatPadsGoThroughRaylib()
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "the copy below knows the linux-x64 layout");
        using TempFolder program = new();
        using TempFolder data = new();
        CopyProgramWithoutSdl(AppContext.BaseDirectory, program.path);

        ProcessStartInfo start = new("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = program.path,
        };
        // The frame limit makes the program end by itself, so no signal or key is needed. The
        // separate data folder is where its log is read from afterwards.
        foreach (string arg in new[] { Path.Combine(program.path, "quorbel.dll"), "--data-dir", data.path, "--windowed", "--frames", "30" })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["LP_NUM_THREADS"] = "8";
        using Process run = Process.Start(start)!;
        // Both streams are drained while the program runs. If they were read only after the wait,
        // a full pipe could block the program and the wait would time out.
        Task<string> output = run.StandardOutput.ReadToEndAsync();
        Task<string> errorOutput = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(60_000), "the program did not end");
        string errors = errorOutput.Result + output.Result;

        string log = File.ReadAllText(data.File("quorbel.log"));
        Assert.True(run.ExitCode == 0, log + errors);
        Assert.Contains(DesktopHost.RunningMessage, log);
        // Exactly one line may carry both texts: none means the fallback went unreported, two mean
        // it was repeated.
        Assert.Single(log.Split('\n'), line => line.Contains("Gamepads: the SDL library could not be loaded") && line.Contains("read through raylib"));
        Assert.DoesNotContain("read through SDL", log);
    }

    /// <summary>The program's own files and raylib's native library, but no libSDL3.</summary>
    private static void CopyProgramWithoutSdl(string from, string to)
    {
        // GetFiles does not descend into subfolders, so the runtimes folder is left out here and
        // its native libraries are picked one by one below.
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        string natives = Path.Combine("runtimes", "linux-x64", "native");
        // File.Copy does not create missing folders, so this has to come before the second loop.
        Directory.CreateDirectory(Path.Combine(to, natives));
        foreach (string file in Directory.GetFiles(Path.Combine(from, natives)))
        {
            if (!Path.GetFileName(file).Contains("SDL3", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, natives, Path.GetFileName(file)));
            }
        }
    }
}
