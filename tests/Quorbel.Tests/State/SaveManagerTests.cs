/*
 * Checks how SaveManager's static fields travel to and from two stores on the test host: a save
 * file of typed, numbered tags, and preferences holding the key bindings and the resolution. Most
 * tests prepare a file, reset the class, load, and then inspect the fields and the log. The reset
 * has to come before the load, since a value the load rejects or does not find leaves the default
 * standing. Files lacking later tags are filled up by the next save, and a damaged or out-of-range
 * value in the file costs only itself and one log line.
 */
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.State;

/// <summary>
/// The fields are static and the host supplies the stores, so each test that loads or saves makes
/// its own TestHost first, and the collection keeps such tests from overlapping.
/// </summary>
[Collection("Scene")]
public class SaveManagerTests
{
    /// <summary>
    /// Within this class File means the name of the game's save file, not System.IO.File.
    /// </summary>
    private const string File = SaveManager.SaveFile;

    /// <summary>
    /// These 41 tags stand in the order a save writes them, and the first-start test compares that
    /// order too. The numbers have gaps, so a tag's place in the list is not its number: dat28
    /// comes right after dat22.
    /// </summary>
    private static readonly string[] AllTags =
    [
        "dat01", "dat02", "dat03", "dat04", "dat05", "dat06", "dat07", "dat08", "dat09", "dat10", "dat11",
        "dat12", "dat13", "dat14", "dat15", "dat16", "dat17", "dat18", "dat19", "dat20", "dat21", "dat22",
        "dat28", "dat35", "dat36", "dat37", "dat38", "dat40", "dat41", "dat42", "dat43",
        "dat44", "dat45", "dat46", "dat47", "dat48", "dat49", "dat50", "dat51", "dat52", "dat53",
    ];

    /// <summary>What the game does at every launch: defaults, load, count the start, save.</summary>
    private static void LaunchGame()
    {
        // The order matters: defaults first, so that absent tags keep them, then the stored
        // values, then the count. Counting before the load would be undone by the stored number.
        SaveManager.ResetClassState();
        SaveManager.LoadData();
        SaveManager.timesOpened++;
        SaveManager.SaveData();
    }

    /// <summary>A save file written by an older game: the base block and the given later tags.</summary>
    private static SaveDocument OldFile(params (string tag, int value)[] later)
    {
        // Builds dat01 to dat22 with filler values, then gives four of them values of their own so
        // that the tests can recognise them. The later pairs are set last and extend the file
        // beyond the base block.
        SaveDocument doc = new();
        for (int n = 1; n <= 22; n++)
        {
            string tag = $"dat{n:00}";
            // The two volumes are the only floats in the file; a tag of the wrong type would count
            // as damaged.
            if (n is 8 or 9)
            {
                doc.Set(tag, SaveValueKind.Float, 0.4);
            }
            else
            {
                doc.Set(tag, SaveValueKind.Integer, 1);
            }
        }
        doc.Set("dat03", SaveValueKind.Integer, 5);
        doc.Set("dat06", SaveValueKind.Integer, 321);
        doc.Set("dat07", SaveValueKind.Integer, 44);
        doc.Set("dat22", SaveValueKind.Integer, 17);
        foreach ((string tag, int value) in later)
        {
            doc.Set(tag, SaveValueKind.Integer, value);
        }
        return doc;
    }

    private static int Int(TestHost host, string tag)
    {
        // Fails when the tag is missing and also when it holds a float, so each use checks the
        // type as well as the value.
        Assert.True(host.saves.TryLoadInt(File, tag, out int value), $"{tag} should hold an integer");
        return value;
    }

    [Fact]
    public void FirstStartWritesEveryTagWithTheDefaults()
    {
        using var host = new TestHost();
        LaunchGame();

        SaveDocument doc = host.saves.Files[File];
        // Compares as a sequence, so a missing, extra or reordered tag fails.
        Assert.Equal(AllTags, doc.Entries.Select(e => e.tag));
        foreach ((string tag, SaveValueKind kind, double value) in doc.Entries)
        {
            bool isVolume = tag is "dat08" or "dat09";
            Assert.Equal(isVolume ? SaveValueKind.Float : SaveValueKind.Integer, kind);
            // These are the defaults except for dat04, the start counter, which is 1 because this
            // launch has already been counted.
            double expected = tag switch
            {
                "dat01" => 1, "dat04" => 1, "dat08" => 1.0, "dat09" => 1.0, "dat11" => 1, "dat12" => 1, "dat37" => 1,
                _ => 0,
            };
            Assert.True(expected == value, $"{tag} holds {value}, expected {expected}");
        }

        // The 99 is what GetInt returns for an absent key, so getting -1 proves that the key was
        // written.
        Assert.Equal(-1, host.preferences.GetInt("resolutionCustom", 99));
        Assert.Equal(0, host.preferences.GetInt("customControls", 99));
        Assert.Equal("None", host.preferences.GetString("customButton01"));
        Assert.Equal("None", host.preferences.GetString("customButton02"));
        // An empty text could also mean that nothing was stored, so the key's presence is checked
        // separately.
        Assert.True(host.preferences.Texts.ContainsKey("customButtonAxis01"));
        Assert.Equal("", host.preferences.GetString("customButtonAxis01", "x"));
        Assert.Equal("", host.preferences.GetString("customButtonAxis02", "x"));
        Assert.True(host.preferences.saveCount >= 1);

        Assert.Equal((0, 1, 1, 1f, 1f), (SaveManager.language, SaveManager.currentMode, SaveManager.currentPlayer, SaveManager.audioVolume, SaveManager.musicVolume));
        for (int ship = 2; ship <= 23; ship++)
        {
            Assert.Equal(0, SaveManager.GetPlayerUnlock(ship));
        }
        // A first start without a save file is normal and must not be logged.
        Assert.Empty(host.log.lines);
    }

    [Fact]
    public void SecondStartBringsEveryValueBackAndCountsTheStart()
    {
        using var host = new TestHost();
        LaunchGame();
        // The values set from here on differ from the defaults, so a field that is not saved or
        // not loaded shows up after the second launch.
        SaveManager.verticalSync = 0;
        SaveManager.windowedMode = 1;
        SaveManager.language = 9;
        SaveManager.gamesPlayed = 12;
        SaveManager.totalPoints = 480;
        SaveManager.actualTotalPoints = 900;
        SaveManager.bestScore = 31;
        SaveManager.bestScore2 = 22;
        SaveManager.bestScore3 = 77;
        SaveManager.audioVolume = 0.3f;
        SaveManager.musicVolume = 0.7f;
        SaveManager.vibrate = 1;
        SaveManager.currentPlayer = 23;
        SaveManager.nearMisses = 40;
        SaveManager.currentMode = 3;
        SaveManager.mode02Tutorial = 2;
        SaveManager.holdStartFor15 = 1;
        for (int ship = 1; ship <= 23; ship++)
        {
            // Odd ships are unlocked and even ones locked, so two neighbours swapped in the file
            // would be noticed. Ship 1 is 1 and ship 2 is 0.
            SaveManager.SetPlayerUnlock(ship, ship % 2);
        }
        SaveManager.customControls = 1;
        SaveManager.customButton01 = KeyCode.LeftShift;
        SaveManager.customButton02 = SaveManager.NoKeyBound;
        SaveManager.customButtonAxis02 = "JoyAxis7";
        SaveManager.resolutionCustom = 2;
        SaveManager.SaveData();

        // The launch resets the fields before loading, so what is read below comes from the stores
        // and not from memory.
        LaunchGame();

        Assert.Equal(2, SaveManager.timesOpened);
        Assert.Equal(2, Int(host, "dat04"));
        Assert.Equal((0, 1, 9, 12, 480, 900), (SaveManager.verticalSync, SaveManager.windowedMode, SaveManager.language, SaveManager.gamesPlayed, SaveManager.totalPoints, SaveManager.actualTotalPoints));
        Assert.Equal((31, 22, 77, 0.3f, 0.7f, 1), (SaveManager.bestScore, SaveManager.bestScore2, SaveManager.bestScore3, SaveManager.audioVolume, SaveManager.musicVolume, SaveManager.vibrate));
        Assert.Equal((23, 40, 3, 2, 1), (SaveManager.currentPlayer, SaveManager.nearMisses, SaveManager.currentMode, SaveManager.mode02Tutorial, SaveManager.holdStartFor15));
        for (int ship = 1; ship <= 23; ship++)
        {
            Assert.Equal(ship % 2, SaveManager.GetPlayerUnlock(ship));
        }
        // NoKeyBound is an ordinary key value, Joystick8Button19, and is stored under that name;
        // it is not the same as KeyCode.None.
        Assert.Equal((1, KeyCode.LeftShift, "", KeyCode.Joystick8Button19, "JoyAxis7"),
            (SaveManager.customControls, SaveManager.customButton01, SaveManager.customButtonAxis01, SaveManager.customButton02, SaveManager.customButtonAxis02));
        // The resolution index belongs to the run that chose it; a new run starts without one.
        Assert.Equal(-1, SaveManager.resolutionCustom);
        Assert.Equal("Joystick8Button19", host.preferences.GetString("customButton02"));
    }

    [Fact]
    public void AFileThatEndsAtTheBaseBlockIsUpgradedWithDefaults()
    {
        using var host = new TestHost();
        host.saves.Put(File, OldFile());

        LaunchGame();

        // The base values must survive the upgrade: these are the ones OldFile sets, with 0.4 for
        // the volume.
        Assert.Equal((5, 321, 44, 17, 0.4f), (SaveManager.language, SaveManager.totalPoints, SaveManager.bestScore, SaveManager.nearMisses, SaveManager.musicVolume));
        Assert.Equal(2, SaveManager.timesOpened);
        // The save at the end of the launch writes the full set, so 22 tags become 41.
        Assert.Equal(41, host.saves.Files[File].Entries.Count);
        // The mode defaults to 1, as modes are numbered from 1; this is why the loop below leaves
        // dat37 out.
        Assert.Equal(1, Int(host, "dat37"));
        // Skipping up to dat28 leaves the 19 tags after the base block.
        foreach (string tag in AllTags.SkipWhile(t => t != "dat28"))
        {
            if (tag != "dat37")
            {
                Assert.True(Int(host, tag) == 0, $"{tag} should be upgraded to 0");
            }
        }
        Assert.Equal(5, Int(host, "dat03"));
        Assert.Empty(host.log.lines);
    }

    [Fact]
    public void AFileWithGroupBButNoGroupCKeepsBAndWritesCAsZero()
    {
        using var host = new TestHost();
        // The file stops at dat43. Its values differ from the defaults where possible, so
        // overwriting this group with defaults would be seen.
        host.saves.Put(File, OldFile(
            ("dat28", 600), ("dat35", 1), ("dat36", 1), ("dat37", 2), ("dat38", 3),
            ("dat40", 1), ("dat41", 0), ("dat42", 1), ("dat43", 55)));

        LaunchGame();

        Assert.Equal(600, SaveManager.actualTotalPoints);
        Assert.Equal((1, 1, 2, 3, 1, 0, 1, 55),
            (SaveManager.player11, SaveManager.player12, SaveManager.currentMode, SaveManager.mode02Tutorial,
             SaveManager.player13, SaveManager.player14, SaveManager.player15, SaveManager.bestScore2));
        foreach (string tag in new[] { "dat44", "dat45", "dat46", "dat47", "dat48", "dat49", "dat50", "dat51", "dat52", "dat53" })
        {
            Assert.Equal(0, Int(host, tag));
        }
        // Read from the file after the launch's save, to show that filling in the later tags did
        // not disturb the stored ones.
        Assert.Equal(55, Int(host, "dat43"));
    }

    [Fact]
    public void ALaterGroupIsRecognisedByItsFirstTagAlone()
    {
        using var host = new TestHost();
        // Group E holds only its first tag: the other two are not rewritten as a missing group.
        host.saves.Put(File, OldFile(("dat51", 1)));

        LaunchGame();

        Assert.Equal(1, SaveManager.player23);
        // Had the group been taken as missing, its default of 0 would have replaced this 1 in the
        // save.
        Assert.Equal(1, Int(host, "dat51"));
        // The tag was absent from the old file; the save writes the full set, so it now holds its
        // default.
        Assert.Equal(0, Int(host, "dat53"));
    }

    [Fact]
    public void MissingPreferenceKeysGiveTheNoKeyBindingAndNoAxes()
    {
        using var host = new TestHost();
        host.saves.Put(File, OldFile());
        // Loads without the save of LaunchGame, because only the reading of absent preferences is
        // of interest.
        SaveManager.ResetClassState();
        SaveManager.LoadData();

        Assert.Equal(0, SaveManager.customControls);
        // An absent key gives NoKeyBound, whereas a first start without a save file writes "None"
        // for both buttons.
        Assert.Equal(KeyCode.Joystick8Button19, SaveManager.customButton01);
        Assert.Equal(KeyCode.Joystick8Button19, SaveManager.customButton02);
        Assert.Equal("", SaveManager.customButtonAxis01);
        Assert.Equal("", SaveManager.customButtonAxis02);
    }

    /// <summary>
    /// Covers both kinds of damage, a tag of the wrong type and a tag that is gone, for integers as
    /// well as for a volume.
    /// </summary>
    [Theory]
    [InlineData("dat03", "float")]
    [InlineData("dat03", "missing")]
    [InlineData("dat08", "int")]
    [InlineData("dat11", "float")]
    [InlineData("dat12", "missing")]
    [InlineData("dat22", "missing")]
    public void ADamagedBaseTagKeepsItsDefaultAndTheRestLoads(string tag, string damage)
    {
        using var host = new TestHost();
        SaveDocument doc = new();
        foreach (string t in AllTags)
        {
            if (t == tag && damage == "missing")
            {
                continue;
            }
            // The comparison flips the type for the damaged tag alone. With dat03 damaged, false
            // != true makes it a float; with dat08 damaged, true != true makes it an integer; an
            // undamaged dat09 gives true != false and stays a float.
            bool asFloat = (t is "dat08" or "dat09") != (t == tag);
            // The 3 is a valid language, ship and mode, so no range check adds a log line of its
            // own.
            doc.Set(t, asFloat ? SaveValueKind.Float : SaveValueKind.Integer, asFloat ? 0.2 : 3);
        }
        host.saves.Put(File, doc);
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        (int language, float audio, int player, int ship1, int nearMisses) defaults = (0, 1f, 1, 1, 0);
        // For each field, the damaged tag's row expects the default and the other rows expect the
        // stored value, so damage that spreads to a neighbour fails.
        Assert.Equal(tag == "dat03" ? defaults.language : 3, SaveManager.language);
        Assert.Equal(tag == "dat08" ? defaults.audio : 0.2f, SaveManager.audioVolume);
        Assert.Equal(tag == "dat11" ? defaults.player : 3, SaveManager.currentPlayer);
        Assert.Equal(tag == "dat12" ? defaults.ship1 : 3, SaveManager.player01);
        Assert.Equal(tag == "dat22" ? defaults.nearMisses : 3, SaveManager.nearMisses);
        Assert.Equal(3, SaveManager.bestScore3);
        // One damaged tag gives exactly one line, and that line names it.
        Assert.Single(host.log.lines);
        Assert.Contains(tag, host.log.lines[0].message);

        // The next save mends the file: every tag with its proper type again.
        SaveManager.SaveData();
        Assert.Equal(tag == "dat08" ? SaveValueKind.Float : SaveValueKind.Integer, host.saves.KindOf(File, tag));
    }

    /// <summary>
    /// The limits are exact: 1.0000001 and -0.01 are already rejected. NaN needs its own row
    /// because it compares false with both limits and would slip through a plain "below 0 or above
    /// 1" test.
    /// </summary>
    [Theory]
    [InlineData("dat08", 5f)]
    [InlineData("dat08", -1f)]
    [InlineData("dat08", float.NaN)]
    [InlineData("dat08", 3e38f)]
    [InlineData("dat09", 5f)]
    [InlineData("dat09", -0.01f)]
    [InlineData("dat09", float.PositiveInfinity)]
    [InlineData("dat09", 1.0000001f)]
    public void AVolumeOutsideZeroToOneTakesTheDefaultAndTheOtherVolumeLoads(string tag, float stored)
    {
        using var host = new TestHost();
        SaveDocument doc = OldFile();
        doc.Set("dat08", SaveValueKind.Float, 0.3f);
        doc.Set("dat09", SaveValueKind.Float, 0.7f);
        // Set last, so it replaces one of the two good volumes and leaves the other to show that
        // it still loads.
        doc.Set(tag, SaveValueKind.Float, stored);
        host.saves.Put(File, doc);
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        Assert.Equal(tag == "dat08" ? 1f : 0.3f, SaveManager.audioVolume);
        Assert.Equal(tag == "dat09" ? 1f : 0.7f, SaveManager.musicVolume);
        // The 321 comes from OldFile and shows that the rest of the file loads despite the bad
        // volume.
        Assert.Equal(321, SaveManager.totalPoints);
        (LogLevel _, string message) = Assert.Single(host.log.lines);
        Assert.Contains(tag, message);
    }

    /// <summary>
    /// Both ends of the range are allowed, and so is the smallest positive float; the value is
    /// neither rounded nor snapped to a step.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.55f)]
    [InlineData(float.Epsilon)]
    public void AVolumeWithinZeroToOneLoadsAsStoredEvenOffTheGrid(float stored)
    {
        using var host = new TestHost();
        SaveDocument doc = OldFile();
        doc.Set("dat08", SaveValueKind.Float, stored);
        doc.Set("dat09", SaveValueKind.Float, stored);
        host.saves.Put(File, doc);
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        // Compared without a tolerance: a float stored as a double and read back keeps its exact
        // value.
        Assert.Equal((stored, stored), (SaveManager.audioVolume, SaveManager.musicVolume));
        Assert.Empty(host.log.lines);
    }

    /// <summary>
    /// Names must match exactly, so "space" is refused. "13" has a row because .NET's enum parsing
    /// also accepts numbers, which must not become a key here. A refused name gives None, unlike an
    /// absent one, which gives NoKeyBound.
    /// </summary>
    [Theory]
    [InlineData("Banana", KeyCode.None)]
    [InlineData("13", KeyCode.None)]
    [InlineData("space", KeyCode.None)]
    [InlineData("Space", KeyCode.Space)]
    [InlineData("None", KeyCode.None)]
    public void AStoredKeyNameLoadsOnlyWhenItNamesAKey(string stored, KeyCode expected)
    {
        using var host = new TestHost();
        host.saves.Put(File, OldFile());
        host.preferences.SetString("customButton01", stored);
        // A good name on the second button shows that a refused first one does not affect it.
        host.preferences.SetString("customButton02", "RightShift");
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        Assert.Equal(expected, SaveManager.customButton01);
        Assert.Equal(KeyCode.RightShift, SaveManager.customButton02);
    }

    /// <summary>
    /// A refused axis becomes the empty text, which is also the valid way to store that no axis is
    /// chosen. JoyAxis21 has the right form but a number that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("JoyAxis7", "JoyAxis7")]
    [InlineData("", "")]
    [InlineData("JoyAxis21", "")]
    [InlineData("Left Trigger", "")]
    [InlineData("Banana", "")]
    public void AStoredAxisLoadsOnlyWhenItIsAControllerAxis(string stored, string expected)
    {
        using var host = new TestHost();
        host.saves.Put(File, OldFile());
        host.preferences.SetString("customButtonAxis01", stored);
        host.preferences.SetString("customButtonAxis02", "JoyAxis2");
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        Assert.Equal(expected, SaveManager.customButtonAxis01);
        Assert.Equal("JoyAxis2", SaveManager.customButtonAxis02);
    }

    /// <summary>
    /// Each pair of rows lies just outside a range: languages run from 0 to 9, ships from 1 to 23
    /// and modes from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("dat03", 10)]
    [InlineData("dat03", -1)]
    [InlineData("dat11", 0)]
    [InlineData("dat11", 24)]
    [InlineData("dat37", 0)]
    [InlineData("dat37", 4)]
    public void ANumberNoTableHasFallsBackToItsDefault(string tag, int stored)
    {
        using var host = new TestHost();
        // The starting values 5, 5 and 2 are valid and differ from the defaults 0, 1 and 1, so a
        // fallback can be told from a value that was kept.
        SaveDocument doc = OldFile(("dat35", 0), ("dat37", 2));
        doc.Set("dat11", SaveValueKind.Integer, 5);
        // Comes after the valid values so that it replaces just one of them.
        doc.Set(tag, SaveValueKind.Integer, stored);
        host.saves.Put(File, doc);
        SaveManager.ResetClassState();

        SaveManager.LoadData();

        Assert.Equal(tag == "dat03" ? 0 : 5, SaveManager.language);
        Assert.Equal(tag == "dat11" ? 1 : 5, SaveManager.currentPlayer);
        Assert.Equal(tag == "dat37" ? 1 : 2, SaveManager.currentMode);
        Assert.Single(host.log.lines);
    }

    /// <summary>
    /// Reads the fields by name, in ship order with ship n at index n - 1, so that the access by
    /// number is checked against something other than itself. Each call builds a new array, which
    /// makes it usable as a snapshot.
    /// </summary>
    private static int[] ShipFields() =>
    [
        SaveManager.player01, SaveManager.player02, SaveManager.player03, SaveManager.player04, SaveManager.player05,
        SaveManager.player06, SaveManager.player07, SaveManager.player08, SaveManager.player09, SaveManager.player10,
        SaveManager.player11, SaveManager.player12, SaveManager.player13, SaveManager.player14, SaveManager.player15,
        SaveManager.player16, SaveManager.player17, SaveManager.player18, SaveManager.player19, SaveManager.player20,
        SaveManager.player21, SaveManager.player22, SaveManager.player23,
    ];

    [Fact]
    public void EachShipNumberReachesItsOwnUnlockField()
    {
        for (int ship = 1; ship <= 23; ship++)
        {
            SaveManager.ResetClassState();
            // Ship 1 is unlocked by default; without clearing it, two fields would hold 1 for
            // every other ship.
            SaveManager.player01 = 0;

            SaveManager.SetPlayerUnlock(ship, 1);

            int[] fields = ShipFields();
            // Comparing the full row also catches a number that reaches a second field. For ship 3
            // it must read 0, 0, 1 and then zeros.
            Assert.Equal(Enumerable.Range(1, 23).Select(n => n == ship ? 1 : 0), fields);
            Assert.Equal(1, SaveManager.GetPlayerUnlock(ship));
        }
        // The static fields outlive the test, so the last unlock is cleared for whatever runs
        // next.
        SaveManager.ResetClassState();
    }

    /// <summary>
    /// The rows take both neighbours of the range 1 to 23, a negative number and the largest int.
    /// Such a number must not throw: the write is ignored and the read gives 0, which means locked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void ANumberThatNamesNoShipReadsLockedAndChangesNothing(int ship)
    {
        SaveManager.ResetClassState();
        // Taken after the reset, so ship 1 is 1 and the others are 0; a stray write of 1 to any
        // other ship would change the comparison.
        int[] before = ShipFields();

        SaveManager.SetPlayerUnlock(ship, 1);

        Assert.Equal(before, ShipFields());
        Assert.Equal(0, SaveManager.GetPlayerUnlock(ship));
    }
}
