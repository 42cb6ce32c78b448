using System.Diagnostics;

namespace Quorbel.Bench;

/// <summary>Figures of the whole process: its peak and present memory and when it began.</summary>
public static class ProcessProbe
{
    /// <summary>
    /// The resident-set high-water mark in bytes. The kernel's VmHWM also counts native memory
    /// (raylib, Mesa's buffers) that the GC never sees; other systems fall back to the working set.
    /// </summary>
    public static long PeakMemoryBytes() => StatusFigure("VmHWM:") ?? CurrentProcess(p => p.PeakWorkingSet64);

    /// <summary>
    /// The resident set now, in bytes: what the process holds once start-up's scratch memory has
    /// gone back, where the peak also counts what start-up used only for a moment.
    /// </summary>
    public static long ResidentMemoryBytes() => StatusFigure("VmRSS:") ?? CurrentProcess(p => p.WorkingSet64);

    private static long? StatusFigure(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    return ParseKilobytes(line[field.Length..]) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static long CurrentProcess(Func<Process, long> figure)
    {
        using Process self = Process.GetCurrentProcess();
        return figure(self);
    }

    /// <summary>Reads "  123456 kB" as 123456; 0 when the text is not such a figure.</summary>
    public static long ParseKilobytes(string text)
    {
        string trimmed = text.Trim();
        if (trimmed.EndsWith("kB", StringComparison.Ordinal))
        {
            trimmed = trimmed[..^2].TrimEnd();
        }
        return long.TryParse(trimmed, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long value) ? value : 0;
    }

    /// <summary>
    /// Milliseconds from the process's start to the given Stopwatch moment. The launching bench
    /// passes its own Stopwatch reading taken just before it started this process (the monotonic
    /// clock is shared by all processes), which also counts the runtime's own start-up; without
    /// it the kernel's start time is used, which is only good to about 10 ms.
    /// </summary>
    public static double MillisecondsSinceStart(long moment, long? launchedAt)
    {
        if (launchedAt is long launch && launch > 0 && launch <= moment)
        {
            return FrameRecorder.TicksToMilliseconds(moment - launch);
        }
        using Process self = Process.GetCurrentProcess();
        TimeSpan sinceStart = DateTime.Now - self.StartTime;
        double momentAgo = FrameRecorder.TicksToMilliseconds(Stopwatch.GetTimestamp() - moment);
        return sinceStart.TotalMilliseconds - momentAgo;
    }
}
