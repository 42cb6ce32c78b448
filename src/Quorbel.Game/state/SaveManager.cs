using Quorbel.Platform;

namespace Quorbel.Game.State;

/// <summary>
/// The player's profile for the whole run: settings, unlocked ships, points, best scores,
/// counters and the fixed base volume of every sound source. Everything is class-wide and read
/// and written directly by the rest of the game; <see cref="LoadData"/> runs once at start-up and
/// <see cref="SaveData"/> at the few fixed moments that settle progress.
///
/// Two stores keep it: the save file "dat01.quorbel" (typed values under "datNN" tags, in a base
/// block and five later groups added as the game grew) and the preference store (the resolution
/// choice and the control bindings). The stored values are one table of rows (tag, type,
/// default, group, field); the class defaults, the load, the save and the upgrade of an older
/// file all walk it, so a new value is one row.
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

    // Ship n's unlock field is ships[n - 1]; the profile rows and the unlock accessors share them.
    private static readonly IntField[] ships =
    [
        () => ref player01, () => ref player02, () => ref player03, () => ref player04, () => ref player05,
        () => ref player06, () => ref player07, () => ref player08, () => ref player09, () => ref player10,
        () => ref player11, () => ref player12, () => ref player13, () => ref player14, () => ref player15,
        () => ref player16, () => ref player17, () => ref player18, () => ref player19, () => ref player20,
        () => ref player21, () => ref player22, () => ref player23,
    ];

    /// <summary>
    /// Every stored value in the order the file holds it: tag, type, default, group, field and,
    /// where a table or bar reads the value, the range it must keep. A group's first tag tells
    /// whether the file has that group.
    /// </summary>
    private static readonly ProfileRow[] profile =
    [
        ProfileRow.Int("dat01", ProfileGroup.Base, 1, () => ref verticalSync),
        ProfileRow.Int("dat02", ProfileGroup.Base, 0, () => ref windowedMode),
        ProfileRow.Int("dat03", ProfileGroup.Base, 0, () => ref language, min: 0, max: 9),
        ProfileRow.Int("dat04", ProfileGroup.Base, 0, () => ref timesOpened),
        ProfileRow.Int("dat05", ProfileGroup.Base, 0, () => ref gamesPlayed),
        ProfileRow.Int("dat06", ProfileGroup.Base, 0, () => ref totalPoints),
        ProfileRow.Int("dat07", ProfileGroup.Base, 0, () => ref bestScore),
        ProfileRow.Float("dat08", ProfileGroup.Base, 1f, () => ref audioVolume, min: 0f, max: 1f),
        ProfileRow.Float("dat09", ProfileGroup.Base, 1f, () => ref musicVolume, min: 0f, max: 1f),
        ProfileRow.Int("dat10", ProfileGroup.Base, 0, () => ref vibrate),
        ProfileRow.Int("dat11", ProfileGroup.Base, 1, () => ref currentPlayer, min: 1, max: 23),
        ProfileRow.Int("dat12", ProfileGroup.Base, 1, ships[0]),
        ProfileRow.Int("dat13", ProfileGroup.Base, 0, ships[1]),
        ProfileRow.Int("dat14", ProfileGroup.Base, 0, ships[2]),
        ProfileRow.Int("dat15", ProfileGroup.Base, 0, ships[3]),
        ProfileRow.Int("dat16", ProfileGroup.Base, 0, ships[4]),
        ProfileRow.Int("dat17", ProfileGroup.Base, 0, ships[5]),
        ProfileRow.Int("dat18", ProfileGroup.Base, 0, ships[6]),
        ProfileRow.Int("dat19", ProfileGroup.Base, 0, ships[7]),
        ProfileRow.Int("dat20", ProfileGroup.Base, 0, ships[8]),
        ProfileRow.Int("dat21", ProfileGroup.Base, 0, ships[9]),
        ProfileRow.Int("dat22", ProfileGroup.Base, 0, () => ref nearMisses),
        ProfileRow.Int("dat28", ProfileGroup.A, 0, () => ref actualTotalPoints),
        ProfileRow.Int("dat35", ProfileGroup.B, 0, ships[10]),
        ProfileRow.Int("dat36", ProfileGroup.B, 0, ships[11]),
        ProfileRow.Int("dat37", ProfileGroup.B, 1, () => ref currentMode, min: 1, max: 3),
        ProfileRow.Int("dat38", ProfileGroup.B, 0, () => ref mode02Tutorial),
        ProfileRow.Int("dat40", ProfileGroup.B, 0, ships[12]),
        ProfileRow.Int("dat41", ProfileGroup.B, 0, ships[13]),
        ProfileRow.Int("dat42", ProfileGroup.B, 0, ships[14]),
        ProfileRow.Int("dat43", ProfileGroup.B, 0, () => ref bestScore2),
        ProfileRow.Int("dat44", ProfileGroup.C, 0, ships[15]),
        ProfileRow.Int("dat45", ProfileGroup.C, 0, ships[16]),
        ProfileRow.Int("dat46", ProfileGroup.C, 0, ships[17]),
        ProfileRow.Int("dat47", ProfileGroup.C, 0, ships[18]),
        ProfileRow.Int("dat48", ProfileGroup.C, 0, ships[19]),
        ProfileRow.Int("dat49", ProfileGroup.C, 0, ships[20]),
        ProfileRow.Int("dat50", ProfileGroup.D, 0, ships[21]),
        ProfileRow.Int("dat51", ProfileGroup.E, 0, ships[22]),
        ProfileRow.Int("dat52", ProfileGroup.E, 0, () => ref holdStartFor15),
        ProfileRow.Int("dat53", ProfileGroup.E, 0, () => ref bestScore3),
    ];

    static SaveManager() => ResetClassState();

    /// <summary>The values every run starts with, before the profile is loaded.</summary>
    public static void ResetClassState()
    {
        foreach (ProfileRow row in profile)
        {
            row.ResetToDefault();
        }

        // Kept in the preference store or not stored at all.
        resolutionCustom = -1;
        customControls = 0;
        customButton01 = KeyCode.None;
        customButtonAxis01 = "";
        customButton02 = KeyCode.None;
        customButtonAxis02 = "";
        audioEnabled = 1;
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
        gameMusicPlayer = 0.75f;
    }

    /// <summary>The unlock value of ship 1..23 (1 unlocked, 0 locked); 0 for any other number.</summary>
    public static int GetPlayerUnlock(int ship) => ship >= 1 && ship <= ships.Length ? ships[ship - 1]() : 0;

    /// <summary>Sets the unlock value of ship 1..23; other numbers name no ship and change nothing.</summary>
    public static void SetPlayerUnlock(int ship, int value)
    {
        if (ship >= 1 && ship <= ships.Length)
        {
            ships[ship - 1]() = value;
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

        int first = 0;
        while (first < profile.Length)
        {
            ProfileGroup group = profile[first].group;
            bool inFile = group == ProfileGroup.Base || SaveStore.Exists(SaveFile, profile[first].tag);
            int row = first;
            for (; row < profile.Length && profile[row].group == group; row++)
            {
                if (inFile)
                {
                    profile[row].Load(SaveFile, damagedTags);
                }
                else
                {
                    profile[row].Save(SaveFile);
                }
            }
            first = row;
        }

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

        foreach (ProfileRow row in profile)
        {
            row.Save(SaveFile);
        }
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
}
