using System.Diagnostics;
using System.Globalization;

namespace Quorbel.Bench;

/// <summary>
/// Runs one case in a fresh process of this program, so that start-up time, peak memory and the
/// JIT's first-run costs belong to that case alone, as they would to the game at its start.
/// </summary>
public sealed class CaseLauncher
{

    private readonly BenchOptions options;
    private readonly string? display;
    private readonly IReadOnlyList<(string name, string value)> gameSettings;

    public CaseLauncher(BenchOptions options, string? display)
    {
        this.options = options;
        this.display = display;
        gameSettings = GameRuntimeSettings.WithOverrides(
            GameRuntimeSettings.Read(AppContext.BaseDirectory, out string problem), options.RuntimeOverrides);
        if (problem.Length > 0)
        {
            Console.Error.WriteLine($"quorbel bench: the game's runtime settings are unreadable ({problem}); its cases run with the defaults");
        }
    }

    /// <summary>
    /// The engine and the host run as the game would, with its JIT and GC settings; the bare
    /// loop keeps the runtime's defaults, as any program that has not thought about them.
    /// </summary>
    private IReadOnlyList<(string name, string value)> SettingsFor(string caseName) =>
        caseName is BenchCases.Bare or BenchCases.BareEquivalent ? [] : gameSettings;

    /// <summary>The figures of one run, or null and the reason it failed.</summary>
    public RunResult? Run(string caseName, int runNumber, out string problem)
    {
        ProcessStartInfo start = new(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started through "dotnet Quorbel.Bench.dll" the program is the runtime, which needs the assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(CaseLauncher).Assembly.Location);
        }
        start.ArgumentList.Add("--run");
        start.ArgumentList.Add(caseName);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(options.Frames.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--warmup");
        start.ArgumentList.Add(options.Warmup.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--size");
        start.ArgumentList.Add($"{options.Width}x{options.Height}");
        if (options.TracePath != null)
        {
            Directory.CreateDirectory(options.TracePath);
            start.ArgumentList.Add("--trace");
            start.ArgumentList.Add(Path.Combine(options.TracePath, $"{caseName}-{runNumber}.csv"));
        }
        if (caseName is BenchCases.Busy or BenchCases.BareEquivalent)
        {
            start.ArgumentList.Add("--recording");
            start.ArgumentList.Add(RecordingPath(options));
        }
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        // Mesa's software renderer draws with one thread per core unless told otherwise.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            start.Environment["LP_NUM_THREADS"] = options.RendererThreads.ToString(CultureInfo.InvariantCulture);
        }
        IReadOnlyList<(string name, string value)> settings = SettingsFor(caseName);
        foreach ((string name, string value) in settings)
        {
            start.Environment[name] = value;
        }
        // Frames as fast as they come: no wait for a vertical blank in Mesa either.
        start.Environment["vblank_mode"] = "0";

        start.ArgumentList.Add("--launched-at");
        long launchedAt = Stopwatch.GetTimestamp();
        start.ArgumentList.Add(launchedAt.ToString(CultureInfo.InvariantCulture));
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The run process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        // Generous: start-up plus every frame at 20 frames a second, a slow software renderer's pace.
        TimeSpan timeout = TimeSpan.FromMinutes(2) + TimeSpan.FromMilliseconds(50.0 * (options.Warmup + options.Frames));
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"no result within {timeout.TotalMinutes:F0} minutes";
            return null;
        }
        process.WaitForExit();
        RunResult? result = RunReport.Find(output.Result, out problem);
        if (result != null)
        {
            result.Runtime = GameRuntimeSettings.Describe(settings);
        }
        else
        {
            string tail = LastLines(errors.Result + output.Result, 5);
            problem = $"{problem} (exit code {process.ExitCode}){(tail.Length > 0 ? ": " + tail : "")}";
        }
        return result;
    }

    /// <summary>Where this bench's busy runs leave their draws for the bare-equivalent runs, one file a size.</summary>
    public static string RecordingPath(BenchOptions options) =>
        Path.Combine(Path.GetTempPath(), $"quorbel-bench-draws-{Environment.ProcessId}-{options.Width}x{options.Height}.bin");

    private static string LastLines(string text, int count)
    {
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines[Math.Max(0, lines.Length - count)..]);
    }
}
