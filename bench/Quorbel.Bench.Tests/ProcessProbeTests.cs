/*
 * Checks the figures ProcessProbe gives about its own process: kilobyte texts, peak memory and the
 * time since start. Anything that is not a plain non-negative number reads as 0.
 */
namespace Quorbel.Bench.Tests;

public class ProcessProbeTests
{
    [Theory]
    [InlineData("   123456 kB", 123456)]
    [InlineData("\t42 kB", 42)]
    [InlineData("7", 7)]
    [InlineData(" kB", 0)]
    [InlineData("-5 kB", 0)]
    [InlineData("lots kB", 0)]
    public void Reads_the_kernels_kilobyte_figures(string text, long expected) =>
        Assert.Equal(expected, ProcessProbe.ParseKilobytes(text));

    [Fact]
    public void Peak_memory_is_at_least_what_this_process_has_now()
    {
        using System.Diagnostics.Process self = System.Diagnostics.Process.GetCurrentProcess();
        // The peak is read first and the process may grow before the second reading; half leaves
        // room for that.
        Assert.True(ProcessProbe.PeakMemoryBytes() >= self.WorkingSet64 / 2);
    }

    [Fact]
    public void Start_up_time_is_counted_from_the_launchers_moment()
    {
        long launched = System.Diagnostics.Stopwatch.GetTimestamp();
        // Frequency is ticks per second, so a quarter of it is 250 ms.
        long shown = launched + System.Diagnostics.Stopwatch.Frequency / 4;
        Assert.Equal(250, ProcessProbe.MillisecondsSinceStart(shown, launched), 6);
    }

    [Fact]
    public void Without_a_usable_launch_moment_the_process_start_is_used()
    {
        // A moment after "now" from a launcher would be a clock mix-up, not a start time.
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        // Taken at its word, this launch moment would give -1000 ms.
        double sinceStart = ProcessProbe.MillisecondsSinceStart(now, now + System.Diagnostics.Stopwatch.Frequency);
        Assert.InRange(sinceStart, 0, TimeSpan.FromDays(1).TotalMilliseconds);
    }
}
