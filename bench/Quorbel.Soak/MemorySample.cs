using System.Globalization;

namespace Quorbel.Soak;

/// <summary>
/// One look at the process's memory: the resident set as the kernel counts it (split into
/// anonymous pages, which is where a native leak shows, and mapped files), beside what the
/// garbage collector holds, so that a rise can be told apart as managed or native.
/// </summary>
public readonly record struct MemorySample(
    double seconds, long frames, int rounds,
    long residentKb, long anonymousKb, long fileKb,
    long managedHeapBytes, long managedCommittedBytes, int gen0, int gen1, int gen2,
    long nativeInUseBytes, long nativeKeptBytes, long jitMethods, long threads, double pauseMilliseconds)
{
    public const string CsvHeader =
        "seconds,frames,rounds,rss_mb,rss_anon_mb,rss_file_mb,gc_heap_mb,gc_committed_mb,gc0,gc1,gc2,malloc_used_mb,malloc_free_mb,jit_methods,threads,gc_pause_ms";

    public static MemorySample Take(double seconds, long frames, int rounds)
    {
        long resident = 0, anonymous = 0, file = 0, threads = 0;
        foreach (string line in ReadStatus())
        {
            resident = Field(line, "VmRSS:") ?? resident;
            anonymous = Field(line, "RssAnon:") ?? anonymous;
            file = Field(line, "RssFile:") ?? file;
            threads = Field(line, "Threads:") ?? threads;
        }
        (long nativeInUse, long nativeKept) = NativeHeap.Figures();
        return new MemorySample(seconds, frames, rounds, resident, anonymous, file,
            GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), nativeInUse, nativeKept,
            System.Runtime.JitInfo.GetCompiledMethodCount(), threads, GC.GetTotalPauseDuration().TotalMilliseconds);
    }

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{seconds:F0},{frames},{rounds},{residentKb / 1024.0:F1},{anonymousKb / 1024.0:F1},{fileKb / 1024.0:F1},"
        + $"{managedHeapBytes / 1048576.0:F1},{managedCommittedBytes / 1048576.0:F1},{gen0},{gen1},{gen2},"
        + $"{nativeInUseBytes / 1048576.0:F1},{nativeKeptBytes / 1048576.0:F1},{jitMethods},{threads},{pauseMilliseconds:F1}");

    private static string[] ReadStatus()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux: the managed figures still come, the resident ones stay 0.
            return [];
        }
    }

    private static long? Field(string line, string name) =>
        line.StartsWith(name, StringComparison.Ordinal) ? Bench.ProcessProbe.ParseKilobytes(line[name.Length..]) : null;
}
