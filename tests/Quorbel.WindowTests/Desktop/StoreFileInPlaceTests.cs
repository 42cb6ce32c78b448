/*
 * Each test puts something awkward under a store file's name in its own temporary folder, opens a
 * store on that folder, and checks the folder's names, the recorded log lines and the store's
 * answers. Two outcomes are told apart. A pipe, a link to a device or an oversized file is renamed
 * aside, which frees the name. A file whose opening fails, or a folder, stays where it is while
 * the store keeps its values in memory. xUnit builds a new instance for each test case, so folder
 * and log start empty every time.
 */
using Quorbel.Desktop.Storage;
using Quorbel.Platform;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>What the stores do with whatever stands under a store file's name: pipes, devices, huge or unreadable files.</summary>
public sealed class StoreFileInPlaceTests : IDisposable
{
    /// <summary>
    /// The stores take this as their clock, so the time stamp in a ".damaged-" name is known
    /// beforehand. Changing it means changing the expected names too.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The tests save under dat04 while this holds only dat06, so a store that rewrote the file
    /// would change these bytes.
    /// </summary>
    private static readonly byte[] Profile =
        "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":480}}}"u8.ToArray();

    /// <summary>
    /// The exception is thrown when the store calls the delegate, not when the delegate is built,
    /// so the store meets it at the moment of opening.
    /// </summary>
    private static Func<string, Stream> Refused(Exception failure) => _ => throw failure;

    /// <summary>
    /// Opening a named pipe for reading normally blocks until some process opens it for writing,
    /// which is why the tests with pipes go through WithoutHanging.
    /// </summary>
    private void MakePipe(string name) => Tools.Run("mkfifo", [folder.File(name)], TimeSpan.FromSeconds(20));

    /// <summary>
    /// Runs the start-up step; should it block on the pipe, a writer is opened on the pipe so
    /// that the step ends and the test fails instead of hanging the whole run.
    /// </summary>
    private T WithoutHanging<T>(Func<T> start, string pipe)
    {
        // The step runs on a pool thread so that this one can wait with a limit. An exception in
        // the step surfaces from Wait as an AggregateException.
        Task<T> running = Task.Run(start);
        if (!running.Wait(HangGuard))
        {
            // A reader stuck in opening the pipe is released by the arrival of a writer, and
            // closing the writer at once gives it end of file.
            using (new FileStream(folder.File(pipe), FileMode.Open, FileAccess.Write))
            {
            }
            // The step must be over before the test fails, or it would still be using the folder
            // while Dispose deletes it.
            running.Wait();
            Assert.Fail("opening the store blocked on the pipe");
        }
        return running.Result;
    }

    [SkippableTheory]
    [InlineData("dat01.quorbel")]
    [InlineData("preferences.json")]
    public void APipeInThePlaceOfAStoreFileIsMovedAsideUnopened(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Tools.Exists("mkfifo"), "needs mkfifo on Linux");
        MakePipe(name);

        // The two branches build unrelated classes, so the type argument object gives the
        // conditional its type. The pattern match below tells them apart again.
        object store = WithoutHanging<object>(
            () => name == FilePreferenceStore.FileName ? new FilePreferenceStore(folder.path, log, () => Noon) : new FileSaveStore(folder.path, log, () => Noon),
            name);

        Assert.Equal([name + ".damaged-20250304T120000Z"], folder.Names());
        Assert.Contains("not a regular file", Assert.Single(log.Lines).message);
        if (store is FileSaveStore saves)
        {
            // The profile still counts as there although its name has just been vacated on disk.
            Assert.True(saves.FileExists(name));
        }
    }

    [SkippableFact]
    public void ALinkToAnEndlessDeviceIsMovedAsideAndTheDeviceIsNotRead()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/dev/zero"), "needs /dev/zero");
        // Reading /dev/zero never reaches an end, so a store that read to the end of this link
        // would not come back.
        File.CreateSymbolicLink(folder.File("dat01.quorbel"), "/dev/zero");

        FileSaveStore store = new(folder.path, log, () => Noon);

        Assert.Equal(["dat01.quorbel.damaged-20250304T120000Z"], folder.Names());
        // The link target shows that the link itself was renamed, not replaced by a copy of what
        // it leads to.
        Assert.Equal("/dev/zero", new FileInfo(folder.File("dat01.quorbel.damaged-20250304T120000Z")).LinkTarget);
        Assert.Single(log.Lines);
        // The name is free again, so this save must reach the disk. A second store reads it back,
        // since the first could answer from memory.
        store.SaveInt("dat01.quorbel", "dat04", 1);
        store.Flush();
        Assert.True(new FileSaveStore(folder.path, log, () => Noon).TryLoadInt("dat01.quorbel", "dat04", out int opened));
        Assert.Equal(1, opened);
    }

    [Fact]
    public void AFileFarLargerThanAnyStoreFileIsMovedAsideWithoutBeingReadWhole()
    {
        // The size is 4 × 2^30 = 4,294,967,296 bytes. The L matters: as an int, 4 << 30 overflows
        // to 0. The block closes the file before the store opens it.
        using (FileStream huge = new(folder.File("dat01.quorbel"), FileMode.CreateNew))
        {
            // Sparse: a large file that costs the disk nothing.
            huge.SetLength(4L << 30);
        }

        FileSaveStore store = new(folder.path, log, () => Noon);

        Assert.Equal(["dat01.quorbel.damaged-20250304T120000Z"], folder.Names());
        Assert.Contains("larger", Assert.Single(log.Lines).message);
        Assert.True(store.FileExists("dat01.quorbel"));
    }

    [SkippableFact]
    public void APipeLeftUnderTheTemporaryNameDoesNotBlockTheWrite()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Tools.Exists("mkfifo"), "needs mkfifo on Linux");
        MakePipe("dat01.quorbel" + AtomicFile.TemporarySuffix);
        FileSaveStore store = new(folder.path, log, () => Noon);
        store.SaveInt("dat01.quorbel", "dat04", 3);

        WithoutHanging(() =>
        {
            store.Flush();
            return true;
        }, "dat01.quorbel" + AtomicFile.TemporarySuffix);

        // The pipe is gone and the finished file stands under its real name, without a log line.
        Assert.Equal(["dat01.quorbel"], folder.Names());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("permission")]
    [InlineData("disk")]
    public void AnUnreadableProfileIsLeftWhereItIsNeverWrittenAndCountsAsThere(string failure)
    {
        File.WriteAllBytes(folder.File("dat01.quorbel"), Profile);
        // Both kinds are tried because UnauthorizedAccessException does not derive from
        // IOException, so a handler for one would miss the other.
        Exception refusal = failure == "permission" ? new UnauthorizedAccessException("Permission denied") : new IOException("Input/output error");

        // Injecting the failure makes it independent of the account running the test; real
        // permissions would not stop root.
        FileSaveStore store = new(folder.path, log, () => Noon, openForReading: Refused(refusal));
        store.SaveInt("dat01.quorbel", "dat04", 1);
        store.Flush();

        Assert.Equal(["dat01.quorbel"], folder.Names());
        Assert.Equal(Profile, File.ReadAllBytes(folder.File("dat01.quorbel")));
        Assert.True(store.FileExists("dat01.quorbel"));
        // The value comes from memory, as the bytes compared above show that Flush left the file
        // alone.
        Assert.True(store.TryLoadInt("dat01.quorbel", "dat04", out int inMemory));
        Assert.Equal(1, inMemory);
        Assert.Equal(["dat01.quorbel"], store.filesInMemoryOnly);
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("cannot be read", message);

        // Once the problem is mended, the next run finds the player's profile under its name.
        FileSaveStore mended = new(folder.path, log, () => Noon);
        Assert.True(mended.TryLoadInt("dat01.quorbel", "dat06", out int points));
        Assert.Equal(480, points);
        Assert.Empty(mended.filesInMemoryOnly);
    }

    [Fact]
    public void UnreadablePreferencesAreLeftWhereTheyAreAndNeverWritten()
    {
        // The file holds 1 and the test sets 0, so a write would show up in the text comparison.
        string content = "{\"format\":\"quorbel-preferences\",\"version\":1,\"ints\":{\"customControls\":1},\"texts\":{}}";
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);

        FilePreferenceStore store = new(folder.path, log, () => Noon, openForReading: Refused(new UnauthorizedAccessException("Permission denied")));
        store.SetInt("customControls", 0);
        store.Save();

        Assert.True(store.inMemoryOnly);
        Assert.Equal([FilePreferenceStore.FileName], folder.Names());
        Assert.Equal(content, File.ReadAllText(folder.File(FilePreferenceStore.FileName)));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AFolderInThePlaceOfTheProfileCountsAsThereAndIsLeftAlone()
    {
        Directory.CreateDirectory(folder.File("dat01.quorbel"));

        FileSaveStore store = new(folder.path, log, () => Noon);
        store.SaveInt("dat01.quorbel", "dat04", 1);
        store.Flush();

        Assert.True(store.FileExists("dat01.quorbel"));
        Assert.True(Directory.Exists(folder.File("dat01.quorbel")));
        Assert.Equal(["dat01.quorbel"], store.filesInMemoryOnly);
        // One line covers both the opening and the later flush; the failed write must not add a
        // second.
        Assert.Single(log.Lines);
    }

    [SkippableFact]
    public void AFolderCanBeFlushedToTheDisk()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows journals renames itself");

        Assert.True(FolderSync.Flush(folder.path));
        // A missing folder is reported by the result false, not by an exception.
        Assert.False(FolderSync.Flush(folder.File("no-such-folder")));
    }
}
