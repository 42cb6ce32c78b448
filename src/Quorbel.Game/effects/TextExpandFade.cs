using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A caption that pops out of the arena (a score or a close call): it grows by speed per frame
/// from the start, holds its colour for a second, then fades by one unit of alpha per second of
/// game time and removes itself.
/// </summary>
public sealed class TextExpandFade : Behaviour
{
    /// <summary>Seconds the caption shows at full colour before it starts to fade.</summary>
    public const float HoldSeconds = 1f;

    public GameObject? toFlicker;
    public Color textColor = Color.white;
    public float speed;
    public float timer;

    private TextLabel? label;

    public override void Start()
    {
        toFlicker = gameObject;
        label = EffectTargets.LabelOf(this);
    }

    public override void Update()
    {
        timer += Time.deltaTime;
        transform.localScale += new Vector3(speed);
        if (timer <= HoldSeconds)
        {
            return;
        }
        textColor.a -= Time.deltaTime;
        if (label != null)
        {
            label.color = textColor;
        }
        if (textColor.a <= 0f)
        {
            Destroy(gameObject);
        }
    }
}
