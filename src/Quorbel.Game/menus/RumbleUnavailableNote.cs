using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Localization;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The small word under the vibration option that says it can do nothing now: no connected
/// controller can rumble (a keyboard player, or pads without motors). It shows and goes with
/// the pads as they are plugged in and out, in the player's language. While it shows, the
/// option's caption moves up to make room for it inside the button.
/// </summary>
public sealed class RumbleUnavailableNote : Behaviour
{
    public const float CaptionRaise = 0.1f;

    public TextLabel? note;
    public Transform? caption;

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
        bool shown = !Gamepads.rumbleAvailable && TextTable.IsLanguage(SaveManager.language);
        LabelText.Write(note, shown ? Words[SaveManager.language] : "");
        float y = shown ? CaptionRaise : 0f;
        if (caption != null && caption.localPosition.Y != y)
        {
            caption.localPosition = new Vector3(caption.localPosition.X, y, caption.localPosition.Z);
        }
    }
}
