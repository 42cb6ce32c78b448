using System.Runtime.InteropServices;

namespace Quorbel.Bench;

/// <summary>
/// The process's minor page faults so far: each is a page the system had to hand the process
/// afresh, such as memory the C library gave back and then asked for again. Read through
/// getrusage, which allocates nothing; where there is no such call the count is -1.
/// </summary>
public static class PageFaults
{
    // struct rusage: two timevals (16 bytes each on 64-bit systems), then longs from ru_maxrss;
    // ru_minflt is the fifth of them.
    private const int MinorFaultsOffset = 16 + 16 + 4 * 8;
    private const int UsageBytes = 16 + 16 + 14 * 8;

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern unsafe int GetUsage(int who, byte* usage);

    private static bool unavailable = OperatingSystem.IsWindows() || IntPtr.Size != 8;

    public static unsafe long Minor()
    {
        if (unavailable)
        {
            return -1;
        }
        byte* usage = stackalloc byte[UsageBytes];
        try
        {
            return GetUsage(0, usage) == 0 ? *(long*)(usage + MinorFaultsOffset) : -1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return -1;
        }
    }
}
