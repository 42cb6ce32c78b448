using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The breathing of the highlighted menu button's frame: its material alpha falls to colorLow
/// and rises back to colorHigh, one unit of alpha per speed seconds of game time. Moving the
/// highlight restarts the breath at full alpha, so the newly chosen button lights up at once.
/// </summary>
public sealed class SelectedFlashing : Behaviour
{
    public GameObject? border;
    public Color color;
    public bool goDown = true;
    public bool goUp;
    public float speed = 1f;
    public float colorLow = 0.5f;
    public float colorHigh = 1f;

    private Renderer? shown;

    public override void Start()
    {
        border = gameObject;
        shown = EffectTargets.RendererOf(this);
        if (shown == null)
        {
            return;
        }
        color = shown.material.color.WithAlpha(1f);
        shown.material.color = color;
    }

    public override void Update()
    {
        if (shown == null)
        {
            return;
        }
        if (AlphaBreath.TakeResetFlash())
        {
            color.a = 1f;
            shown.material.color = color;
        }
        shown.material.color = color;
        color.a = AlphaBreath.Step(color.a, ref goDown, ref goUp, colorLow, colorHigh, Time.deltaTime / speed);
    }
}
