using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The hint of the first dual rounds: which hand moves which ship. Each key stands on its side
/// with the ship it moves under it, and one line under both says the rule of the mode.
///
/// Where its behaviours stand, and why:
/// - The line is the mode's caption (<see cref="TranslateMode"/>), whose texts the scene types
///   for the dual mode in eight languages; the captions under the keys are instructions
///   (<see cref="TranslateButtonInstruct"/>), also in eight. Neither has Japanese or Korean, so
///   each label carries a second translator with only those two texts: every language reads
///   its own words, and no two translators ever write the same label in the same language.
/// - <see cref="FadeOnceInScreen"/> on the line ends the hint: its volume reaches up through
///   the top edge of the view, so it meets that edge in the round's first step; the hint then
///   reads for four seconds and fades in one. The other captions share the line's material,
///   so the one fade takes them all, and they go with the line.
/// - Each caption gets its drawing place from <see cref="SetRenderingLayer"/>: over the track
///   lines but under the enemies, pickups and ships, so nothing that matters is hidden by it.
/// </summary>
public static class DualHint
{
    /// <summary>Over the track lines (5), under the enemies (10), the pickups (12) and the ships (20).</summary>
    public const int HintOrder = 7;

    public const float ReadSeconds = 4f;
    public const float FadeSeconds = 1f;

    private static readonly Color HintColour = new(0.54f, 0.88f, 0.9f, 0.8f);

    public static GameObject Make()
    {
        // The hint is the line itself, in the middle of the arena; the keys stand above it.
        GameObject hint = new("Mode02Tutorial") { tag = "Timer" };
        TextLabel rule = hint.Add(new TextLabel { characterSize = 0.26f, color = HintColour, glow = 0.3f, maxWidth = 5.5f });
        hint.Add(new SetRenderingLayer { sortingOrder = HintOrder });
        hint.Add(new TranslateMode
        {
            button01 = rule,
            english2 = "ONE BUTTON FOR EACH SHIP",
            russian2 = "ПО КНОПКЕ НА КАЖДЫЙ КОРАБЛЬ",
            german2 = "EINE TASTE FÜR JEDES SCHIFF",
            chinesesimp2 = "每艘飞船一个按键",
            spanish2 = "UN BOTÓN PARA CADA NAVE",
            french2 = "UN BOUTON PAR VAISSEAU",
            italian2 = "UN TASTO PER OGNI NAVE",
            portuguese2 = "UM BOTÃO PARA CADA NAVE",
        });
        hint.Add(new TranslateButton { button01 = rule, japanese = "船ごとにボタンひとつ", korean = "우주선마다 버튼 하나" });
        // From the line up past the top of the view, whose edge stands at 5.
        hint.Add(new BoxCollider2D { offset = new Vector2(0f, 3f), size = new Vector2(0.5f, 6f) });
        hint.Add(new FadeOnceInScreen { howLongBeforeFadeStarts = ReadSeconds, howFastObjectFades = FadeSeconds });

        Transform leftKey = Side(hint, rule.material, "Left", -1.6f, "A", LeftShip);
        Transform rightKey = Side(hint, rule.material, "Right", 1.6f, "D", RightShip);
        // A portrait window has height to spare above the captions: the keys, one letter each
        // and so never too wide for it, stand larger there and a little higher.
        hint.Add(new PortraitPlaces())
            .Move(leftKey, PortraitKeyY, PortraitKeyGrowth)
            .Move(rightKey, PortraitKeyY, PortraitKeyGrowth);
        return hint;
    }

    public const float PortraitKeyGrowth = 1.3f;
    private const float KeyY = 1.2f;
    private const float PortraitKeyY = 1.35f;

    /// <summary>One side: the key, and under it the ship it moves; gives the key's caption.</summary>
    private static Transform Side(GameObject hint, Material shared, string side, float x, string key, string[] ship)
    {
        TextLabel keyLabel = Caption(hint, shared, "Mode02TutorialKey", new Vector3(x, KeyY, 0f), 0.7f, key);
        keyLabel.glow = 0.3f;
        TextLabel shipLabel = Caption(hint, shared, "Mode02Tutorial" + side + "Ship", new Vector3(x, 0.55f, 0f), 0.24f, "");
        shipLabel.gameObject.Add(new TranslateButtonInstruct
        {
            button01 = shipLabel,
            english = ship[0],
            russian = ship[1],
            german = ship[2],
            chinesesimp = ship[3],
            spanish = ship[4],
            french = ship[5],
            italian = ship[6],
            portuguese = ship[7],
        });
        shipLabel.gameObject.Add(new TranslateButton { button01 = shipLabel, japanese = ship[8], korean = ship[9] });
        return keyLabel.transform;
    }

    private static TextLabel Caption(GameObject hint, Material shared, string name, Vector3 position, float size, string text)
    {
        GameObject caption = new(name, hint.transform);
        caption.transform.localPosition = position;
        TextLabel label = caption.Add(new TextLabel { text = text, characterSize = size, color = HintColour, glow = 0.2f, material = shared });
        caption.Add(new SetRenderingLayer { sortingOrder = HintOrder });
        return label;
    }

    private static readonly string[] LeftShip =
    [
        "LEFT SHIP", "ЛЕВЫЙ КОРАБЛЬ", "LINKES SCHIFF", "左边的飞船", "NAVE IZQUIERDA",
        "VAISSEAU GAUCHE", "NAVE SINISTRA", "NAVE ESQUERDA", "左の船", "왼쪽 우주선",
    ];

    private static readonly string[] RightShip =
    [
        "RIGHT SHIP", "ПРАВЫЙ КОРАБЛЬ", "RECHTES SCHIFF", "右边的飞船", "NAVE DERECHA",
        "VAISSEAU DROIT", "NAVE DESTRA", "NAVE DIREITA", "右の船", "오른쪽 우주선",
    ];
}
