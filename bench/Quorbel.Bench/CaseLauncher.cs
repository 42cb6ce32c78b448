using System.Diagnostics;
using System.Globalization;

namespace Quorbel.Bench;

/// <summary>
/// Runs one case in a fresh process of this program, so that start-up time, peak memory and the
/// JIT's first-run costs belong to that case alone, as they would to the game at its start.
/// </summary>
public sealed class CaseLauncher
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(10);

    private readonly BenchOptions options;
    private readonly string? display;

    public CaseLauncher(BenchOptions options, string? display)
    {
        this.options = options;
        this.display = display;
    }

    /// <summary>The figures of one run, or null and the reason it failed.</summary>
    public RunResult? Run(string caseName, out string problem)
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
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        // Mesa's software renderer draws with one thread per core unless told otherwise.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            start.Environment["LP_NUM_THREADS"] = options.RendererThreads.ToString(CultureInfo.InvariantCulture);
        }
        // Frames as fast as they come: no wait for a vertical blank in Mesa either.
        start.Environment["vblank_mode"] = "0";

        start.ArgumentList.Add("--launched-at");
        long launchedAt = Stopwatch.GetTimestamp();
        start.ArgumentList.Add(launchedAt.ToString(CultureInfo.InvariantCulture));
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The run process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"no result within {RunTimeout.TotalMinutes} minutes";
            return null;
        }
        process.WaitForExit();
        RunResult? result = RunReport.Find(output.Result, out problem);
        if (result == null)
        {
            string tail = LastLines(errors.Result + output.Result, 5);
            problem = $"{problem} (exit code {process.ExitCode}){(tail.Length > 0 ? ": " + tail : "")}";
        }
        return result;
    }

    private static string LastLines(string text, int count)
    {
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines[Math.Max(0, lines.Length - count)..]);
    }
}
