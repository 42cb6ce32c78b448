using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The player's profile for the whole run: settings, unlocked ships, points, best scores,
/// counters and the fixed base volume of every sound source. Everything is class-wide and read
/// and written directly by the rest of the game; <see cref="LoadData"/> runs once at start-up and
/// <see cref="SaveData"/> at the few fixed moments that settle progress.
///
/// Two stores keep it: the save file "dat01.quorbel" (typed values under "datNN" tags, in a base
/// block and five later groups added as the game grew) and the preference store (the resolution
/// choice and the control bindings).
///
/// Damaged files: a base tag that is missing or holds the other type keeps the field's class
/// default (LoadData runs before anything has changed the profile, so the current value is that
/// default), and so does a stored key name that names no key, a language, ship or mode number
/// outside its range, or a volume outside 0..1. The game goes on, says so once in the log, and
/// the next save writes the file whole again.
///
/// "resolutionCustom" is written but not read back: it indexes the display's list of modes as it
/// was in the run that chose it, and a different monitor, driver or docking state gives another
/// list next time. Each run therefore starts with −1, and the video options begin from the
/// display's own largest mode, which is always valid.
/// </summary>
public static class SaveManager
{
    public const string SaveFile = "dat01.quorbel";

    /// <summary>The key code that stands for "no key bound" (an axis is bound, or nothing yet).</summary>
    public const KeyCode NoKeyBound = KeyCode.Joystick8Button19;

    private const string ResolutionCustomKey = "resolutionCustom";
    private const string CustomControlsKey = "customControls";
    private const string CustomButton01Key = "customButton01";
    private const string CustomButton02Key = "customButton02";
    private const string CustomButtonAxis01Key = "customButtonAxis01";
    private const string CustomButtonAxis02Key = "customButtonAxis02";

    public static int verticalSync;
    public static int windowedMode;
    public static int resolutionCustom;
    public static int customControls;
    public static KeyCode customButton01;
    public static string customButtonAxis01 = "";
    public static KeyCode customButton02;
    public static string customButtonAxis02 = "";
    public static int language;
    public static int timesOpened;
    public static int gamesPlayed;
    public static int totalPoints;
    public static int actualTotalPoints;
    public static int bestScore;
    public static int bestScore2;
    public static int bestScore3;
    public static int vibrate;
    public static int currentPlayer;
    public static int player01;
    public static int player02;
    public static int player03;
    public static int player04;
    public static int player05;
    public static int player06;
    public static int player07;
    public static int player08;
    public static int player09;
    public static int player10;
    public static int player11;
    public static int player12;
    public static int player13;
    public static int player14;
    public static int player15;
    public static int player16;
    public static int player17;
    public static int player18;
    public static int player19;
    public static int player20;
    public static int player21;
    public static int player22;
    public static int player23;
    public static int audioEnabled;
    public static float audioVolume;
    public static float buttonPlayer;
    public static float buttonPlayer2;
    public static float buttonPlayer3;
    public static float failPlayer;
    public static float enemyExplodePlayer01;
    public static float enemyExplodePlayer02;
    public static float enemyExplodePlayer03;
    public static float whooshPlayer;
    public static float bingPlayer1;
    public static float bingPlayer2;
    public static float bingPlayer3;
    public static float bongPlayer1;
    public static float bongPlayer2;
    public static float bongPlayer3;
    public static float shrinkPopPlayer;
    public static float expandContractPlayer;
    public static float reversePlayer;
    public static float suckedInPlayer01;
    public static float suckedInPlayer02;
    public static float suckedInPlayer03;
    public static float buyPlayer;
    public static int musicEnabled;
    public static float musicVolume;
    public static float gameMusicPlayer;
    public static int nearMisses;
    public static int currentMode;
    public static int mode02Tutorial;
    public static int holdStartFor15;

    // Filled during one LoadData so that a damaged file costs one log line, not one per tag.
    private static readonly List<string> damagedTags = new(8);

    static SaveManager() => ResetClassState();

    /// <summary>The values every run starts with, before the profile is loaded.</summary>
    public static void ResetClassState()
    {
        verticalSync = 1;
        windowedMode = 0;
        resolutionCustom = -1;
        customControls = 0;
        customButton01 = KeyCode.None;
        customButtonAxis01 = "";
        customButton02 = KeyCode.None;
        customButtonAxis02 = "";
        language = 0;
        timesOpened = 0;
        gamesPlayed = 0;
        totalPoints = 0;
        actualTotalPoints = 0;
        bestScore = 0;
        bestScore2 = 0;
        bestScore3 = 0;
        vibrate = 0;
        currentPlayer = 1;
        player01 = 1;
        player02 = player03 = player04 = player05 = player06 = player07 = player08 = player09 = player10 = 0;
        player11 = player12 = player13 = player14 = player15 = player16 = player17 = player18 = player19 = 0;
        player20 = player21 = player22 = player23 = 0;
        audioEnabled = 1;
        audioVolume = 1f;
        buttonPlayer = 0.75f;
        buttonPlayer2 = 0.75f;
        buttonPlayer3 = 0.75f;
        failPlayer = 1f;
        enemyExplodePlayer01 = 0.5f;
        enemyExplodePlayer02 = 0.5f;
        enemyExplodePlayer03 = 0.5f;
        whooshPlayer = 0.15f;
        bingPlayer1 = 1f;
        bingPlayer2 = 0.4f;
        bingPlayer3 = 0.75f;
        bongPlayer1 = 1f;
        bongPlayer2 = 0.75f;
        bongPlayer3 = 0.75f;
        shrinkPopPlayer = 1f;
        expandContractPlayer = 1f;
        reversePlayer = 0.75f;
        suckedInPlayer01 = 0.18f;
        suckedInPlayer02 = 0.18f;
        suckedInPlayer03 = 0.18f;
        buyPlayer = 0.85f;
        musicEnabled = 1;
        musicVolume = 1f;
        gameMusicPlayer = 0.75f;
        nearMisses = 0;
        currentMode = 1;
        mode02Tutorial = 0;
        holdStartFor15 = 0;
    }

    /// <summary>The unlock value of ship 1..23 (1 unlocked, 0 locked); 0 for any other number.</summary>
    public static int GetPlayerUnlock(int ship) => ship switch
    {
        1 => player01, 2 => player02, 3 => player03, 4 => player04, 5 => player05, 6 => player06,
        7 => player07, 8 => player08, 9 => player09, 10 => player10, 11 => player11, 12 => player12,
        13 => player13, 14 => player14, 15 => player15, 16 => player16, 17 => player17, 18 => player18,
        19 => player19, 20 => player20, 21 => player21, 22 => player22, 23 => player23,
        _ => 0,
    };

    /// <summary>Sets the unlock value of ship 1..23; other numbers name no ship and change nothing.</summary>
    public static void SetPlayerUnlock(int ship, int value)
    {
        switch (ship)
        {
            case 1: player01 = value; break;
            case 2: player02 = value; break;
            case 3: player03 = value; break;
            case 4: player04 = value; break;
            case 5: player05 = value; break;
            case 6: player06 = value; break;
            case 7: player07 = value; break;
            case 8: player08 = value; break;
            case 9: player09 = value; break;
            case 10: player10 = value; break;
            case 11: player11 = value; break;
            case 12: player12 = value; break;
            case 13: player13 = value; break;
            case 14: player14 = value; break;
            case 15: player15 = value; break;
            case 16: player16 = value; break;
            case 17: player17 = value; break;
            case 18: player18 = value; break;
            case 19: player19 = value; break;
            case 20: player20 = value; break;
            case 21: player21 = value; break;
            case 22: player22 = value; break;
            case 23: player23 = value; break;
        }
    }

    /// <summary>
    /// Reads the profile; on the first start writes the defaults instead. Later groups missing
    /// from an older file are written from the defaults, which upgrades the file in place.
    /// </summary>
    public static void LoadData()
    {
        if (!SaveStore.Exists(SaveFile))
        {
            SaveData();
            return;
        }

        damagedTags.Clear();
        LoadPreferences();
        LoadBaseBlock();

        if (SaveStore.Exists(SaveFile, "dat28"))
        {
            LoadInt("dat28", ref actualTotalPoints);
        }
        else
        {
            SaveGroupA();
        }

        if (SaveStore.Exists(SaveFile, "dat35"))
        {
            LoadGroupB();
        }
        else
        {
            SaveGroupB();
        }

        if (SaveStore.Exists(SaveFile, "dat44"))
        {
            LoadGroupC();
        }
        else
        {
            SaveGroupC();
        }

        if (SaveStore.Exists(SaveFile, "dat50"))
        {
            LoadInt("dat50", ref player22);
        }
        else
        {
            SaveGroupD();
        }

        if (SaveStore.Exists(SaveFile, "dat51"))
        {
            LoadGroupE();
        }
        else
        {
            SaveGroupE();
        }

        KeepWithin("dat03", ref language, 0, 9, 0);
        KeepWithin("dat11", ref currentPlayer, 1, 23, 1);
        KeepWithin("dat37", ref currentMode, 1, 3, 1);
        KeepVolume("dat08", ref audioVolume);
        KeepVolume("dat09", ref musicVolume);

        if (damagedTags.Count > 0)
        {
            Debug.LogWarning($"Save file {SaveFile}: kept the defaults for missing or damaged values {string.Join(", ", damagedTags)}");
        }
    }

    /// <summary>Writes the whole profile: the six preference keys, then all 41 tags.</summary>
    public static void SaveData()
    {
        PlayerPrefs.SetInt(ResolutionCustomKey, resolutionCustom);
        PlayerPrefs.SetInt(CustomControlsKey, customControls);
        PlayerPrefs.SetString(CustomButton01Key, KeyNames.NameOf(customButton01));
        PlayerPrefs.SetString(CustomButtonAxis01Key, customButtonAxis01);
        PlayerPrefs.SetString(CustomButton02Key, KeyNames.NameOf(customButton02));
        PlayerPrefs.SetString(CustomButtonAxis02Key, customButtonAxis02);
        PlayerPrefs.Save();

        SaveStore.Save(SaveFile, "dat01", verticalSync);
        SaveStore.Save(SaveFile, "dat02", windowedMode);
        SaveStore.Save(SaveFile, "dat03", language);
        SaveStore.Save(SaveFile, "dat04", timesOpened);
        SaveStore.Save(SaveFile, "dat05", gamesPlayed);
        SaveStore.Save(SaveFile, "dat06", totalPoints);
        SaveStore.Save(SaveFile, "dat07", bestScore);
        SaveStore.Save(SaveFile, "dat08", audioVolume);
        SaveStore.Save(SaveFile, "dat09", musicVolume);
        SaveStore.Save(SaveFile, "dat10", vibrate);
        SaveStore.Save(SaveFile, "dat11", currentPlayer);
        SaveStore.Save(SaveFile, "dat12", player01);
        SaveStore.Save(SaveFile, "dat13", player02);
        SaveStore.Save(SaveFile, "dat14", player03);
        SaveStore.Save(SaveFile, "dat15", player04);
        SaveStore.Save(SaveFile, "dat16", player05);
        SaveStore.Save(SaveFile, "dat17", player06);
        SaveStore.Save(SaveFile, "dat18", player07);
        SaveStore.Save(SaveFile, "dat19", player08);
        SaveStore.Save(SaveFile, "dat20", player09);
        SaveStore.Save(SaveFile, "dat21", player10);
        SaveStore.Save(SaveFile, "dat22", nearMisses);
        SaveGroupA();
        SaveGroupB();
        SaveGroupC();
        SaveGroupD();
        SaveGroupE();
    }

    private static void LoadPreferences()
    {
        customControls = PlayerPrefs.GetInt(CustomControlsKey, 0);
        LoadKey(CustomButton01Key, ref customButton01);
        LoadKey(CustomButton02Key, ref customButton02);
        LoadAxis(CustomButtonAxis01Key, ref customButtonAxis01);
        LoadAxis(CustomButtonAxis02Key, ref customButtonAxis02);
    }

    /// <summary>No axis, or one of the controller's "JoyAxis1" to "JoyAxis20"; any other text is damage.</summary>
    private static void LoadAxis(string key, ref string field)
    {
        string name = PlayerPrefs.GetString(key, "");
        if (name.Length == 0 || (name.StartsWith("JoyAxis", StringComparison.Ordinal) && InputNames.IsAxisName(name)))
        {
            field = name;
        }
        else
        {
            damagedTags.Add(key);
        }
    }

    private static void LoadKey(string key, ref KeyCode field)
    {
        string name = PlayerPrefs.GetString(key, KeyNames.NameOf(NoKeyBound));
        if (KeyNames.TryParseKeyCode(name, out KeyCode code))
        {
            field = code;
        }
        else
        {
            damagedTags.Add(key);
        }
    }

    private static void LoadBaseBlock()
    {
        LoadInt("dat01", ref verticalSync);
        LoadInt("dat02", ref windowedMode);
        LoadInt("dat03", ref language);
        LoadInt("dat04", ref timesOpened);
        LoadInt("dat05", ref gamesPlayed);
        LoadInt("dat06", ref totalPoints);
        LoadInt("dat07", ref bestScore);
        LoadFloat("dat08", ref audioVolume);
        LoadFloat("dat09", ref musicVolume);
        LoadInt("dat10", ref vibrate);
        LoadInt("dat11", ref currentPlayer);
        LoadInt("dat12", ref player01);
        LoadInt("dat13", ref player02);
        LoadInt("dat14", ref player03);
        LoadInt("dat15", ref player04);
        LoadInt("dat16", ref player05);
        LoadInt("dat17", ref player06);
        LoadInt("dat18", ref player07);
        LoadInt("dat19", ref player08);
        LoadInt("dat20", ref player09);
        LoadInt("dat21", ref player10);
        LoadInt("dat22", ref nearMisses);
    }

    private static void LoadGroupB()
    {
        LoadInt("dat35", ref player11);
        LoadInt("dat36", ref player12);
        LoadInt("dat37", ref currentMode);
        LoadInt("dat38", ref mode02Tutorial);
        LoadInt("dat40", ref player13);
        LoadInt("dat41", ref player14);
        LoadInt("dat42", ref player15);
        LoadInt("dat43", ref bestScore2);
    }

    private static void LoadGroupC()
    {
        LoadInt("dat44", ref player16);
        LoadInt("dat45", ref player17);
        LoadInt("dat46", ref player18);
        LoadInt("dat47", ref player19);
        LoadInt("dat48", ref player20);
        LoadInt("dat49", ref player21);
    }

    private static void LoadGroupE()
    {
        LoadInt("dat51", ref player23);
        LoadInt("dat52", ref holdStartFor15);
        LoadInt("dat53", ref bestScore3);
    }

    private static void SaveGroupA() => SaveStore.Save(SaveFile, "dat28", actualTotalPoints);

    private static void SaveGroupB()
    {
        SaveStore.Save(SaveFile, "dat35", player11);
        SaveStore.Save(SaveFile, "dat36", player12);
        SaveStore.Save(SaveFile, "dat37", currentMode);
        SaveStore.Save(SaveFile, "dat38", mode02Tutorial);
        SaveStore.Save(SaveFile, "dat40", player13);
        SaveStore.Save(SaveFile, "dat41", player14);
        SaveStore.Save(SaveFile, "dat42", player15);
        SaveStore.Save(SaveFile, "dat43", bestScore2);
    }

    private static void SaveGroupC()
    {
        SaveStore.Save(SaveFile, "dat44", player16);
        SaveStore.Save(SaveFile, "dat45", player17);
        SaveStore.Save(SaveFile, "dat46", player18);
        SaveStore.Save(SaveFile, "dat47", player19);
        SaveStore.Save(SaveFile, "dat48", player20);
        SaveStore.Save(SaveFile, "dat49", player21);
    }

    private static void SaveGroupD() => SaveStore.Save(SaveFile, "dat50", player22);

    private static void SaveGroupE()
    {
        SaveStore.Save(SaveFile, "dat51", player23);
        SaveStore.Save(SaveFile, "dat52", holdStartFor15);
        SaveStore.Save(SaveFile, "dat53", bestScore3);
    }

    /// <summary>
    /// The language, ship and mode index tables and lists everywhere; a number no table has would
    /// stop the game at the first caption or round, so it falls back to the default instead.
    /// </summary>
    private static void KeepWithin(string tag, ref int field, int min, int max, int fallback)
    {
        if (field < min || field > max)
        {
            field = fallback;
            damagedTags.Add(tag);
        }
    }

    /// <summary>
    /// A volume scales every sound and sizes its options bar: beyond 0..1 it would be loud past
    /// full and draw the bar off the screen, so such a value, or one that is no number, takes
    /// the default.
    /// </summary>
    private static void KeepVolume(string tag, ref float field)
    {
        if (!(field >= 0f && field <= 1f))
        {
            field = 1f;
            damagedTags.Add(tag);
        }
    }

    private static void LoadInt(string tag, ref int field)
    {
        if (SaveStore.TryLoadInt(SaveFile, tag, out int value))
        {
            field = value;
        }
        else
        {
            damagedTags.Add(tag);
        }
    }

    private static void LoadFloat(string tag, ref float field)
    {
        if (SaveStore.TryLoadFloat(SaveFile, tag, out float value))
        {
            field = value;
        }
        else
        {
            damagedTags.Add(tag);
        }
    }
}
