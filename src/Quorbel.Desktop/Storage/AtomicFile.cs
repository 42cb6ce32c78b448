using System.Globalization;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// Writing and setting aside the player's files so that no crash, power cut or bad byte loses
/// them. A write goes to "&lt;name&gt;.tmp" in the same folder, is flushed to the disk and then
/// moved over the old file in one step, and the folder is flushed after the move: at every
/// moment the old or the new file is whole, and once written the new one stays. A file that
/// cannot be read is moved aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;", never overwritten
/// and never deleted, so a person can still recover it; a file whose good values are kept has a
/// copy of its bytes kept aside under such a name instead.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedInfix = ".damaged-";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            // A leftover of ours goes first, so that the new one is created, never opened: a
            // pipe left under that name would block the open for ever.
            File.Delete(temporary);
            WriteNew(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderSync.Flush(FolderOf(path));
    }

    /// <summary>Moves a damaged file aside under a fresh name and returns that name.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        string target = AsideName(path, utcNow);
        // No overwrite: an older damaged copy may be the one worth recovering.
        File.Move(path, target, overwrite: false);
        FolderSync.Flush(FolderOf(path));
        return target;
    }

    /// <summary>Writes the bytes a file held under a fresh aside name, leaving the file itself in place; returns that name.</summary>
    public static string KeepCopyAside(string path, ReadOnlySpan<byte> content, DateTime utcNow)
    {
        string target = AsideName(path, utcNow);
        WriteNew(target, content);
        FolderSync.Flush(FolderOf(path));
        return target;
    }

    private static string AsideName(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + DamagedInfix + stamp;
        for (int n = 2; Taken(target); n++)
        {
            target = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return target;
    }

    // A link that leads nowhere still holds its name.
    private static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        using FileStream stream = new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }
}
