using System.Runtime.InteropServices;

namespace Quorbel.Desktop.Storage;

/// <summary>What stands under a store file's name, following links.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    /// <summary>A pipe, a device or a socket: opening one can block for ever, reading one may never end.</summary>
    Special,
    /// <summary>The system would not say (no permission to look); reading it will tell.</summary>
    Unknown,
}

/// <summary>
/// Tells a regular file from a pipe or a device before it is opened. .NET shows a named pipe
/// and a link to /dev/zero as ordinary files, and opening the pipe for reading waits for a
/// writer that never comes, so on Linux the kind comes from statx, whose record has the same
/// layout on every architecture. Elsewhere only files and folders are told apart.
/// </summary>
public static class PathProbe
{
    private const int CurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return KindOnLinux(path);
        }
        if (Directory.Exists(path))
        {
            return PathKind.Folder;
        }
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    private static PathKind KindOnLinux(string path)
    {
        byte[] record = new byte[RecordSize];
        if (statx(CurrentFolder, path, 0, TypeWanted, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.Unknown;
        }
        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            RegularType => PathKind.RegularFile,
            FolderType => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, byte[] record);
}
