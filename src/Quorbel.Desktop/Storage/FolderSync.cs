using System.Runtime.InteropServices;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// Flushes a folder's own entries to the disk. A rename is a change of the folder, not of the
/// file: until the folder is flushed, a power cut can bring back the old name's old file even
/// though the new file's bytes were flushed. On Windows the file system journals renames and
/// .NET cannot open a folder, so there is nothing to do.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;
    private const int CloseOnExecLinux = 0x80000;
    private const int CloseOnExecMac = 0x1000000;

    /// <summary>True when the folder was flushed; false where the system has no such flush or it failed.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        int flags = ReadOnly | (OperatingSystem.IsMacOS() ? CloseOnExecMac : CloseOnExecLinux);
        int handle = open(folder, flags);
        if (handle < 0)
        {
            return false;
        }
        bool flushed = fsync(handle) == 0;
        // A read-only descriptor has nothing left to lose when its close fails.
        _ = close(handle);
        return flushed;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc")]
    private static extern int close(int handle);
}
