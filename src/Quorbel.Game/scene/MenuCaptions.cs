using Quorbel.Game.Localization;
using Quorbel.Game.State;

namespace Quorbel.Game.SceneBuild;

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
        captions.Handle(key, label);
    }
}
