using System.Runtime.InteropServices;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Hands the C library's freed memory back to the system (glibc's malloc_trim). The sound and
/// drawing libraries allocate and free sizeable blocks now and then (a music stream's buffers at
/// every change of tune, upload buffers), and glibc keeps what was freed for later: over an
/// evening that kept memory grows by megabytes while the memory in use stays the same. Where
/// there is no such call (another C library, another system) this does nothing.
/// </summary>
public static class NativeHeapTrim
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }
        try
        {
            // It says only whether anything was given back; either way there is nothing to do.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
        }
    }
}
