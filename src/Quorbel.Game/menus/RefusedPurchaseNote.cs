using Quorbel.Game.Localization;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// Ship select's words for a refused purchase: the red flare and the refusal cue alone did not
/// tell a new player why nothing was bought. The words stand for a moment and fade; showing
/// another ship takes them away at once, since they were about the one before.
/// </summary>
public sealed class RefusedPurchaseNote : Behaviour
{
    /// <summary>Raised where a purchase is refused for want of points; served and cleared here.</summary>
    public static bool refused;

    public TextLabel? words;
    public Color colour = new(1f, 0.45f, 0.4f, 1f);
    public float standFor = 1.4f;
    public float fadeFor = 0.5f;

    /// <summary>Seconds the words have stood; below zero while they are away.</summary>
    public float shownFor = -1f;

    private int shipShown;

    static RefusedPurchaseNote() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        refused = false;
    }

    public override void Start() => Hide();

    /// <summary>Words left standing when ship select was left are old news when it shows again.</summary>
    public override void OnEnable() => Hide();

    public override void Update()
    {
        if (words == null)
        {
            return;
        }
        if (refused)
        {
            refused = false;
            words.text = TextTable.NotEnoughPoints(SaveManager.language);
            words.color = colour;
            words.gameObject.SetActive(true);
            shownFor = 0f;
            shipShown = SaveManager.currentPlayer;
            return;
        }
        if (shownFor < 0f)
        {
            return;
        }
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= standFor + fadeFor || SaveManager.currentPlayer != shipShown)
        {
            Hide();
            return;
        }
        float fade = shownFor <= standFor ? 1f : 1f - (shownFor - standFor) / fadeFor;
        words.color = colour.WithAlpha(colour.a * fade);
    }

    private void Hide()
    {
        shownFor = -1f;
        words?.gameObject.SetActive(false);
    }
}
