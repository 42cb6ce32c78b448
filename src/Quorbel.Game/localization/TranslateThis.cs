using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Keeps the labels of the built-in captions in the player's language. The scene tells each
/// object which keys it handles (the <c>BUTTON_</c> flags) and which labels show each key (the
/// <c>TRANSLATE_</c> lists); every step the object writes the current language's text into them.
/// A steady frame writes nothing: only the first label of a list is compared, and the list is
/// written only when that label is out of date, so a language change lands in the next step.
/// A hidden screen catches up the moment it is shown.
/// </summary>
public sealed class TranslateThis : Behaviour
{
    public bool BUTTON_LANGUAGE;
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

    public bool BUTTON_QUORBELMODE;
    public List<TextLabel> TRANSLATE_QUORBELMODE = [];

    /// <summary>A screen that was hidden through a language change shows the new texts in its first frame.</summary>
    public override void OnEnable() => Update();

    public override void Update()
    {
        int language = SaveManager.language;
        if (!TextTable.IsLanguage(language))
        {
            // A damaged save file can hold any number; the captions keep the last good language.
            return;
        }
        int mode = SaveManager.currentMode;
        Show(BUTTON_LANGUAGE, TRANSLATE_LANGUAGE, TextKey.LANGUAGE, language, mode);
        Show(BUTTON_START, TRANSLATE_START, TextKey.START, language, mode);
        Show(BUTTON_TUTORIAL, TRANSLATE_TUTORIAL, TextKey.TUTORIAL, language, mode);
        Show(BUTTON_OPTIONS, TRANSLATE_OPTIONS, TextKey.OPTIONS, language, mode);
        Show(BUTTON_QUIT, TRANSLATE_QUIT, TextKey.QUIT, language, mode);
        Show(BUTTON_UNLOCK, TRANSLATE_UNLOCK, TextKey.UNLOCK, language, mode);
        Show(BUTTON_LOCKED, TRANSLATE_LOCKED, TextKey.LOCKED, language, mode);
        Show(BUTTON_BACK, TRANSLATE_BACK, TextKey.BACK, language, mode);
        Show(BUTTON_SOUND, TRANSLATE_SOUND, TextKey.SOUND, language, mode);
        Show(BUTTON_MUSIC, TRANSLATE_MUSIC, TextKey.MUSIC, language, mode);
        Show(BUTTON_VIBRATE, TRANSLATE_VIBRATE, TextKey.VIBRATE, language, mode);
        Show(BUTTON_VIDEO, TRANSLATE_VIDEO, TextKey.VIDEO, language, mode);
        Show(BUTTON_CONTROLS, TRANSLATE_CONTROLS, TextKey.CONTROLS, language, mode);
        Show(BUTTON_APPLY, TRANSLATE_APPLY, TextKey.APPLY, language, mode);
        Show(BUTTON_FULLSCREEN, TRANSLATE_FULLSCREEN, TextKey.FULLSCREEN, language, mode);
        Show(BUTTON_VSYNC, TRANSLATE_VSYNC, TextKey.VSYNC, language, mode);
        Show(BUTTON_EXTRAFX, TRANSLATE_EXTRAFX, TextKey.EXTRAFX, language, mode);
        Show(BUTTON_CUSTOM, TRANSLATE_CUSTOM, TextKey.CUSTOM, language, mode);
        Show(BUTTON_DEFAULT, TRANSLATE_DEFAULT, TextKey.DEFAULT, language, mode);
        Show(BUTTON_RESUME, TRANSLATE_RESUME, TextKey.RESUME, language, mode);
        Show(BUTTON_ENDROUND, TRANSLATE_ENDROUND, TextKey.ENDROUND, language, mode);
        Show(BUTTON_NEXT, TRANSLATE_NEXT, TextKey.NEXT, language, mode);
        Show(BUTTON_CLOSE, TRANSLATE_CLOSE, TextKey.CLOSE, language, mode);
        Show(BUTTON_COLLECT, TRANSLATE_COLLECT, TextKey.COLLECT, language, mode);
        Show(BUTTON_AVOID, TRANSLATE_AVOID, TextKey.AVOID, language, mode);
        Show(BUTTON_TWEETSCORE, TRANSLATE_TWEETSCORE, TextKey.TWEETSCORE, language, mode);
        Show(BUTTON_LEADERBOARD, TRANSLATE_LEADERBOARD, TextKey.LEADERBOARD, language, mode);
        Show(BUTTON_RESTART, TRANSLATE_RESTART, TextKey.RESTART, language, mode);
        Show(BUTTON_SCORE, TRANSLATE_SCORE, TextKey.SCORE, language, mode);
        Show(BUTTON_HIGHSCORE, TRANSLATE_HIGHSCORE, TextKey.HIGHSCORE, language, mode);
        Show(BUTTON_PAUSED, TRANSLATE_PAUSED, TextKey.PAUSED, language, mode);
        Show(BUTTON_Thankyouforplaying, TRANSLATE_Thankyouforplaying, TextKey.Thankyouforplaying, language, mode);
        Show(BUTTON_SHIPSELECT, TRANSLATE_SHIPSELECT, TextKey.SHIPSELECT, language, mode);
        Show(BUTTON_AUTOFIRE, TRANSLATE_AUTOFIRE, TextKey.AUTOFIRE, language, mode);
        Show(BUTTON_TURNLEFT, TRANSLATE_TURNLEFT, TextKey.TURNLEFT, language, mode);
        Show(BUTTON_TURNRIGHT, TRANSLATE_TURNRIGHT, TextKey.TURNRIGHT, language, mode);
        Show(BUTTON_SHOOT, TRANSLATE_SHOOT, TextKey.SHOOT, language, mode);
        Show(BUTTON_BOMB, TRANSLATE_BOMB, TextKey.BOMB, language, mode);
        Show(BUTTON_BOOST, TRANSLATE_BOOST, TextKey.BOOST, language, mode);
        Show(BUTTON_BRAKE, TRANSLATE_BRAKE, TextKey.BRAKE, language, mode);
        Show(BUTTON_DESTROY, TRANSLATE_DESTROY, TextKey.DESTROY, language, mode);
        Show(BUTTON_SLOWDOWN, TRANSLATE_SLOWDOWN, TextKey.SLOWDOWN, language, mode);
        Show(BUTTON_PIVOT, TRANSLATE_PIVOT, TextKey.PIVOT, language, mode);
        Show(BUTTON_TURN, TRANSLATE_TURN, TextKey.TURN, language, mode);
        Show(BUTTON_GATHER, TRANSLATE_GATHER, TextKey.GATHER, language, mode);
        Show(BUTTON_TROSKINSTRUCT01, TRANSLATE_TROSKINSTRUCT01, TextKey.TROSKINSTRUCT01, language, mode);
        Show(BUTTON_TROSKINSTRUCT02, TRANSLATE_TROSKINSTRUCT02, TextKey.TROSKINSTRUCT02, language, mode);
        Show(BUTTON_TROSKINSTRUCT03, TRANSLATE_TROSKINSTRUCT03, TextKey.TROSKINSTRUCT03, language, mode);
        Show(BUTTON_TROSKINSTRUCT04, TRANSLATE_TROSKINSTRUCT04, TextKey.TROSKINSTRUCT04, language, mode);
        Show(BUTTON_ROUNDTIME, TRANSLATE_ROUNDTIME, TextKey.ROUNDTIME, language, mode);
        Show(BUTTON_TIMESITTINGSTILL, TRANSLATE_TIMESITTINGSTILL, TextKey.TIMESITTINGSTILL, language, mode);
        Show(BUTTON_POINTSGRABBED, TRANSLATE_POINTSGRABBED, TextKey.POINTSGRABBED, language, mode);
        Show(BUTTON_TRACKSCROSSED, TRANSLATE_TRACKSCROSSED, TextKey.TRACKSCROSSED, language, mode);
        Show(BUTTON_TRIANGLESFILLED, TRANSLATE_TRIANGLESFILLED, TextKey.TRIANGLESFILLED, language, mode);
        Show(BUTTON_DIAMONDSFILLED, TRANSLATE_DIAMONDSFILLED, TextKey.DIAMONDSFILLED, language, mode);
        Show(BUTTON_ENEMIESSMASHED, TRANSLATE_ENEMIESSMASHED, TextKey.ENEMIESSMASHED, language, mode);
        Show(BUTTON_CLOSECALLS, TRANSLATE_CLOSECALLS, TextKey.CLOSECALLS, language, mode);
        Show(BUTTON_ROUNDSCORE, TRANSLATE_ROUNDSCORE, TextKey.ROUNDSCORE, language, mode);
        Show(BUTTON_BESTSCORE, TRANSLATE_BESTSCORE, TextKey.BESTSCORE, language, mode);
        Show(BUTTON_QUORBEL, TRANSLATE_QUORBEL, TextKey.QUORBEL, language, mode);
        Show(BUTTON_QUORBELMODE, TRANSLATE_QUORBELMODE, TextKey.QUORBELMODE, language, mode);
    }

    private static void Show(bool handled, List<TextLabel> labels, TextKey key, int language, int mode)
    {
        if (!handled || labels.Count == 0)
        {
            return;
        }
        string text = TextTable.Text(key, language, mode);
        if (string.Equals(labels[0].text, text, StringComparison.Ordinal))
        {
            return;
        }
        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].text = text;
        }
    }
}
