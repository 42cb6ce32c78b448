using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Localization;

/// <summary>
/// The caption of the current game mode, typed into the scene per mode in eight languages; the
/// infinite mode has one text for every language. Where no text fits the mode and language, the
/// labels keep what they show.
/// </summary>
public sealed class TranslateMode : Behaviour
{
    public TextLabel? button01;
    public TextLabel? button02;

    public string? english1;
    public string? russian1;
    public string? german1;
    public string? chinesesimp1;
    public string? spanish1;
    public string? french1;
    public string? italian1;
    public string? portuguese1;

    public string? english2;
    public string? russian2;
    public string? german2;
    public string? chinesesimp2;
    public string? spanish2;
    public string? french2;
    public string? italian2;
    public string? portuguese2;

    public string? mode3;

    public override void Start() => Translate();

    public override void OnEnable() => Translate();

    public override void Update() => Translate();

    private void Translate()
    {
        string? text = SaveManager.currentMode switch
        {
            1 => SoloText(SaveManager.language),
            2 => DualText(SaveManager.language),
            3 => mode3,
            _ => null,
        };
        if (text != null)
        {
            LabelText.Write(button01, text);
            LabelText.Write(button02, text);
        }
    }

    private string? SoloText(int language) => language switch
    {
        0 => english1,
        1 => russian1,
        2 => german1,
        3 => chinesesimp1,
        4 => spanish1,
        5 => french1,
        6 => italian1,
        7 => portuguese1,
        _ => null,
    };

    private string? DualText(int language) => language switch
    {
        0 => english2,
        1 => russian2,
        2 => german2,
        3 => chinesesimp2,
        4 => spanish2,
        5 => french2,
        6 => italian2,
        7 => portuguese2,
        _ => null,
    };
}
