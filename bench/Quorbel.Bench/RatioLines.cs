using System.Globalization;
using System.Text;

namespace Quorbel.Bench;

/// <summary>
/// Each window case's median frame and start-up against the bare loop's of the same run set and
/// size: ratios hold on a shared machine where absolute times drift with its load.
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
                    $"{other.Case} / bare at {other.Width}x{other.Height}: frame {other.MedianMs / bare.MedianMs:F2}x, start-up {other.StartupMs / bare.StartupMs:F2}x, peak memory {other.PeakMemoryMB - bare.PeakMemoryMB:+0;-0} MB\n"));
            }
        }
        return text.ToString();
    }
}
