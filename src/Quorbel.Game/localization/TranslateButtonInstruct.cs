using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Localization;

/// <summary>
/// A tutorial instruction typed into the scene in eight languages. Japanese and Korean have no
/// text of their own, so in those languages the label keeps what it shows: its scene text, or the
/// language shown before.
/// </summary>
public sealed class TranslateButtonInstruct : Behaviour
{
    public TextLabel? button01;

    public string? english;
    public string? russian;
    public string? german;
    public string? chinesesimp;
    public string? spanish;
    public string? french;
    public string? italian;
    public string? portuguese;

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
            _ => null,
        };
        if (text != null)
        {
            LabelText.Write(button01, text);
        }
    }
}
