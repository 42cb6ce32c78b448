using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The infinite round's result comes with its two parts, "(lines + bonus)". The first time they
/// show in a run of the game, a short caption under them names the parts; once the player has
/// read it, the numbers speak for themselves and the caption stays away.
/// </summary>
public sealed class Mode03BreakdownLabel : Behaviour
{
    /// <summary>The "(a + b)" of the end-of-round panel; this behaviour rides on its object.</summary>
    public TextLabel breakdown = null!;
    public GameObject label = null!;

    private bool named;
    private bool decided;

    public override void OnEnable()
    {
        // A new showing of the panel: its numbers are written after it opens, so wait for them.
        decided = false;
        label.SetActive(false);
    }

    public override void Update()
    {
        if (decided || breakdown.text.Length == 0)
        {
            return;
        }
        decided = true;
        label.SetActive(!named);
        named = true;
    }
}
