using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The small word under the vibration option that says it can do nothing now: no connected
/// controller can rumble (a keyboard player, or pads without motors). It shows and goes with
/// the pads as they are plugged in and out, in the player's language.
/// </summary>
public sealed class RumbleUnavailableNote : Behaviour
{
    public TextLabel? note;

    /// <summary>"Unavailable", in the order of the language index.</summary>
    public static readonly string[] Words =
    [
        "UNAVAILABLE", "НЕДОСТУПНО", "NICHT VERFÜGBAR", "不可用", "NO DISPONIBLE",
        "INDISPONIBLE", "NON DISPONIBILE", "INDISPONÍVEL", "利用不可", "사용 불가",
    ];

    public override void Start() => Show();

    public override void Update() => Show();

    private void Show()
    {
        string text = Gamepads.rumbleAvailable || !TextTable.IsLanguage(SaveManager.language) ? "" : Words[SaveManager.language];
        LabelText.Write(note, text);
    }
}
