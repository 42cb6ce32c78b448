/*
 * Serves two roles, chosen by the parsed arguments: with a RunCase it performs one run of that
 * case and prints the outcome as one line, otherwise it drives the whole benchmark. The driving
 * side first settles which display the window cases use, then collects results through
 * CaseLauncher case by case, and reduces each case's runs to a median. Progress and skipped-case
 * notices go to standard error, while tables, ratios and JSON go to standard output, so redirected
 * figures stay free of progress text.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorbel.Bench;

/// <summary>
/// The benchmark: runs each chosen case several times, each in a fresh process, and prints the
/// frame rate, frame times, allocations, collections, peak memory and start-up time of each.
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    /// <summary>
    /// The exit code is 2 for arguments that do not parse, 1 when a run failed or no case was left
    /// to run, and 0 otherwise, help included.
    /// </summary>
    public static int Main(string[] args)
    {
        BenchOptions? options = BenchOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine($"quorbel bench: {error}");
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            return 0;
        }
        return options.RunCase != null ? RunOneCase(options, options.RunCase) : RunAll(options);
    }

    /// <summary>Inside a run process: one run of one case, its figures on one marked line.</summary>
    private static int RunOneCase(BenchOptions options, string caseName)
    {
        try
        {
            // The last arm takes every name not listed above, so a new case that is not drawn by
            // the desktop host needs its own arm here, or it would run as a host scene.
            RunResult result = caseName switch
            {
                BenchCases.Headless => HeadlessCase.Run(options),
                BenchCases.HeadlessBusy => HeadlessBusyCase.Run(options),
                BenchCases.Bare => BareRaylibCase.Run(options),
                BenchCases.BareEquivalent => BareEquivalentCase.Run(options),
                _ => HostSceneCase.Run(options, caseName),
            };
            Console.WriteLine(RunReport.Format(result));
            return 0;
        }
        catch (Exception failure)
        {
            // Line breaks in the message become spaces so that the marker and the whole error stay
            // on one line, on the same stream as a successful result.
            Console.WriteLine(RunReport.ErrorMarker + failure.GetType().Name + ": " + failure.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    private static int RunAll(BenchOptions options)
    {
        List<string> cases = [.. options.Cases];
        XvfbDisplay? ownServer = null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // A virtual display is started only when DISPLAY is unset or empty and a chosen case needs
        // a window; headless cases alone start none.
        if (string.IsNullOrEmpty(display) && cases.Exists(BenchCases.NeedsWindow))
        {
            // The screen is at least 1280x720: an 800x600 window still gets 1280x720, while
            // 1920x1080 gets its full size.
            ownServer = XvfbDisplay.Start(Math.Max(options.Width, 1280), Math.Max(options.Height, 720), out string problem);
            if (ownServer == null)
            {
                Console.Error.WriteLine($"quorbel bench: no DISPLAY and {problem}: the window cases are skipped");
                cases.RemoveAll(BenchCases.NeedsWindow);
            }
            // Stays null when the server did not start; by then the window cases are gone from the
            // list and the headless ones still run.
            display = ownServer?.Display;
        }
        try
        {
            return Measure(options, cases, string.IsNullOrEmpty(display) ? null : display);
        }
        finally
        {
            ownServer?.Dispose();
            // File.Delete accepts a file that does not exist, so this needs no check for whether a
            // recording was made.
            File.Delete(CaseLauncher.RecordingPath(options));
        }
    }

    private static int Measure(BenchOptions options, List<string> cases, string? display)
    {
        CaseLauncher launcher = new(options, display);
        List<RunResult> allRuns = [];
        List<RunResult> summaries = [];
        Dictionary<string, List<RunResult>> runsByCase = [];
        int failures = 0;
        // Each case gets its list before any run, so the lookups below succeed even for a case
        // whose runs all fail.
        foreach (string caseName in cases)
        {
            runsByCase[caseName] = [];
        }
        // Runs of the cases take turns, so that a busy spell of the machine falls on all of them
        // alike and their ratios stay fair.
        for (int run = 1; run <= options.Runs; run++)
        {
            foreach (string caseName in cases)
            {
                Console.Error.Write($"{caseName}: run {run} of {options.Runs} ... ");
                RunResult? result = launcher.Run(caseName, run, out string problem);
                // A failed run does not stop the others: it is left out of the tables and median,
                // but makes the final exit code 1.
                if (result == null)
                {
                    Console.Error.WriteLine($"failed: {problem}");
                    failures++;
                    continue;
                }
                string rounds = result.RoundsEnded > 0 ? $", {result.RoundsEnded} rounds played" : "";
                rounds += result.Enemies > 0 ? $", {result.Enemies} enemies at the end" : "";
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{result.FramesPerSecond:F0} fps, worst {result.WorstMs:F2} ms{rounds}"));
                runsByCase[caseName].Add(result);
            }
        }
        // Regroups the interleaved runs by case: two cases run as A1 B1 A2 B2 are listed as A1 A2
        // B1 B2. A case without a successful run gets no summary.
        foreach (string caseName in cases)
        {
            List<RunResult> runs = runsByCase[caseName];
            allRuns.AddRange(runs);
            if (runs.Count > 0)
            {
                summaries.Add(RunSummary.Median(runs));
            }
        }
        Console.WriteLine(MachineLine(options, display));
        // With a single run this table is skipped, since the figures below already come from that
        // run alone.
        if (options.Runs > 1 && allRuns.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("Each run:");
            Console.Write(ResultTable.Format(allRuns));
        }
        Console.WriteLine();
        Console.WriteLine(options.Runs > 1 ? $"Median of {options.Runs} runs:" : "Figures:");
        Console.Write(ResultTable.Format(summaries));
        string ratios = RatioLines.Format(summaries);
        if (ratios.Length > 0)
        {
            Console.WriteLine();
            Console.Write(ratios);
        }
        if (options.Json)
        {
            WriteJson(options, allRuns, summaries);
        }
        return failures == 0 && cases.Count > 0 ? 0 : 1;
    }

    private static string MachineLine(BenchOptions options, string? display)
    {
        // A non-empty LP_NUM_THREADS in the environment takes precedence over the option; an empty
        // one counts as unset.
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } set
            ? set
            : options.RendererThreads.ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm}, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, "
            + $".NET {Environment.Version}, LP_NUM_THREADS={threads}, display {display ?? "none"}, "
            + $"{options.Warmup} warm-up + {options.Frames} measured frames per run");
    }

    private static void WriteJson(BenchOptions options, List<RunResult> runs, List<RunResult> medians)
    {
        // The member names become the JSON keys as written, so renaming one changes the output
        // format.
        var document = new
        {
            date = DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            cores = Environment.ProcessorCount,
            os = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            runtime = Environment.Version.ToString(),
            runs,
            medians,
        };
        string json = JsonSerializer.Serialize(document, IndentedJson);
        if (options.JsonPath == null)
        {
            Console.WriteLine(json);
        }
        else
        {
            File.WriteAllText(options.JsonPath, json + "\n");
        }
    }
}
