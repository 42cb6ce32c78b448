namespace Quorbel.Desktop.Storage;

/// <summary>
/// One copy of the game per data folder. Two copies on one folder would each write their own
/// progress over the other's (points and best scores went backwards on the disk) and rename each
/// other's log, so the program holds an advisory lock on "quorbel.lock" in the folder for its
/// whole run; the system lets it go when the process ends however it ends, so a crash never
/// leaves a stale lock behind. The file itself is left in place: removing it at exit would let
/// a third copy lock a new file while a second still holds the old one.
///
/// Taking the lock is the first thing the program does with the folder, before the log or any
/// store file is touched. A folder where the lock file can be neither created nor opened is one
/// the game cannot write either, so it plays on without the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quorbel.lock";

    // The system's "would block" for a lock another process holds (Linux, macOS), and Windows'
    // sharing and lock violations.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>True while this process holds the folder; false where the folder could not be locked at all.</summary>
    public bool taken => held != null;

    /// <summary>Takes the folder's lock; null when another copy of the game holds it.</summary>
    public static DataFolderLock? Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (PathProbe.KindOf(path) == PathKind.Special)
            {
                // Opening a pipe would wait for a writer: something odd stands there, not our lock.
                AtomicFile.KeepAside(path, DateTime.UtcNow);
            }
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A folder we may only read: an existing lock file can still be locked through a read.
            try
            {
                return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read));
            }
            catch (IOException again) when (HeldByAnother(again))
            {
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new DataFolderLock(null);
            }
        }
    }

    /// <summary>The one line a second copy tells the player.</summary>
    public static string InUseMessage(string folder) =>
        $"another copy of Quorbel is already running with the data folder {folder}; close it first, or start this one with --data-dir and another folder.";

    public void Dispose() => held?.Dispose();

    // Without sharing, .NET takes an exclusive advisory lock (flock) on Unix and a share lock on Windows.
    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None);

    private static bool HeldByAnother(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException
        && e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolation or LockViolation;
}
