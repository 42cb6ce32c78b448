/*
 * Turns the bench's command line into one settings object, filled left to right over the property
 * defaults. Parse walks the arguments, takes each option's value from the argument after it, and
 * hands lists, counts, sizes and runtime settings to a Try helper that checks the value and words
 * the error. The first bad argument ends the walk with a null result. The same parser serves the
 * launcher and the run processes that CaseLauncher starts with --run and --launched-at, so a
 * changed option name or value format must be changed there too.
 */
using System.Globalization;

namespace Quorbel.Bench;

/// <summary>The bench's command line.</summary>
public sealed class BenchOptions
{
    /// <summary>
    /// The defaults and case names here are plain text, so they must be edited by hand when a
    /// property initializer or BenchCases changes. The options --run and --launched-at are parsed
    /// but not listed, as the launcher supplies them itself.
    /// </summary>
    public const string Usage = """
        usage: dotnet run -c Release --project bench/Quorbel.Bench -- [options]
          --cases LIST     cases to run, comma-separated: headless, headless-busy, bare, testcard,
                           game, round, busy, all
                           (default headless,bare,testcard)
          --frames N       measured frames per run (default 10500: the runtime replaces a running
                           loop's code near its 10,000th turn, and that frame has to be measured)
          --warmup N       frames run before measuring (default 120; kept short so that
                           the JIT's hitches in the first seconds of play are measured)
          --runs N         runs of each case, each in a fresh process; figures are the median (default 3)
          --size WxH       window size of the window cases (default 1280x720)
          --lp-threads N   LP_NUM_THREADS for Mesa's software renderer unless already set (default 8)
          --runtime NAME=V run the game's cases with this JIT/GC setting on top of the game's own, as
                           the runtime's DOTNET_NAME variable (repeatable), such as TC_QuickJitForLoops=0
          --trace DIR      write every frame's time of every run to DIR/CASE-RUN.csv
          --json [PATH]    also write every run's figures as JSON (to PATH, or to standard output)
          --help           this text
        """;

    public IReadOnlyList<string> Cases { get; private set; } = BenchCases.Default;
    public int Frames { get; private set; } = 10500;
    public int Warmup { get; private set; } = 120;
    public int Runs { get; private set; } = 3;
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// CaseLauncher passes this on as LP_NUM_THREADS only when that variable is unset or empty in
    /// its own environment.
    /// </summary>
    public int RendererThreads { get; private set; } = 8;
    public bool Json { get; private set; }

    /// <summary>Where the JSON goes; null means standard output.</summary>
    public string? JsonPath { get; private set; }

    /// <summary>
    /// Parse only records the request and keeps checking, so a bad option after --help still gives
    /// a null result.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>The folder for per-frame traces; in a run process, the one trace file to write.</summary>
    public string? TracePath { get; private set; }

    /// <summary>JIT and GC settings to try on the game's cases, without the DOTNET_ prefix.</summary>
    public IReadOnlyList<(string name, string value)> RuntimeOverrides => runtimeOverrides;

    /// <summary>
    /// Holds at most one entry per name, in the order the names were last given. CaseLauncher
    /// merges these into the game's settings and hands them to the run process as environment
    /// variables, not as arguments.
    /// </summary>
    private readonly List<(string name, string value)> runtimeOverrides = [];

    /// <summary>Set in a run process: the one case it runs.</summary>
    public string? RunCase { get; private set; }

    /// <summary>Set in a run process: the launcher's Stopwatch reading just before it started the process.</summary>
    public long? LaunchedAt { get; private set; }

    /// <summary>Reads the arguments; returns null and sets <paramref name="error"/> on a bad one.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        BenchOptions options = new();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Only a peek: null after the last argument, and possibly the next option. A case that
            // uses the value must advance i itself, or the value would be read as an option on the
            // next turn.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--json":
                    options.Json = true;
                    // The path is optional, so a following argument that starts with two dashes is
                    // left for the next turn: "--json --runs 5" writes to standard output and
                    // still sets five runs.
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        options.JsonPath = value;
                        i++;
                    }
                    break;
                case "--trace":
                    // Here the value is required, so a following option is refused instead of
                    // becoming a folder name.
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--trace needs a folder (in a run: a file)";
                        return null;
                    }
                    options.TracePath = value;
                    i++;
                    break;
                case "--runtime":
                    if (!TryRuntimeSetting(value, out (string name, string value) setting, out error))
                    {
                        return null;
                    }
                    // The last setting of a name wins. Names are compared after the prefix is cut,
                    // so DOTNET_TieredPGO=1 followed by TieredPGO=0 leaves only the second; the
                    // comparison is case-sensitive.
                    options.runtimeOverrides.RemoveAll(existing => existing.name == setting.name);
                    options.runtimeOverrides.Add(setting);
                    i++;
                    break;
                case "--cases":
                    if (!TryCases(value, out IReadOnlyList<string> cases, out error))
                    {
                        return null;
                    }
                    options.Cases = cases;
                    i++;
                    break;
                case "--frames":
                    // At least one frame, because FrameFigures throws when it is given none.
                    if (!TryCount(arg, value, 1, 10_000_000, out int frames, out error))
                    {
                        return null;
                    }
                    options.Frames = frames;
                    i++;
                    break;
                case "--warmup":
                    // Zero is allowed here: measuring then starts with the run's first frame.
                    if (!TryCount(arg, value, 0, 10_000_000, out int warmup, out error))
                    {
                        return null;
                    }
                    options.Warmup = warmup;
                    i++;
                    break;
                case "--runs":
                    if (!TryCount(arg, value, 1, 100, out int runs, out error))
                    {
                        return null;
                    }
                    options.Runs = runs;
                    i++;
                    break;
                case "--lp-threads":
                    if (!TryCount(arg, value, 1, 1024, out int threads, out error))
                    {
                        return null;
                    }
                    options.RendererThreads = threads;
                    i++;
                    break;
                case "--size":
                    if (!TrySize(value, out int width, out int height, out error))
                    {
                        return null;
                    }
                    options.Width = width;
                    options.Height = height;
                    i++;
                    break;
                case "--run":
                    // One exact name, matched case-sensitively and without "all", unlike the
                    // --cases list.
                    if (value == null || !BenchCases.IsKnown(value))
                    {
                        error = $"--run needs one of: {string.Join(", ", BenchCases.All)}";
                        return null;
                    }
                    options.RunCase = value;
                    i++;
                    break;
                case "--launched-at":
                    // Digits only, in the invariant culture, which is how CaseLauncher writes the
                    // reading; a missing value fails as well.
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long launchedAt))
                    {
                        error = "--launched-at needs a Stopwatch reading";
                        return null;
                    }
                    options.LaunchedAt = launchedAt;
                    i++;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    private static bool TryCases(string? value, out IReadOnlyList<string> cases, out string error)
    {
        cases = [];
        error = "";
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"--cases needs a list of: {string.Join(", ", BenchCases.All)}, all";
            return false;
        }
        List<string> chosen = [];
        // Blank entries are dropped, so "bare,,game" gives two names.
        foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string name = part.ToLowerInvariant();
            if (name == "all")
            {
                // May add names that are already chosen, as in "bare,all"; the ordering pass below
                // removes the repeats.
                chosen.AddRange(BenchCases.All);
            }
            else if (BenchCases.IsKnown(name))
            {
                chosen.Add(name);
            }
            else
            {
                error = $"unknown case '{part}'; the cases are: {string.Join(", ", BenchCases.All)}, all";
                return false;
            }
        }
        // Reached by a value such as ",", which is not blank but holds no names.
        if (chosen.Count == 0)
        {
            error = $"--cases needs at least one of: {string.Join(", ", BenchCases.All)}, all";
            return false;
        }
        // In the order the table lists them, each once, whatever order the list gave.
        List<string> ordered = [];
        foreach (string known in BenchCases.All)
        {
            if (chosen.Contains(known))
            {
                ordered.Add(known);
            }
        }
        cases = ordered;
        return true;
    }

    private static bool TryRuntimeSetting(string? value, out (string name, string value) setting, out string error)
    {
        setting = ("", "");
        // Set ahead for the failing returns below and cleared only on success.
        error = "--runtime needs NAME=VALUE, a runtime setting without its DOTNET_ prefix, such as TieredPGO=0";
        // Splits at the first equals sign, so the value may contain more of them. A missing sign
        // gives -1, an empty name 0, and an empty value the last index; each is refused.
        // "TieredPGO=0" has its sign at 9 of length 11 and passes.
        int equals = value?.IndexOf('=') ?? -1;
        if (value == null || equals <= 0 || equals == value.Length - 1)
        {
            return false;
        }
        string name = value[..equals];
        if (name.StartsWith("DOTNET_", StringComparison.Ordinal))
        {
            name = name["DOTNET_".Length..];
        }
        // Catches "DOTNET_=1", whose name was not empty until the prefix was cut.
        if (name.Length == 0)
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }
        setting = (name, value[(equals + 1)..]);
        error = "";
        return true;
    }

    private static bool TryCount(string option, string? value, int min, int max, out int count, out string error)
    {
        error = "";
        // NumberStyles.None refuses signs, spaces and separators, so "+5" and "10,000" fail, as
        // does a number too large for an int. Both bounds are inclusive.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= min && count <= max)
        {
            return true;
        }
        error = $"{option} needs a whole number from {min} to {max}";
        return false;
    }

    private static bool TrySize(string? value, out int width, out int height, out string error)
    {
        // Both need a value up front, since the checks below stop at the first failure and may
        // never reach the second parse.
        width = 0;
        height = 0;
        error = "--size needs WIDTHxHEIGHT, each from 64 to 8192, such as 1280x720";
        // Lower-casing lets "1280X720" through. A null value becomes one empty part and "1x2x3"
        // three, so both fail the length check.
        string[] parts = (value ?? "").ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192
            && height is >= 64 and <= 8192;
    }
}
