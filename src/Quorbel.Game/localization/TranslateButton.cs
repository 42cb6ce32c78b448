using Quorbel.Game.Controls;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Localization;

/// <summary>
/// A caption whose ten texts are typed into the scene beside its labels rather than kept in the
/// built-in table. It writes the player's language before the first frame and in every step, so
/// the options screen's language arrows show at once.
/// </summary>
public sealed class TranslateButton : Behaviour
{
    public TextLabel? button01;
    public TextLabel? button02;

    public string? english;
    public string? russian;
    public string? german;
    public string? chinesesimp;
    public string? spanish;
    public string? french;
    public string? italian;
    public string? portuguese;
    public string? japanese;
    public string? korean;

    /// <summary>
    /// Set when <see cref="button02"/> is a flashing copy whose text another behaviour drives; only
    /// <see cref="button01"/> is translated then.
    /// </summary>
    public bool buttonFlasher;

    /// <summary>Set on captions that name the controller's buttons: they follow the face of the pad in use.</summary>
    public bool padButtons;

    public override void Start() => Translate();

    public override void OnEnable() => Translate();

    public override void Update() => Translate();

    private void Translate()
    {
        string? text = SaveManager.language switch
        {
            0 => english,
            1 => russian,
            2 => german,
            3 => chinesesimp,
            4 => spanish,
            5 => french,
            6 => italian,
            7 => portuguese,
            8 => japanese,
            9 => korean,
            // An index from a damaged save file: the labels keep the last good language.
            _ => null,
        };
        // A language the scene gave no text for also leaves the labels as they are: a stale
        // caption reads better than a blank button.
        if (text == null)
        {
            return;
        }
        if (padButtons)
        {
            text = PadGlyphs.Show(text);
        }
        LabelText.Write(button01, text);
        if (!buttonFlasher)
        {
            LabelText.Write(button02, text);
        }
    }
}
