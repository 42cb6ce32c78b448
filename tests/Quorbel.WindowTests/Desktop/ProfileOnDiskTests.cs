/*
 * Runs the game's load, count and save sequence on real files in a temporary folder and checks
 * what is left on disk. A test first places a profile, preferences or both, then StartGame or
 * LoadAndSaveAgain builds the two stores, hands them to an Engine, and drives SaveManager through
 * reset, load, save and flush. SaveManager keeps its values in static members, so the tests read
 * results from there, and both the helpers and Dispose reset it to keep one run's values out of
 * the next.
 */
using Quorbel.Desktop.Storage;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The game's start-up (load the profile, count the start, save) on the program's own stores in a real folder.</summary>
public sealed class ProfileOnDiskTests : IDisposable
{
    /// <summary>
    /// Fixed clock for the stores, so nothing they take from the time differs between runs.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// One button is bound to a key with an empty axis, the other to a joystick button with an
    /// axis. The tests look for LeftShift and JoyAxis3 because those values can only have come from
    /// this text.
    /// </summary>
    private const string CustomPreferences =
        "{\"format\":\"quorbel-preferences\",\"version\":1,\"ints\":{\"customControls\":1,\"resolutionCustom\":-1},"
        + "\"texts\":{\"customButton01\":\"LeftShift\",\"customButtonAxis01\":\"\",\"customButton02\":\"Joystick8Button19\",\"customButtonAxis02\":\"JoyAxis3\"}}";

    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        SaveManager.ResetClassState();
        folder.Dispose();
    }

    /// <summary>
    /// A given openForReading reaches only the save store, so a test can make reading the profile
    /// fail while the preferences are read normally.
    /// </summary>
    private (FilePreferenceStore preferences, FileSaveStore saves) StartGame(Func<string, Stream>? openForReading = null)
    {
        FilePreferenceStore preferences = new(folder.path, log, () => Noon);
        FileSaveStore saves = new(folder.path, log, () => Noon, openForReading: openForReading);
        // SaveManager is handed no store, so the Engine has to be constructed with them before
        // LoadData, even though the instance itself is dropped.
        _ = new Engine(new EngineServices { preferences = preferences, saves = saves });
        Debug.SetSink(log);
        // Without the reset, values from an earlier start in this process could pass for values
        // read from the files.
        SaveManager.ResetClassState();
        SaveManager.LoadData();
        SaveManager.timesOpened++;
        SaveManager.SaveData();
        // The callers look at the folder as soon as this returns, so pending writes must be
        // finished first.
        saves.Flush();
        Debug.SetSink(null);
        return (preferences, saves);
    }

    /// <summary>
    /// Three kinds of damage: text that is no JSON, JSON cut off in the middle of a value, and
    /// well-formed JSON whose number 1e40 is far beyond the range of an int.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat01\":{\"int\":")]
    [InlineData("{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":1e40}}}")]
    public void ADamagedProfileLeavesThePlayersControlsAsTheyWere(string profile)
    {
        File.WriteAllText(folder.File(SaveManager.SaveFile), profile);
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), CustomPreferences);

        StartGame();

        Assert.Equal((1, KeyCode.LeftShift, "JoyAxis3"), (SaveManager.customControls, SaveManager.customButton01, SaveManager.customButtonAxis02));
        // A second store reads the file afresh, which shows what the start left on disk and not
        // what the first store held in memory.
        FilePreferenceStore reread = new(folder.path, log, () => Noon);
        Assert.Equal(1, reread.GetInt("customControls"));
        Assert.Equal("LeftShift", reread.GetString("customButton01"));
        Assert.Equal("JoyAxis3", reread.GetString("customButtonAxis02"));
        Assert.Single(Directory.GetFiles(folder.path, SaveManager.SaveFile + ".damaged-*"));
        // Nothing was taken from the damaged profile: the count began at 0 and the start raised it
        // to 1.
        Assert.Equal(1, SaveManager.timesOpened);
    }

    [Fact]
    public void AnUnreadableProfileIsNotWrittenOverAndThePreferencesStillLoad()
    {
        byte[] profile = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":480}}}"u8.ToArray();
        File.WriteAllBytes(folder.File(SaveManager.SaveFile), profile);
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), CustomPreferences);

        (_, FileSaveStore saves) = StartGame(path => path.EndsWith(SaveManager.SaveFile, StringComparison.Ordinal)
            ? throw new UnauthorizedAccessException("Permission denied")
            : new FileStream(path, FileMode.Open, FileAccess.Read));

        // The start raised timesOpened and saved, so a written file would differ from these bytes.
        Assert.Equal(profile, File.ReadAllBytes(folder.File(SaveManager.SaveFile)));
        // The exact list also rules out a damaged copy and leftover temporary files: a profile
        // that can't be opened is not treated as damaged.
        Assert.Equal([SaveManager.SaveFile, FilePreferenceStore.FileName], folder.Names());
        Assert.Equal(KeyCode.LeftShift, SaveManager.customButton01);
        // The store reports that this start's save stayed in memory, which is how a caller can
        // learn that progress is not on disk.
        Assert.Equal([SaveManager.SaveFile], saves.filesInMemoryOnly);
    }

    /// <summary>
    /// Here dat06 holds a float where an int is expected. The saved default would destroy the 1234,
    /// so the whole file is copied aside first, while dat05 next to it still loads as 12.
    /// </summary>
    [Fact]
    public void AProgressValueStoredAsAFloatIsKeptAsideBeforeTheGameSavesItsDefault()
    {
        byte[] profile = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat05\":{\"int\":12},\"dat06\":{\"float\":1234}}}"u8.ToArray();
        File.WriteAllBytes(folder.File(SaveManager.SaveFile), profile);

        StartGame();

        Assert.Equal(12, SaveManager.gamesPlayed);
        string aside = Assert.Single(Directory.GetFiles(folder.path, SaveManager.SaveFile + ".damaged-*"));
        Assert.Equal(profile, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, line => line.message.Contains("\"dat06\"") && line.message.Contains(Path.GetFileName(aside)));
    }

    /// <summary>Loads the profile from the given file as written by the game before, then saves it unchanged.</summary>
    private byte[] LoadAndSaveAgain(string profile)
    {
        // Works on a copy in the temporary folder, so the stored profile stays as it is for
        // comparison.
        File.WriteAllBytes(folder.File(SaveManager.SaveFile), Profile(profile));
        FilePreferenceStore preferences = new(folder.path, log, () => Noon);
        FileSaveStore saves = new(folder.path, log, () => Noon);
        _ = new Engine(new EngineServices { preferences = preferences, saves = saves });
        Debug.SetSink(log);
        SaveManager.ResetClassState();
        SaveManager.LoadData();
        SaveManager.SaveData();
        saves.Flush();
        Debug.SetSink(null);
        return File.ReadAllBytes(folder.File(SaveManager.SaveFile));
    }

    private static byte[] Profile(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Desktop", "Profiles", name));

    /// <summary>
    /// Comparing bytes and not values also pins the order and the number format of the saved file.
    /// </summary>
    [Fact]
    public void AWholeProfileWrittenBeforeLoadsEveryValueAndSavesToTheSameBytes()
    {
        byte[] saved = LoadAndSaveAgain("whole.quorbel");

        Assert.Equal(Profile("whole.quorbel"), saved);
        Assert.Equal((0, 1, 7, 41, 230, 1875, 96), (SaveManager.verticalSync, SaveManager.windowedMode, SaveManager.language,
            SaveManager.timesOpened, SaveManager.gamesPlayed, SaveManager.totalPoints, SaveManager.bestScore));
        Assert.Equal((0.35f, 0.8f, 1, 17, 512, 6120), (SaveManager.audioVolume, SaveManager.musicVolume, SaveManager.vibrate,
            SaveManager.currentPlayer, SaveManager.nearMisses, SaveManager.actualTotalPoints));
        Assert.Equal((2, 1, 58, 1, 203), (SaveManager.currentMode, SaveManager.mode02Tutorial, SaveManager.bestScore2,
            SaveManager.holdStartFor15, SaveManager.bestScore3));
        // In the stored profile ships whose number divides by 3 are locked: ship 3 gives 0, ship 4
        // gives 1.
        for (int ship = 1; ship <= 23; ship++)
        {
            Assert.True((ship % 3 == 0 ? 0 : 1) == SaveManager.GetPlayerUnlock(ship), $"ship {ship}");
        }
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The upgraded file fixes where the added keys go. Values already present keep their numbers,
    /// and the added ones start at 0.
    /// </summary>
    [Fact]
    public void AProfileFromBeforeTheLaterShipsGainsThemAtTheEndInTheirOrder()
    {
        byte[] saved = LoadAndSaveAgain("before-group-c.quorbel");

        Assert.Equal(Profile("before-group-c-upgraded.quorbel"), saved);
        Assert.Equal((2, 58, 6120, 0, 0), (SaveManager.currentMode, SaveManager.bestScore2, SaveManager.actualTotalPoints,
            SaveManager.player16, SaveManager.bestScore3));
        Assert.Empty(log.Lines);
    }
}
