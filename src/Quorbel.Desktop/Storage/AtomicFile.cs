using System.Globalization;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// Writing and setting aside the player's files so that no crash, power cut or bad byte loses
/// them. A write goes to "&lt;name&gt;.tmp" in the same folder, is flushed to the disk and then
/// moved over the old file in one step: at every moment the old or the new file is whole. A
/// file that cannot be read is moved aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;", never
/// overwritten and never deleted, so a person can still recover it.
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
            using (FileStream stream = new(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Moves a damaged file aside under a fresh name and returns that name.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + DamagedInfix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        // No overwrite: an older damaged copy may be the one worth recovering.
        File.Move(path, target, overwrite: false);
        return target;
    }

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
