/*
 * Checks how FileSaveStore keeps typed integers and floats per save file, through round trips,
 * failed writes and damaged content. SaveInt and SaveFloat change values in memory and Flush sends
 * them to the disk, either directly or through a BackgroundWriter that has to be drained before
 * the folder is inspected. Many tests then open a second store on the same folder, so that what
 * they read comes from the file. The clock stands still at Noon, which fixes the names of copies
 * set aside, and the log shared by a test's stores shows how many problems were reported.
 */
using System.Text;
using System.Text.Json;
using Quorbel.Desktop.Storage;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class FileSaveStoreTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Passes no BackgroundWriter, so the tests look at the folder straight after Flush. Stores
    /// built with a writer need Drain first.
    /// </summary>
    private FileSaveStore Open() => new(folder.path, log, () => Noon);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    public void FloatsComeBackBitForBitAndStayFloats(float value)
    {
        FileSaveStore first = Open();
        first.SaveFloat("dat01.quorbel", "dat08", value);
        first.Flush();

        FileSaveStore second = Open();

        Assert.Equal(SaveValueKind.Float, second.KindOf("dat01.quorbel", "dat08"));
        Assert.True(second.TryLoadFloat("dat01.quorbel", "dat08", out float loaded));
        // -0f equals 0f in an ordinary comparison, so only the bits show whether the sign
        // survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
        // A read of the other type fails and does not convert, so the caller can fall back to its
        // own default.
        Assert.False(second.TryLoadInt("dat01.quorbel", "dat08", out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntegersComeBackAndStayIntegers(int value)
    {
        FileSaveStore first = Open();
        first.SaveInt("dat01.quorbel", "dat01", value);
        // A float with a whole value is the risky case: as a bare JSON number, 1f could not be
        // told from the integer 1, so the type has to be stored with it.
        first.SaveFloat("dat01.quorbel", "dat02", 1f);
        first.Flush();

        FileSaveStore second = Open();

        Assert.True(second.TryLoadInt("dat01.quorbel", "dat01", out int loaded));
        Assert.Equal(value, loaded);
        Assert.False(second.TryLoadFloat("dat01.quorbel", "dat01", out _));
        Assert.Equal(SaveValueKind.Float, second.KindOf("dat01.quorbel", "dat02"));
    }

    [Fact]
    public void TheFileIsTheDocumentedJsonWithTagsInTheOrderFirstSaved()
    {
        FileSaveStore store = Open();
        store.SaveInt("dat01.quorbel", "dat04", 1);
        store.SaveFloat("dat01.quorbel", "dat08", 0.75f);
        store.SaveInt("dat01.quorbel", "dat01", 7);
        store.Flush();

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(folder.File("dat01.quorbel")));
        JsonElement root = file.RootElement;
        Assert.Equal("quorbel-save", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        string[] tags = root.GetProperty("values").EnumerateObject().Select(p => p.Name).ToArray();
        // dat01 was saved last and stays last, which rules out sorting by name.
        Assert.Equal(["dat04", "dat08", "dat01"], tags);
        // 0.75 is exact in binary, so float and double agree and no tolerance is needed.
        Assert.Equal(0.75, root.GetProperty("values").GetProperty("dat08").GetProperty("float").GetDouble());
        Assert.Equal(7, root.GetProperty("values").GetProperty("dat01").GetProperty("int").GetInt32());
    }

    [Fact]
    public void NothingIsWrittenWhenNothingChanged()
    {
        FileSaveStore store = Open();
        store.SaveInt("dat01.quorbel", "dat01", 3);
        store.Flush();
        DateTime written = File.GetLastWriteTimeUtc(folder.File("dat01.quorbel"));
        // Setting the time back an hour makes a rewrite visible even if it came too soon after the
        // first to change the timestamp.
        File.SetLastWriteTimeUtc(folder.File("dat01.quorbel"), written.AddHours(-1));

        store.SaveInt("dat01.quorbel", "dat01", 3);
        store.Flush();

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(folder.File("dat01.quorbel")));
    }

    [Fact]
    public void LeftoverTemporaryFileFromAnInterruptedWriteDoesNotHideTheWholeFile()
    {
        FileSaveStore first = Open();
        first.SaveInt("dat01.quorbel", "dat01", 41);
        first.Flush();
        // Imitates a run that stopped while writing the temporary file, before the rename. The
        // store must go by the real name only and report nothing.
        File.WriteAllText(folder.File("dat01.quorbel.tmp"), "{\"format\":\"quorbel-save\",\"vers");

        FileSaveStore second = Open();

        Assert.True(second.TryLoadInt("dat01.quorbel", "dat01", out int value));
        Assert.Equal(41, value);
        Assert.Empty(log.Lines);
        second.SaveInt("dat01.quorbel", "dat01", 42);
        second.Flush();
        Assert.True(Open().TryLoadInt("dat01.quorbel", "dat01", out int after));
        Assert.Equal(42, after);
        // The next flush writes to the same temporary path and renames it, which clears the
        // leftover away.
        Assert.DoesNotContain("dat01.quorbel.tmp", folder.Names());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailedWriteLeavesTheOldFileWholeLogsOnceAndSucceedsLater(bool inBackground)
    {
        BackgroundWriter? writer = inBackground ? new BackgroundWriter() : null;
        FileSaveStore store = new(folder.path, log, () => Noon, writer);
        // Waits for the writer where there is one, so both variants look at the disk only after
        // the attempt has ended.
        void Flush()
        {
            store.Flush();
            writer?.Drain();
        }
        store.SaveInt("dat01.quorbel", "dat01", 1);
        Flush();
        byte[] before = File.ReadAllBytes(folder.File("dat01.quorbel"));
        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(folder.File("dat01.quorbel.tmp"));

        store.SaveInt("dat01.quorbel", "dat01", 2);
        Flush();
        // A new value makes the store try, and fail, a second time; the single log line below must
        // cover both failures.
        store.SaveInt("dat01.quorbel", "dat01", 3);
        Flush();

        Assert.Equal(before, File.ReadAllBytes(folder.File("dat01.quorbel")));
        Assert.Single(log.Lines);
        // A failed write does not roll memory back: the store holds 3 while the disk still holds
        // 1.
        Assert.True(store.TryLoadInt("dat01.quorbel", "dat01", out int inMemory));
        Assert.Equal(3, inMemory);

        // With the obstacle gone, a later save must get through without the store being reopened.
        Directory.Delete(folder.File("dat01.quorbel.tmp"));
        store.SaveInt("dat01.quorbel", "dat01", 4);
        Flush();
        Assert.True(Open().TryLoadInt("dat01.quorbel", "dat01", out int later));
        Assert.Equal(4, later);
        // The range takes the 13 characters before the last one, exactly the length of "written
        // again", and so skips the closing character of the message.
        Assert.Equal("written again", log.Lines[^1].message[^14..^1]);
    }

    [Fact]
    public void WritesInTheBackgroundLandTheLatestValuesOfEveryFile()
    {
        BackgroundWriter writer = new();
        FileSaveStore store = new(folder.path, log, () => Noon, writer);
        // The loop flushes 200 times without waiting, so writes may pile up or overlap with new
        // values. Only the last state counts: 200 in one file and 200 / 2f = 100 in the other.
        for (int i = 1; i <= 200; i++)
        {
            store.SaveInt("dat01.quorbel", "dat04", i);
            store.SaveFloat("dat02.quorbel", "dat08", i / 2f);
            store.Flush();
        }
        // Without this the second store could open the files before the last writes have landed.
        writer.Drain();

        FileSaveStore reopened = Open();
        Assert.True(reopened.TryLoadInt("dat01.quorbel", "dat04", out int count));
        Assert.True(reopened.TryLoadFloat("dat02.quorbel", "dat08", out float half));
        Assert.Equal((200, 100f), (count, half));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(folder.File("dat01.quorbel.tmp")));
    }

    /// <summary>
    /// Among the cases are broken or cut JSON, a root that is a list, a missing or foreign format
    /// name, version 2 and values given as a list. Each makes the whole file unusable, so a file
    /// with a later version number is also set aside, not read in part.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat01\":{\"int\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"values\":{}}")]
    [InlineData("{\"format\":\"quorbel-preferences\",\"version\":1,\"values\":{}}")]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":2,\"values\":{}}")]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":1,\"values\":[]}")]
    public void AFileDamagedAsAWholeIsMovedAsideByteForByteAndCountsAsThereButEmpty(string content)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(folder.File("dat01.quorbel"), bytes);

        FileSaveStore store = Open();

        // There was a profile: the game must not take this for its first start.
        Assert.True(store.FileExists("dat01.quorbel"));
        Assert.Empty(store.Files["dat01.quorbel"].Entries);
        // The file is moved, not copied: its own name is gone from the folder although FileExists
        // still answers true.
        Assert.Equal(["dat01.quorbel.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("dat01.quorbel.damaged-20250304T120000Z")));
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("dat01.quorbel.damaged-20250304T120000Z", message);
    }

    /// <summary>
    /// The bad entries include a fraction, a quoted number, 99999999999, which exceeds the integer
    /// limit of 2147483647, and 1e39, which exceeds the float limit of about 3.4e38. Others name an
    /// unknown type, two types or none, or are not objects at all.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":1.5}")]
    [InlineData("{\"int\":\"1\"}")]
    [InlineData("{\"int\":99999999999}")]
    [InlineData("{\"int\":null}")]
    [InlineData("{\"float\":1e39}")]
    [InlineData("{\"float\":-1e99}")]
    [InlineData("{\"double\":1}")]
    [InlineData("{\"int\":1,\"float\":1}")]
    [InlineData("{}")]
    [InlineData("5")]
    [InlineData("[1]")]
    public void OneBadValueIsLeftOutTheOthersLoadAndACopyOfTheFileIsKeptAside(string bad)
    {
        // The bad entry sits between two good ones, so the test also proves that reading goes on
        // after it.
        string content = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat04\":{\"int\":7},\"dat01\":"
            + bad + ",\"dat09\":{\"float\":0.25}}}";
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(folder.File("dat01.quorbel"), bytes);

        FileSaveStore store = Open();

        Assert.True(store.TryLoadInt("dat01.quorbel", "dat04", out int opened));
        Assert.True(store.TryLoadFloat("dat01.quorbel", "dat09", out float music));
        Assert.Equal((7, 0.25f), (opened, music));
        Assert.Equal(SaveValueKind.Missing, store.KindOf("dat01.quorbel", "dat01"));
        Assert.Equal(["dat01.quorbel", "dat01.quorbel.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("dat01.quorbel.damaged-20250304T120000Z")));
        // Opening alone must not rewrite the file; it stays byte for byte until the next flush.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("dat01.quorbel")));
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("\"dat01\"", message);
        Assert.DoesNotContain("\"dat04\"", message);

        // The next save writes the good values back with the game's own for the bad one.
        store.SaveInt("dat01.quorbel", "dat01", 1);
        store.Flush();
        FileSaveStore reopened = Open();
        Assert.True(reopened.TryLoadInt("dat01.quorbel", "dat04", out int kept));
        Assert.Equal(7, kept);
        Assert.True(reopened.TryLoadInt("dat01.quorbel", "dat01", out int mended));
        Assert.Equal(1, mended);
        // The count is still one, so the reopened store found nothing wrong in the file just
        // written.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ATagWrittenTwiceKeepsItsFirstValueAndTheFileIsCopiedAside()
    {
        File.WriteAllText(folder.File("dat01.quorbel"),
            "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":480},\"dat06\":{\"float\":2.5}}}");

        FileSaveStore store = Open();

        // The first entry wins even though the second has another type, so the load as an integer
        // succeeds with 480.
        Assert.True(store.TryLoadInt("dat01.quorbel", "dat06", out int points));
        Assert.Equal(480, points);
        Assert.Contains("dat01.quorbel.damaged-20250304T120000Z", folder.Names());
        Assert.Contains("twice", Assert.Single(log.Lines).message);
    }

    [Fact]
    public void AByteOrderMarkBeforeTheJsonIsAccepted()
    {
        // The first three bytes are the UTF-8 byte order mark. System.Text.Json rejects them at
        // the head of a byte buffer, so a reader built on it has to skip them. Such a file counts
        // as healthy: no copy and no log line.
        byte[] content = [0xEF, 0xBB, 0xBF, .. "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":480}}}"u8];
        File.WriteAllBytes(folder.File("dat01.quorbel"), content);

        FileSaveStore store = Open();

        Assert.True(store.TryLoadInt("dat01.quorbel", "dat06", out int points));
        Assert.Equal(480, points);
        Assert.Equal(["dat01.quorbel"], folder.Names());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AValueSavedOverOneOfTheOtherTypeKeepsTheFileAsItWasAside(bool inBackground)
    {
        BackgroundWriter? writer = inBackground ? new BackgroundWriter() : null;
        byte[] bytes = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat04\":{\"int\":3},\"dat06\":{\"float\":1234.5}}}"u8.ToArray();
        File.WriteAllBytes(folder.File("dat01.quorbel"), bytes);
        FileSaveStore store = new(folder.path, log, () => Noon, writer);
        // A float under dat06 is valid by itself; the mismatch shows only when an integer is saved
        // there.
        Assert.Empty(log.Lines);

        // The game wants an integer there, keeps its default of 0 and saves it.
        store.SaveInt("dat01.quorbel", "dat04", 4);
        store.SaveInt("dat01.quorbel", "dat06", 0);
        store.Flush();
        // A second flush follows without a drain between them. The copy must still hold the bytes
        // from before the first flush, and there must be only one.
        store.SaveInt("dat01.quorbel", "dat04", 5);
        store.Flush();
        writer?.Drain();

        Assert.Equal(["dat01.quorbel", "dat01.quorbel.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("dat01.quorbel.damaged-20250304T120000Z")));
        Assert.True(Open().TryLoadInt("dat01.quorbel", "dat04", out int saved));
        Assert.Equal(5, saved);
        Assert.Contains("\"dat06\"", Assert.Single(log.Lines).message);
    }

    [Fact]
    public void ValuesSavedWithTheirOwnTypeKeepNoCopy()
    {
        File.WriteAllText(folder.File("dat01.quorbel"),
            "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat04\":{\"int\":3},\"dat08\":{\"float\":0.5}}}");
        FileSaveStore store = Open();

        store.SaveInt("dat01.quorbel", "dat04", 4);
        store.SaveFloat("dat01.quorbel", "dat08", 0.25f);
        // A tag the file did not have replaces nothing, so it needs no copy, just like new values
        // of an unchanged type.
        store.SaveInt("dat01.quorbel", "dat05", 1);
        store.Flush();

        Assert.Equal(["dat01.quorbel"], folder.Names());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondDamagedFileNeverOverwritesTheFirstOneKeptAside()
    {
        File.WriteAllText(folder.File("dat01.quorbel"), "first");
        Open();
        // The clock stands still, so both damaged files ask for the same name; the second gets
        // "-2" added and the first is kept.
        File.WriteAllText(folder.File("dat01.quorbel"), "second");
        Open();

        Assert.Equal("first", File.ReadAllText(folder.File("dat01.quorbel.damaged-20250304T120000Z")));
        Assert.Equal("second", File.ReadAllText(folder.File("dat01.quorbel.damaged-20250304T120000Z-2")));
    }

    [Fact]
    public void AfterADamagedFileTheNextSaveWritesAFreshFileBesideTheKeptCopy()
    {
        File.WriteAllText(folder.File("dat01.quorbel"), "garbage");
        FileSaveStore store = Open();

        // Moving the damaged file away freed its name, so this save creates a new file there and
        // leaves the copy untouched.
        store.SaveInt("dat01.quorbel", "dat04", 1);
        store.Flush();

        Assert.True(Open().TryLoadInt("dat01.quorbel", "dat04", out int value));
        Assert.Equal(1, value);
        Assert.Equal("garbage", File.ReadAllText(folder.File("dat01.quorbel.damaged-20250304T120000Z")));
    }

    /// <summary>
    /// Names that climb to the parent, point into a subfolder or start with a dot are refused for
    /// the disk, yet the values stay readable in the store.
    /// </summary>
    [Theory]
    [InlineData("../escape.quorbel")]
    [InlineData("sub/dat.quorbel")]
    [InlineData(".hidden.quorbel")]
    [InlineData("")]
    public void SaveFileNamesThatLeaveTheFolderStayInMemory(string name)
    {
        FileSaveStore store = Open();

        store.SaveInt(name, "dat01", 5);
        store.Flush();
        store.SaveInt(name, "dat01", 6);
        store.Flush();

        Assert.Empty(folder.Names());
        // The first name would land beside the test folder, where the listing of that folder
        // cannot show it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.path)!, "escape.quorbel")));
        // Two flushes of changed values give one line, so the refusal is reported once and not at
        // each attempt.
        Assert.Single(log.Lines);
        Assert.True(store.TryLoadInt(name, "dat01", out int value));
        Assert.Equal(6, value);
    }
}
