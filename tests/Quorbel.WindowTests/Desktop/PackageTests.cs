/*
 * Takes the newest built archive apart and uses it from outside: one test looks at the files, one
 * runs the menu entry installer, and one starts the game on a virtual screen and follows its log
 * until it quits. Each begins with Unpack, which skips the test when there is no archive. The
 * unpacked files, the user data and the replacement PATH folders share one temporary folder. The
 * collection keeps these tests from running at the same time as others in "Window".
 */
using System.Text.Json;
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;
using Quorbel.WindowTests.Road;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The Linux package as a player gets it: unpacked into an empty folder and started by its
/// launcher on a machine where no dotnet can be found. The test command makes the package
/// (tools/package.sh linux-x64) just before it runs these; without one they skip.
/// </summary>
[Collection("Window")]
public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// Applies to each wait by itself, so the launch test may take this long for the splash, again
    /// for the running message and again for the exit.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test, so a test gets its own display and folder. The
    /// display may be unavailable; the launch test asks before it uses it.
    /// </summary>
    private readonly XvfbServer display = new();
    private readonly TempFolder unpacked = new();

    public void Dispose()
    {
        display.Dispose();
        unpacked.Dispose();
    }

    /// <summary>
    /// The platform attribute tells the analyzer that GetUnixFileMode may be called here; it does
    /// not skip the test on another system.
    /// </summary>
    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheUnpackedPackageHoldsTheRuntimeTheLauncherTheMenuEntryAndTheIcon()
    {
        string folder = Unpack();

        foreach (string file in new[] { "quorbel", "install-desktop-entry.sh", "lib/quorbel", "lib/libcoreclr.so", "lib/libraylib.so" })
        {
            string path = Path.Combine(folder, file);
            Assert.True(File.Exists(path), file + " is missing from the package");
            // Shared libraries are loaded and not run, so they may lack the execute bit that the
            // launcher, the installer and the game need for their owner.
            Assert.True((File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0 || file.EndsWith(".so", StringComparison.Ordinal), file + " cannot be run");
        }
        // Self-contained: the runtime is included, none is looked for on the machine.
        using JsonDocument config = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "lib", "quorbel.runtimeconfig.json")));
        JsonElement runtime = config.RootElement.GetProperty("runtimeOptions");
        Assert.True(runtime.TryGetProperty("includedFrameworks", out _));
        Assert.False(runtime.TryGetProperty("framework", out _) || runtime.TryGetProperty("frameworks", out _));

        string entry = File.ReadAllText(Path.Combine(folder, "quorbel.desktop"));
        foreach (string line in new[] { "[Desktop Entry]", "Type=Application", "Name=Quorbel", "Exec=quorbel", "Icon=quorbel" })
        {
            // The line break is part of the match, so "Exec=quorbel" followed by arguments or a
            // longer name does not pass.
            Assert.Contains(line + "\n", entry);
        }
        Assert.Equal((256, 256), GameIconTests.PngSize(File.ReadAllBytes(Path.Combine(folder, "quorbel.png"))));
    }

    [SkippableFact]
    public void TheMenuEntryInstallerPointsTheEntryAtThisFolder()
    {
        string folder = Unpack();
        string data = Path.Combine(unpacked.path, "user-data");

        // XDG_DATA_HOME sends the installer's files into the test's folder; without it they would
        // land in the menu of whoever runs the tests.
        Tools.Run(Path.Combine(folder, "install-desktop-entry.sh"), [], TimeSpan.FromSeconds(20), ("XDG_DATA_HOME", data));

        string entry = File.ReadAllText(Path.Combine(data, "applications", "quorbel.desktop"));
        // The packaged entry says just Exec=quorbel; the installed one must give the full path, in
        // quotes so that a folder with spaces works.
        Assert.Contains($"Exec=\"{Path.Combine(folder, "quorbel")}\"\n", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "quorbel.png")));
    }

    [SkippableFact]
    public void TheLauncherStartsTheGameWithoutDotnetShowsTheSplashKeepsItsDataAndQuitsOnSigterm()
    {
        string folder = Unpack();
        Skip.IfNot(display.Available && Tools.Exists("import"), "needs Xvfb and ImageMagick");
        string path = PathWithoutDotnet();
        // Checks the test's own setup: if dotnet could still be found, a successful start would
        // not show that the package brings its runtime.
        Assert.Null(SystemProgram.Find("dotnet", path));
        string data = Path.Combine(unpacked.path, "data");

        using ProgramRunner program = ProgramRunner.Launch(Path.Combine(folder, "quorbel"), ["--windowed"], display, data,
            ("PATH", path), ("DOTNET_ROOT", null), ("DOTNET_ROOT_X64", null), ("DOTNET_HOST_PATH", null));
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.SplashShownMessage), StartTimeout),
            "the packaged game showed no splash.\n" + program.Errors + program.Output);
        // Taken between the two messages: before the splash message the window may still be dark,
        // and after the running message the splash may be gone.
        Picture splash = Picture.Capture(display.Display, display.Width, display.Height, Tools.ArtifactPath("package-splash.png"));
        // Saved before the later checks, so the picture is there to look at when one of them
        // fails.
        splash.Save();
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout), program.Errors);
        // Signal 15 is SIGTERM. A process that the signal simply ended would not report exit code
        // 0, so the 0 below shows that the game handled it and left in order.
        program.Signal(15);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        // The splash's title is drawn near full brightness; a window that shows nothing stays night blue.
        Assert.True(splash.BrightestInColumns(0, splash.width) > 150, "the screen was dark while the splash should show: " + splash.path);
        Assert.Contains("Quitting on SIGTERM", program.Log);
        Assert.Contains("data folder " + data, program.Log);
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "the game wrote no preferences into its data folder");
        Assert.DoesNotContain(RaylibWarnings.UnexpectedPrefix, program.Log);
        string terminal = program.Output + program.Errors;
        // Output and errors are counted together, without empty lines. The details belong in the
        // log, which is read apart from these.
        Assert.True(terminal.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 5, "the packaged game printed more than a few lines:\n" + terminal);
    }

    /// <summary>The newest Linux package into a fresh folder; the path of its top folder.</summary>
    private string Unpack()
    {
        string packages = Path.Combine(Tools.FindRepositoryRoot(), "artifacts", "packages");
        // Several versions may lie side by side, so the latest write time decides, not the name.
        // GetFiles throws when the folder is missing, hence the check first.
        FileInfo? package = Directory.Exists(packages)
            ? new DirectoryInfo(packages).GetFiles("quorbel-*-linux-x64.tar.gz").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()
            : null;
        // Skip.If ends the test by throwing, so package is not null from here on.
        Skip.If(package == null, "no Linux package: bash tools/package.sh linux-x64 makes one");
        Tools.Run("tar", ["-xzf", package!.FullName, "-C", unpacked.path], TimeSpan.FromMinutes(1));
        // The archive's top folder is expected to have the archive's name without its ending:
        // quorbel-X-linux-x64.tar.gz holds quorbel-X-linux-x64.
        return Path.Combine(unpacked.path, package.Name[..^".tar.gz".Length]);
    }

    /// <summary>
    /// This machine's PATH with no dotnet on it: a folder that holds dotnet is replaced by one
    /// of links to everything else in it (the shell, fontconfig's tools), folders of dotnet's own
    /// are dropped.
    /// </summary>
    private string PathWithoutDotnet()
    {
        List<string> entries = [];
        int shadows = 0;
        foreach (string entry in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // Looks at the whole path in any letter case, so both /usr/share/dotnet and
            // .dotnet/tools go.
            if (entry.Contains("dotnet", StringComparison.OrdinalIgnoreCase) || !Directory.Exists(entry))
            {
                continue;
            }
            if (!File.Exists(Path.Combine(entry, "dotnet")))
            {
                entries.Add(entry);
                continue;
            }
            // The number keeps the folders apart when more than one entry holds dotnet, for
            // example /usr/bin and /bin: path-0 and path-1.
            string shadow = Path.Combine(unpacked.path, "path-" + shadows++);
            Directory.CreateDirectory(shadow);
            foreach (string tool in Directory.EnumerateFileSystemEntries(entry))
            {
                string name = Path.GetFileName(tool);
                // Leaves out dotnet itself and tools whose names begin with it.
                if (!name.StartsWith("dotnet", StringComparison.Ordinal))
                {
                    File.CreateSymbolicLink(Path.Combine(shadow, name), tool);
                }
            }
            // Added at the place of the folder it replaces, so the search order of PATH stays the
            // same.
            entries.Add(shadow);
        }
        return string.Join(':', entries);
    }
}
