/*
 * Runs a polling pass over a static table that gives each caption key a flag and a list of labels
 * on the object. Flags and lists are per object and come from the scene or from Handle. Update
 * reads the language and game mode from SaveManager, walks the table and hands the list of each
 * flagged key to Show, which fetches the text from TextTable and decides whether the labels need
 * it. OnEnable runs the same pass. The code relies on one order: a pair's position in the table
 * must equal the numeric value of its TextKey, because both Handle and Update convert between the
 * two by a plain cast.
 */
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Localization;

/// <summary>
/// Keeps the labels of the built-in captions in the player's language. The scene tells each
/// object which keys it handles (the <c>BUTTON_</c> flags) and which labels show each key (the
/// <c>TRANSLATE_</c> lists, both reached per key through one table of pairs); every step the
/// object writes the current language's text into them.
/// A steady frame writes nothing: only the first label of a list is compared, and the list is
/// written only when that label is out of date, so a language change lands in the next step.
/// A hidden screen catches up the moment it is shown.
/// </summary>
public sealed class TranslateThis : Behaviour
{
    /// <summary>
    /// Each flag and the list under it work only together: a filled list is ignored while its flag
    /// is false, and a set flag with an empty list writes nothing. A new key needs a flag and a
    /// list here plus an entry in the pairs table at the key's index; without that entry no pass
    /// ever reaches the two fields.
    /// </summary>
    public bool BUTTON_LANGUAGE;
    /// <summary>
    /// Starts empty rather than null, so Handle can add to it and Show can count it on an object
    /// whose scene fills in nothing. The order of the labels matters, because Show judges the whole
    /// list by its first entry.
    /// </summary>
    public List<TextLabel> TRANSLATE_LANGUAGE = [];

    public bool BUTTON_START;
    public List<TextLabel> TRANSLATE_START = [];

    public bool BUTTON_TUTORIAL;
    public List<TextLabel> TRANSLATE_TUTORIAL = [];

    public bool BUTTON_OPTIONS;
    public List<TextLabel> TRANSLATE_OPTIONS = [];

    public bool BUTTON_QUIT;
    public List<TextLabel> TRANSLATE_QUIT = [];

    public bool BUTTON_UNLOCK;
    public List<TextLabel> TRANSLATE_UNLOCK = [];

    public bool BUTTON_LOCKED;
    public List<TextLabel> TRANSLATE_LOCKED = [];

    public bool BUTTON_BACK;
    public List<TextLabel> TRANSLATE_BACK = [];

    public bool BUTTON_SOUND;
    public List<TextLabel> TRANSLATE_SOUND = [];

    public bool BUTTON_MUSIC;
    public List<TextLabel> TRANSLATE_MUSIC = [];

    public bool BUTTON_VIBRATE;
    public List<TextLabel> TRANSLATE_VIBRATE = [];

    public bool BUTTON_VIDEO;
    public List<TextLabel> TRANSLATE_VIDEO = [];

    public bool BUTTON_CONTROLS;
    public List<TextLabel> TRANSLATE_CONTROLS = [];

    public bool BUTTON_APPLY;
    public List<TextLabel> TRANSLATE_APPLY = [];

    public bool BUTTON_FULLSCREEN;
    public List<TextLabel> TRANSLATE_FULLSCREEN = [];

    public bool BUTTON_VSYNC;
    public List<TextLabel> TRANSLATE_VSYNC = [];

    public bool BUTTON_EXTRAFX;
    public List<TextLabel> TRANSLATE_EXTRAFX = [];

    public bool BUTTON_CUSTOM;
    public List<TextLabel> TRANSLATE_CUSTOM = [];

    public bool BUTTON_DEFAULT;
    public List<TextLabel> TRANSLATE_DEFAULT = [];

    public bool BUTTON_RESUME;
    public List<TextLabel> TRANSLATE_RESUME = [];

    public bool BUTTON_ENDROUND;
    public List<TextLabel> TRANSLATE_ENDROUND = [];

    public bool BUTTON_NEXT;
    public List<TextLabel> TRANSLATE_NEXT = [];

    public bool BUTTON_CLOSE;
    public List<TextLabel> TRANSLATE_CLOSE = [];

    public bool BUTTON_COLLECT;
    public List<TextLabel> TRANSLATE_COLLECT = [];

    public bool BUTTON_AVOID;
    public List<TextLabel> TRANSLATE_AVOID = [];

    public bool BUTTON_TWEETSCORE;
    public List<TextLabel> TRANSLATE_TWEETSCORE = [];

    public bool BUTTON_LEADERBOARD;
    public List<TextLabel> TRANSLATE_LEADERBOARD = [];

    public bool BUTTON_RESTART;
    public List<TextLabel> TRANSLATE_RESTART = [];

    public bool BUTTON_SCORE;
    public List<TextLabel> TRANSLATE_SCORE = [];

    public bool BUTTON_HIGHSCORE;
    public List<TextLabel> TRANSLATE_HIGHSCORE = [];

    public bool BUTTON_PAUSED;
    public List<TextLabel> TRANSLATE_PAUSED = [];

    public bool BUTTON_Thankyouforplaying;
    public List<TextLabel> TRANSLATE_Thankyouforplaying = [];

    public bool BUTTON_SHIPSELECT;
    public List<TextLabel> TRANSLATE_SHIPSELECT = [];

    public bool BUTTON_AUTOFIRE;
    public List<TextLabel> TRANSLATE_AUTOFIRE = [];

    public bool BUTTON_TURNLEFT;
    public List<TextLabel> TRANSLATE_TURNLEFT = [];

    public bool BUTTON_TURNRIGHT;
    public List<TextLabel> TRANSLATE_TURNRIGHT = [];

    public bool BUTTON_SHOOT;
    public List<TextLabel> TRANSLATE_SHOOT = [];

    public bool BUTTON_BOMB;
    public List<TextLabel> TRANSLATE_BOMB = [];

    public bool BUTTON_BOOST;
    public List<TextLabel> TRANSLATE_BOOST = [];

    public bool BUTTON_BRAKE;
    public List<TextLabel> TRANSLATE_BRAKE = [];

    public bool BUTTON_DESTROY;
    public List<TextLabel> TRANSLATE_DESTROY = [];

    public bool BUTTON_SLOWDOWN;
    public List<TextLabel> TRANSLATE_SLOWDOWN = [];

    public bool BUTTON_PIVOT;
    public List<TextLabel> TRANSLATE_PIVOT = [];

    public bool BUTTON_TURN;
    public List<TextLabel> TRANSLATE_TURN = [];

    public bool BUTTON_GATHER;
    public List<TextLabel> TRANSLATE_GATHER = [];

    /// <summary>
    /// The four numbered instructions are separate keys, each with its own flag and list, so an
    /// object can handle one of them without the others.
    /// </summary>
    public bool BUTTON_TROSKINSTRUCT01;
    public List<TextLabel> TRANSLATE_TROSKINSTRUCT01 = [];

    public bool BUTTON_TROSKINSTRUCT02;
    public List<TextLabel> TRANSLATE_TROSKINSTRUCT02 = [];

    public bool BUTTON_TROSKINSTRUCT03;
    public List<TextLabel> TRANSLATE_TROSKINSTRUCT03 = [];

    public bool BUTTON_TROSKINSTRUCT04;
    public List<TextLabel> TRANSLATE_TROSKINSTRUCT04 = [];

    public bool BUTTON_ROUNDTIME;
    public List<TextLabel> TRANSLATE_ROUNDTIME = [];

    public bool BUTTON_TIMESITTINGSTILL;
    public List<TextLabel> TRANSLATE_TIMESITTINGSTILL = [];

    public bool BUTTON_POINTSGRABBED;
    public List<TextLabel> TRANSLATE_POINTSGRABBED = [];

    public bool BUTTON_TRACKSCROSSED;
    public List<TextLabel> TRANSLATE_TRACKSCROSSED = [];

    public bool BUTTON_TRIANGLESFILLED;
    public List<TextLabel> TRANSLATE_TRIANGLESFILLED = [];

    public bool BUTTON_DIAMONDSFILLED;
    public List<TextLabel> TRANSLATE_DIAMONDSFILLED = [];

    public bool BUTTON_ENEMIESSMASHED;
    public List<TextLabel> TRANSLATE_ENEMIESSMASHED = [];

    public bool BUTTON_CLOSECALLS;
    public List<TextLabel> TRANSLATE_CLOSECALLS = [];

    public bool BUTTON_ROUNDSCORE;
    public List<TextLabel> TRANSLATE_ROUNDSCORE = [];

    public bool BUTTON_BESTSCORE;
    public List<TextLabel> TRANSLATE_BESTSCORE = [];

    public bool BUTTON_QUORBEL;
    public List<TextLabel> TRANSLATE_QUORBEL = [];

    /// <summary>
    /// The game mode goes into the text lookup of this key just as it does for the others, so no
    /// key needs a branch of its own in the pass.
    /// </summary>
    public bool BUTTON_QUORBELMODE;
    public List<TextLabel> TRANSLATE_QUORBELMODE = [];

    /// <summary>Reaches one key's flag in place.</summary>
    private delegate ref bool KeyFlag(TranslateThis captions);

    /// <summary>One key's flag and list of labels.</summary>
    private readonly record struct KeyPair(KeyFlag flag, Func<TranslateThis, List<TextLabel>> labels);

    /// <summary>Every key's pair, at the key's own index, so a pass handles the keys in their order.</summary>
    private static readonly KeyPair[] pairs =
    [
        new(c => ref c.BUTTON_LANGUAGE, c => c.TRANSLATE_LANGUAGE),
        new(c => ref c.BUTTON_START, c => c.TRANSLATE_START),
        new(c => ref c.BUTTON_TUTORIAL, c => c.TRANSLATE_TUTORIAL),
        new(c => ref c.BUTTON_OPTIONS, c => c.TRANSLATE_OPTIONS),
        new(c => ref c.BUTTON_QUIT, c => c.TRANSLATE_QUIT),
        new(c => ref c.BUTTON_UNLOCK, c => c.TRANSLATE_UNLOCK),
        new(c => ref c.BUTTON_LOCKED, c => c.TRANSLATE_LOCKED),
        new(c => ref c.BUTTON_BACK, c => c.TRANSLATE_BACK),
        new(c => ref c.BUTTON_SOUND, c => c.TRANSLATE_SOUND),
        new(c => ref c.BUTTON_MUSIC, c => c.TRANSLATE_MUSIC),
        new(c => ref c.BUTTON_VIBRATE, c => c.TRANSLATE_VIBRATE),
        new(c => ref c.BUTTON_VIDEO, c => c.TRANSLATE_VIDEO),
        new(c => ref c.BUTTON_CONTROLS, c => c.TRANSLATE_CONTROLS),
        new(c => ref c.BUTTON_APPLY, c => c.TRANSLATE_APPLY),
        new(c => ref c.BUTTON_FULLSCREEN, c => c.TRANSLATE_FULLSCREEN),
        new(c => ref c.BUTTON_VSYNC, c => c.TRANSLATE_VSYNC),
        new(c => ref c.BUTTON_EXTRAFX, c => c.TRANSLATE_EXTRAFX),
        new(c => ref c.BUTTON_CUSTOM, c => c.TRANSLATE_CUSTOM),
        new(c => ref c.BUTTON_DEFAULT, c => c.TRANSLATE_DEFAULT),
        new(c => ref c.BUTTON_RESUME, c => c.TRANSLATE_RESUME),
        new(c => ref c.BUTTON_ENDROUND, c => c.TRANSLATE_ENDROUND),
        new(c => ref c.BUTTON_NEXT, c => c.TRANSLATE_NEXT),
        new(c => ref c.BUTTON_CLOSE, c => c.TRANSLATE_CLOSE),
        new(c => ref c.BUTTON_COLLECT, c => c.TRANSLATE_COLLECT),
        new(c => ref c.BUTTON_AVOID, c => c.TRANSLATE_AVOID),
        new(c => ref c.BUTTON_TWEETSCORE, c => c.TRANSLATE_TWEETSCORE),
        new(c => ref c.BUTTON_LEADERBOARD, c => c.TRANSLATE_LEADERBOARD),
        new(c => ref c.BUTTON_RESTART, c => c.TRANSLATE_RESTART),
        new(c => ref c.BUTTON_SCORE, c => c.TRANSLATE_SCORE),
        new(c => ref c.BUTTON_HIGHSCORE, c => c.TRANSLATE_HIGHSCORE),
        new(c => ref c.BUTTON_PAUSED, c => c.TRANSLATE_PAUSED),
        new(c => ref c.BUTTON_Thankyouforplaying, c => c.TRANSLATE_Thankyouforplaying),
        new(c => ref c.BUTTON_SHIPSELECT, c => c.TRANSLATE_SHIPSELECT),
        new(c => ref c.BUTTON_AUTOFIRE, c => c.TRANSLATE_AUTOFIRE),
        new(c => ref c.BUTTON_TURNLEFT, c => c.TRANSLATE_TURNLEFT),
        new(c => ref c.BUTTON_TURNRIGHT, c => c.TRANSLATE_TURNRIGHT),
        new(c => ref c.BUTTON_SHOOT, c => c.TRANSLATE_SHOOT),
        new(c => ref c.BUTTON_BOMB, c => c.TRANSLATE_BOMB),
        new(c => ref c.BUTTON_BOOST, c => c.TRANSLATE_BOOST),
        new(c => ref c.BUTTON_BRAKE, c => c.TRANSLATE_BRAKE),
        new(c => ref c.BUTTON_DESTROY, c => c.TRANSLATE_DESTROY),
        new(c => ref c.BUTTON_SLOWDOWN, c => c.TRANSLATE_SLOWDOWN),
        new(c => ref c.BUTTON_PIVOT, c => c.TRANSLATE_PIVOT),
        new(c => ref c.BUTTON_TURN, c => c.TRANSLATE_TURN),
        new(c => ref c.BUTTON_GATHER, c => c.TRANSLATE_GATHER),
        new(c => ref c.BUTTON_TROSKINSTRUCT01, c => c.TRANSLATE_TROSKINSTRUCT01),
        new(c => ref c.BUTTON_TROSKINSTRUCT02, c => c.TRANSLATE_TROSKINSTRUCT02),
        new(c => ref c.BUTTON_TROSKINSTRUCT03, c => c.TRANSLATE_TROSKINSTRUCT03),
        new(c => ref c.BUTTON_TROSKINSTRUCT04, c => c.TRANSLATE_TROSKINSTRUCT04),
        new(c => ref c.BUTTON_ROUNDTIME, c => c.TRANSLATE_ROUNDTIME),
        new(c => ref c.BUTTON_TIMESITTINGSTILL, c => c.TRANSLATE_TIMESITTINGSTILL),
        new(c => ref c.BUTTON_POINTSGRABBED, c => c.TRANSLATE_POINTSGRABBED),
        new(c => ref c.BUTTON_TRACKSCROSSED, c => c.TRANSLATE_TRACKSCROSSED),
        new(c => ref c.BUTTON_TRIANGLESFILLED, c => c.TRANSLATE_TRIANGLESFILLED),
        new(c => ref c.BUTTON_DIAMONDSFILLED, c => c.TRANSLATE_DIAMONDSFILLED),
        new(c => ref c.BUTTON_ENEMIESSMASHED, c => c.TRANSLATE_ENEMIESSMASHED),
        new(c => ref c.BUTTON_CLOSECALLS, c => c.TRANSLATE_CLOSECALLS),
        new(c => ref c.BUTTON_ROUNDSCORE, c => c.TRANSLATE_ROUNDSCORE),
        new(c => ref c.BUTTON_BESTSCORE, c => c.TRANSLATE_BESTSCORE),
        new(c => ref c.BUTTON_QUORBEL, c => c.TRANSLATE_QUORBEL),
        new(c => ref c.BUTTON_QUORBELMODE, c => c.TRANSLATE_QUORBELMODE),
    ];

    /// <summary>Flags the key and adds the label to its list, so the label follows the player's language.</summary>
    public void Handle(TextKey key, TextLabel label)
    {
        // The key's number is the table index, so a value outside the table throws here, before
        // any flag or list has changed.
        KeyPair pair = pairs[(int)key];
        // The delegate returns a reference to the field, so this assignment sets the flag on this
        // very object. The table is shared by all instances, which is why the object has to be
        // passed in. Setting a flag that is already true changes nothing.
        pair.flag(this) = true;
        // Nothing checks for duplicates: a label added twice is simply written twice with the same
        // text. The label must not be null, because Show reads and sets its text directly.
        pair.labels(this).Add(label);
    }

    /// <summary>A screen that was hidden through a language change shows the new texts in its first frame.</summary>
    public override void OnEnable() => Update();

    /// <summary>
    /// No earlier language or mode is remembered here. The text the labels show is itself the
    /// record of what was last written, so whoever changes the language has nobody to notify.
    /// </summary>
    public override void Update()
    {
        // Read once, so that every key in this pass is shown in the same language.
        int language = SaveManager.language;
        if (!TextTable.IsLanguage(language))
        {
            // A damaged save file can hold any number; the captions keep the last good language.
            return;
        }
        // Unlike the language, the mode is not checked here and goes to the text lookup as it
        // stands.
        int mode = SaveManager.currentMode;
        // The loop index serves as both table position and key: at 4 it takes the BUTTON_QUIT pair
        // and asks for the text of (TextKey)4. Inserting a pair in the middle shifts all later
        // ones, so the enum has to shift with it or captions get each other's texts.
        for (int key = 0; key < pairs.Length; key++)
        {
            // Most objects handle a few keys of the sixty: the labels of the others are not asked for.
            KeyPair pair = pairs[key];
            // The flag is read afresh in every pass, so clearing it stops the updates from the
            // next pass on, and the labels keep the text they had.
            if (pair.flag(this))
            {
                Show(pair.labels(this), (TextKey)key, language, mode);
            }
        }
    }

    /// <summary>
    /// Works only from its arguments and the labels' present text, and is called once per flagged
    /// key in a pass.
    /// </summary>
    private static void Show(List<TextLabel> labels, TextKey key, int language, int mode)
    {
        // Without this check labels[0] below would throw for a key that is flagged but has no
        // labels. It also saves the text lookup.
        if (labels.Count == 0)
        {
            return;
        }
        // Looked up in every pass, even when nothing has changed; what the comparison below saves
        // is the writing of the labels.
        string text = TextTable.Text(key, language, mode);
        // The first label stands for the whole list, which holds as long as the labels of one key
        // change together. The ordinal comparison goes by exact characters whatever the system
        // culture, so a difference in case alone counts as out of date, and a null label text is
        // compared without throwing.
        if (string.Equals(labels[0].text, text, StringComparison.Ordinal))
        {
            return;
        }
        // Starts at 0 because the first label is out of date too. If it were skipped, the
        // comparison would fail again in the next pass and the list would be rewritten in every
        // step.
        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].text = text;
        }
    }
}
