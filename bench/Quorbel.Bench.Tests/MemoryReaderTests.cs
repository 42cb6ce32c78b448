/*
 * Checks MemoryReader on sample text in the format of the kernel's status file, then on the
 * running process, where a reading must not allocate because it would disturb the figures being
 * measured.
 */
using System.Text;

namespace Quorbel.Bench.Tests;

public class MemoryReaderTests
{
    private const string Status = "Name:\tQuorbel.Bench\nVmPeak:\t 9000 kB\nVmHWM:\t  276696 kB\nVmRSS:\t  239124 kB\nRssAnon:\t  123396 kB\n";

    /// <summary>
    /// A field that is absent or has no number reads as 0, and the last line needs no line break.
    /// </summary>
    [Theory]
    [InlineData(Status, "VmHWM:", 276696)]
    [InlineData(Status, "VmRSS:", 239124)]
    [InlineData(Status, "VmSwap:", 0)]
    // A field name inside another line is not the field.
    [InlineData("XVmRSS:\t 5 kB\nVmRSS:\t 7 kB", "VmRSS:", 7)]
    [InlineData("VmRSS:\t 12 kB", "VmRSS:", 12)]
    [InlineData("VmRSS:\t lots kB\n", "VmRSS:", 0)]
    [InlineData("", "VmRSS:", 0)]
    public void Reads_a_field_of_the_kernels_status_text(string status, string field, long expected) =>
        Assert.Equal(expected, MemoryReader.Kilobytes(Encoding.ASCII.GetBytes(status), Encoding.ASCII.GetBytes(field)));

    [Fact]
    public void Reads_this_process_without_allocating()
    {
        MemoryReader reader = new();
        // A first reading takes the one-time costs before the count begins.
        reader.Read();
        long before = GC.GetAllocatedBytesForCurrentThread();
        (long peak, long resident) = reader.Read();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.InRange(resident, 1L << 20, peak);
        // Elsewhere only the range is checked.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(0, after - before);
        }
    }
}
