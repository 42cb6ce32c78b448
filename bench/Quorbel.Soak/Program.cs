using System.Diagnostics;
using System.Globalization;
using Quorbel.Bench;
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.Soak;

/// <summary>
/// Plays rounds in the program's own host for a long while and writes its memory every ten
/// seconds into a CSV file, so that anything that grows with play shows as a slope. The bench's
/// scripted player presses, and the modes take turns; the host keeps its own pace of 60 frames
/// a second, as for a player. tools/soak.sh gives it a display and a sound device.
/// </summary>
public static class Program
{
    private const string Usage = "usage: quorbel-soak --minutes N --csv FILE [--size WxH] [--every SECONDS] [--collect yes]";

    public static int Main(string[] args)
    {
        double minutes = 60, every = 10;
        string? csv = null;
        string size = "1280x720";
        // A full collection before each sample shows what is really held, garbage apart.
        bool collect = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--every": every = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--csv": csv = args[i + 1]; break;
                case "--size": size = args[i + 1]; break;
                case "--collect": collect = args[i + 1] == "yes"; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if (csv == null || args.Length % 2 != 0 || minutes <= 0 || every <= 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string dataFolder = Path.Combine(Path.GetTempPath(), $"quorbel-soak-{Environment.ProcessId}");
        CommandLineOptions? options = CommandLineOptions.Parse(
            ["--windowed", "--size", size, "--seed", "1", "--data-dir", dataFolder, "--mode", "1"], out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("quorbel-soak: the host refused the options: " + error);
            return 2;
        }
        using StreamWriter output = new(csv) { AutoFlush = true };
        output.WriteLine(MemorySample.CsvHeader);
        RoundPlayer player = new();
        Stopwatch clock = Stopwatch.StartNew();
        TimeSpan end = TimeSpan.FromMinutes(minutes);
        TimeSpan interval = TimeSpan.FromSeconds(every);
        TimeSpan nextSample = TimeSpan.Zero;
        DesktopHost host = new(options)
        {
            frameObserver = timing =>
            {
                player.AfterFrame(Engine.Current.input);
                TimeSpan now = clock.Elapsed;
                if (now >= nextSample)
                {
                    if (collect)
                    {
                        GC.Collect();
                    }
                    MemorySample sample = MemorySample.Take(now.TotalSeconds, timing.frame, player.roundsEnded);
                    output.WriteLine(sample.ToCsv());
                    Console.Out.WriteLine(sample.ToCsv());
                    nextSample += interval;
                }
                if (now >= end)
                {
                    Application.Quit();
                }
            },
        };
        int exitCode = host.Run();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover folder in the temporary directory harms nothing.
        }
        Console.Out.WriteLine($"quorbel-soak: {player.roundsEnded} rounds in {clock.Elapsed.TotalMinutes:F1} minutes, exit code {exitCode}");
        return exitCode;
    }
}
