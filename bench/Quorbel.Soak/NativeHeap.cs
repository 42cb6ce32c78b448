using System.Runtime.InteropServices;

namespace Quorbel.Soak;

/// <summary>
/// The C library's own count of its heap (glibc's mallinfo2): bytes handed out and not freed,
/// and bytes freed but kept. A native leak grows the first; fragmentation the second.
/// Elsewhere, or on an older C library, both read 0.
/// </summary>
public static class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 Read();

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>In use (small blocks and mapped blocks) and free-but-kept, in bytes.</summary>
    public static (long inUse, long kept) Figures()
    {
        if (unavailable)
        {
            return (0, 0);
        }
        try
        {
            MallInfo2 info = Read();
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return (0, 0);
        }
    }
}
