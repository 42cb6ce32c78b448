using System.Runtime.InteropServices;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Keeps the C library's freed memory in its heap between trims. The software renderer frees
/// and takes back one to two megabytes at the top of the heap every frame, and glibc gives
/// such memory back to the system at the free itself once the free space at the top passes
/// its trim threshold (128 KB): every frame then grew the heap again page by page, about 200
/// page faults a frame in a busy round and a few per cent of its time. With a threshold
/// above what a frame frees, that memory waits in the heap for the next frame, and goes back
/// to the system at the calm moments' trim (<see cref="NativeHeapTrim"/>). Setting one
/// threshold stops glibc from moving the other on its own, so the size from which a block
/// gets a mapping of its own is set as well: pictures and sound buffers of several megabytes
/// still go straight back when freed. Where there is no such call this does nothing.
/// </summary>
public static class NativeHeapPacing
{
    /// <summary>Free space at the heap's top that stays for reuse instead of going back at once.</summary>
    public const int KeptAtTopBytes = 64 << 20;

    /// <summary>Blocks from this size on get their own mapping, returned the moment they are freed.</summary>
    public const int OwnMappingFromBytes = 4 << 20;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int SetOption(int option, int value);

    /// <summary>True once the C library took both settings.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            // mallopt answers 1 for a setting taken and 0 for one refused.
            return SetOption(TrimThreshold, KeptAtTopBytes) == 1 & SetOption(MmapThreshold, OwnMappingFromBytes) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
