using System.Globalization;
using System.Text;

namespace Quorbel.Bench;

/// <summary>
/// Each window case's median frame, start-up and memory against the bare loop's of the same run
/// set and size: ratios hold on a shared machine where absolute times drift with its load. And
/// each case's worst frame after the warm-up against its own median: a hitch of the program (a
/// collection, a compilation, work done at once on the frame thread) shows there, and the bare
/// loops' own worst frames tell how much of it the shared machine makes.
/// </summary>
public static class RatioLines
{
    public static string Format(IReadOnlyList<RunResult> medians)
    {
        StringBuilder text = new();
        foreach (RunResult bare in medians)
        {
            if (bare.Case != BenchCases.Bare || bare.MedianMs <= 0 || bare.StartupMs <= 0)
            {
                continue;
            }
            foreach (RunResult other in medians)
            {
                if (other.Case == BenchCases.Bare || other.Width != bare.Width || other.Height != bare.Height || other.Width == 0)
                {
                    continue;
                }
                text.Append(string.Create(CultureInfo.InvariantCulture,
                    $"{other.Case} / bare at {other.Width}x{other.Height}: frame {other.MedianMs / bare.MedianMs:F2}x, start-up {other.StartupMs / bare.StartupMs:F2}x, peak memory {other.PeakMemoryMB - bare.PeakMemoryMB:+0;-0} MB, held memory {other.EndMemoryMB - bare.EndMemoryMB:+0;-0} MB\n"));
            }
        }
        foreach (RunResult equivalent in medians)
        {
            if (equivalent.Case != BenchCases.BareEquivalent || equivalent.MedianMs <= 0)
            {
                continue;
            }
            foreach (RunResult busy in medians)
            {
                if (busy.Case == BenchCases.Busy && busy.Width == equivalent.Width && busy.Height == equivalent.Height)
                {
                    text.Append(string.Create(CultureInfo.InvariantCulture,
                        $"busy / bare-equivalent at {busy.Width}x{busy.Height}: frame {busy.MedianMs / equivalent.MedianMs:F2}x (the same primitives drawn by a plain loop)\n"));
                }
            }
        }
        foreach (RunResult run in medians)
        {
            if (run.MedianMs <= 0 || run.WorstMs <= 0)
            {
                continue;
            }
            string size = run.Width == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" at {run.Width}x{run.Height}");
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{run.Case}{size}: worst frame {run.WorstMs / run.MedianMs:F1}x the median ({run.WorstMs:F2} ms at frame {run.WorstFrame})\n"));
        }
        return text.ToString();
    }
}
