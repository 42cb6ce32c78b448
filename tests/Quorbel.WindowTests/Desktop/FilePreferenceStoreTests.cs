/*
 * Checks how FilePreferenceStore keeps integers and texts across a save and a reopening, and what
 * it does with content it cannot use. Tests write through one store, or put raw JSON in the
 * folder, and read through a newly opened one so that values must come from the disk. The clock
 * stands still at Noon, which makes the names of copies set aside predictable. The recorded log
 * shows whether a problem was reported, and how often.
 */
using Quorbel.Desktop.Storage;

namespace Quorbel.WindowTests.Desktop;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call reads the same folder afresh and shares one log, so lines add up over the stores a
    /// test opens.
    /// </summary>
    private FilePreferenceStore Open() => new(folder.path, log, () => Noon);

    [Fact]
    public void IntegersAndTextsComeBackApartEvenWhenATextLooksLikeANumber()
    {
        FilePreferenceStore first = Open();
        first.SetInt("resolutionCustom", -1);
        first.SetInt("customControls", 1);
        first.SetString("customButton01", "Joystick8Button19");
        first.SetString("customButtonAxis01", "");
        first.SetString("looksNumeric", "42");
        first.Save();

        FilePreferenceStore second = Open();

        Assert.Equal(-1, second.GetInt("resolutionCustom", 7));
        Assert.Equal(1, second.GetInt("customControls"));
        Assert.Equal("Joystick8Button19", second.GetString("customButton01"));
        // HasKey and the default "absent" tell a stored text from a key that was lost.
        Assert.True(second.HasKey("customButtonAxis01"));
        Assert.Equal("", second.GetString("customButtonAxis01", "absent"));
        Assert.Equal("42", second.GetString("looksNumeric"));
        // Reading the text back would not reveal a key filed under both types, so the integers are
        // checked too.
        Assert.False(second.Ints.ContainsKey("looksNumeric"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void NothingReachesTheDiskBeforeSave()
    {
        FilePreferenceStore store = Open();
        store.SetInt("customControls", 1);

        Assert.False(File.Exists(folder.File(FilePreferenceStore.FileName)));
    }

    [Fact]
    public void KeyChangingTypeIsStoredOnlyAsItsLatestType()
    {
        FilePreferenceStore first = Open();
        first.SetInt("key", 3);
        first.SetString("key", "three");
        first.Save();

        FilePreferenceStore second = Open();

        Assert.Equal("three", second.GetString("key"));
        // The 3 saved first is gone, so GetInt falls back to its default of 0.
        Assert.Equal(0, second.GetInt("key"));
    }

    /// <summary>
    /// Another format name, JSON cut short and a list in place of the integer map each condemn the
    /// whole file. It is moved, so its old name disappears from the folder.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":1}")]
    [InlineData("{\"format\":\"quorbel-preferences\"")]
    [InlineData("{\"format\":\"quorbel-preferences\",\"version\":1,\"ints\":[1]}")]
    public void PreferencesDamagedAsAWholeAreMovedAsideAndDefaultsApply(string content)
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);

        FilePreferenceStore store = Open();

        Assert.Empty(store.Ints);
        Assert.Empty(store.Texts);
        Assert.Equal(["preferences.json.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(content, File.ReadAllText(folder.File("preferences.json.damaged-20250304T120000Z")));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The key "a" is in turn present in both maps, a fraction, a quoted number, a number among the
    /// texts and null. Only that key is dropped, and when both maps hold it neither value wins. The
    /// file stays in place and is copied, unlike one damaged as a whole.
    /// </summary>
    [Theory]
    [InlineData("\"ints\":{\"a\":1,\"customControls\":1},\"texts\":{\"a\":\"x\",\"customButton01\":\"Space\"}")]
    [InlineData("\"ints\":{\"a\":1.5,\"customControls\":1},\"texts\":{\"customButton01\":\"Space\"}")]
    [InlineData("\"ints\":{\"a\":\"1\",\"customControls\":1},\"texts\":{\"customButton01\":\"Space\"}")]
    [InlineData("\"ints\":{\"customControls\":1},\"texts\":{\"a\":1,\"customButton01\":\"Space\"}")]
    [InlineData("\"ints\":{\"customControls\":1},\"texts\":{\"customButton01\":\"Space\",\"a\":null}")]
    public void OneBadPreferenceIsLeftOutTheOthersLoadAndACopyIsKeptAside(string body)
    {
        string content = "{\"format\":\"quorbel-preferences\",\"version\":1," + body + "}";
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);

        FilePreferenceStore store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Equal(1, store.GetInt("customControls"));
        Assert.Equal("Space", store.GetString("customButton01"));
        Assert.Equal(["preferences.json", "preferences.json.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(content, File.ReadAllText(folder.File("preferences.json.damaged-20250304T120000Z")));
        Assert.Contains("\"a\"", Assert.Single(log.Lines).message);
    }

    [Fact]
    public void APreferenceSavedAsTheOtherTypeKeepsTheFileAsItWasAside()
    {
        string content = "{\"format\":\"quorbel-preferences\",\"version\":1,\"ints\":{},\"texts\":{\"customControls\":\"1\",\"customButton01\":\"Space\"}}";
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);
        FilePreferenceStore store = Open();

        // The text "1" under customControls is valid in itself, and saving another key with its
        // own type loses nothing, so no copy is due yet.
        store.SetString("customButton01", "Space");
        store.Save();
        Assert.Equal(["preferences.json"], folder.Names());

        // An integer now replaces a stored text, so the old content must be kept first. The second
        // Save must add neither another copy nor another log line.
        store.SetInt("customControls", 0);
        store.Save();
        store.Save();

        Assert.Equal(["preferences.json", "preferences.json.damaged-20250304T120000Z"], folder.Names());
        Assert.Equal(content, File.ReadAllText(folder.File("preferences.json.damaged-20250304T120000Z")));
        Assert.Equal(0, Open().GetInt("customControls", 9));
        Assert.Contains("\"customControls\"", Assert.Single(log.Lines).message);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsLeftAloneAndNothingIsWrittenOverIt()
    {
        // A folder with the file's name blocks both reading and writing. The value still lives in
        // memory, and one log line has to cover the opening and the save.
        Directory.CreateDirectory(folder.File(FilePreferenceStore.FileName));
        FilePreferenceStore store = Open();

        store.SetInt("customControls", 1);
        store.Save();

        Assert.True(Directory.Exists(folder.File(FilePreferenceStore.FileName)));
        Assert.Equal(1, store.GetInt("customControls"));
        Assert.Single(log.Lines);
    }
}
