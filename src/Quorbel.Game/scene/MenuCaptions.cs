namespace Quorbel.Game;

/// <summary>
/// Hands a menu caption to a screen's <see cref="TranslateThis"/>: the key's flag goes on and the
/// label joins the key's list, so the caption follows the player's language from the first frame
/// the screen shows. The label starts with the English text, which a hidden screen keeps until
/// it is shown.
/// </summary>
public static class MenuCaptions
{
    public static void Show(this TranslateThis captions, TextKey key, Quorbel.Platform.TextLabel label)
    {
        label.text = TextTable.Text(key, 0, SaveManager.currentMode);
        switch (key)
        {
            case TextKey.LANGUAGE:
                captions.BUTTON_LANGUAGE = true;
                captions.TRANSLATE_LANGUAGE.Add(label);
                break;
            case TextKey.START:
                captions.BUTTON_START = true;
                captions.TRANSLATE_START.Add(label);
                break;
            case TextKey.TUTORIAL:
                captions.BUTTON_TUTORIAL = true;
                captions.TRANSLATE_TUTORIAL.Add(label);
                break;
            case TextKey.OPTIONS:
                captions.BUTTON_OPTIONS = true;
                captions.TRANSLATE_OPTIONS.Add(label);
                break;
            case TextKey.QUIT:
                captions.BUTTON_QUIT = true;
                captions.TRANSLATE_QUIT.Add(label);
                break;
            case TextKey.UNLOCK:
                captions.BUTTON_UNLOCK = true;
                captions.TRANSLATE_UNLOCK.Add(label);
                break;
            case TextKey.BACK:
                captions.BUTTON_BACK = true;
                captions.TRANSLATE_BACK.Add(label);
                break;
            case TextKey.SOUND:
                captions.BUTTON_SOUND = true;
                captions.TRANSLATE_SOUND.Add(label);
                break;
            case TextKey.MUSIC:
                captions.BUTTON_MUSIC = true;
                captions.TRANSLATE_MUSIC.Add(label);
                break;
            case TextKey.VIBRATE:
                captions.BUTTON_VIBRATE = true;
                captions.TRANSLATE_VIBRATE.Add(label);
                break;
            case TextKey.VIDEO:
                captions.BUTTON_VIDEO = true;
                captions.TRANSLATE_VIDEO.Add(label);
                break;
            case TextKey.CONTROLS:
                captions.BUTTON_CONTROLS = true;
                captions.TRANSLATE_CONTROLS.Add(label);
                break;
            case TextKey.APPLY:
                captions.BUTTON_APPLY = true;
                captions.TRANSLATE_APPLY.Add(label);
                break;
            case TextKey.FULLSCREEN:
                captions.BUTTON_FULLSCREEN = true;
                captions.TRANSLATE_FULLSCREEN.Add(label);
                break;
            case TextKey.VSYNC:
                captions.BUTTON_VSYNC = true;
                captions.TRANSLATE_VSYNC.Add(label);
                break;
            case TextKey.EXTRAFX:
                captions.BUTTON_EXTRAFX = true;
                captions.TRANSLATE_EXTRAFX.Add(label);
                break;
            case TextKey.CUSTOM:
                captions.BUTTON_CUSTOM = true;
                captions.TRANSLATE_CUSTOM.Add(label);
                break;
            case TextKey.DEFAULT:
                captions.BUTTON_DEFAULT = true;
                captions.TRANSLATE_DEFAULT.Add(label);
                break;
            case TextKey.RESUME:
                captions.BUTTON_RESUME = true;
                captions.TRANSLATE_RESUME.Add(label);
                break;
            case TextKey.ENDROUND:
                captions.BUTTON_ENDROUND = true;
                captions.TRANSLATE_ENDROUND.Add(label);
                break;
            case TextKey.TWEETSCORE:
                captions.BUTTON_TWEETSCORE = true;
                captions.TRANSLATE_TWEETSCORE.Add(label);
                break;
            case TextKey.LEADERBOARD:
                captions.BUTTON_LEADERBOARD = true;
                captions.TRANSLATE_LEADERBOARD.Add(label);
                break;
            case TextKey.RESTART:
                captions.BUTTON_RESTART = true;
                captions.TRANSLATE_RESTART.Add(label);
                break;
            case TextKey.PAUSED:
                captions.BUTTON_PAUSED = true;
                captions.TRANSLATE_PAUSED.Add(label);
                break;
            case TextKey.Thankyouforplaying:
                captions.BUTTON_Thankyouforplaying = true;
                captions.TRANSLATE_Thankyouforplaying.Add(label);
                break;
            case TextKey.SHIPSELECT:
                captions.BUTTON_SHIPSELECT = true;
                captions.TRANSLATE_SHIPSELECT.Add(label);
                break;
            case TextKey.QUORBEL:
                captions.BUTTON_QUORBEL = true;
                captions.TRANSLATE_QUORBEL.Add(label);
                break;
            case TextKey.QUORBELMODE:
                captions.BUTTON_QUORBELMODE = true;
                captions.TRANSLATE_QUORBELMODE.Add(label);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, "The menus show no caption of this key.");
        }
    }
}
