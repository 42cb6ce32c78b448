using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A decoration that appears: invisible for howLong seconds of game time, then fading in at one
/// unit of alpha per speed seconds until it reaches max, where it stays. The step that would
/// pass max is never shown, so the object never gets brighter than max.
/// </summary>
public sealed class FadeInAfterTime : Behaviour
{
    public GameObject? border;
    public Color color;
    public bool goDown;
    public float timer;
    public float howLong;
    public float speed = 1f;
    public bool done;
    public float max = 1f;

    private Renderer? shown;

    public override void Start()
    {
        border = gameObject;
        shown = EffectTargets.RendererOf(this);
        if (shown != null)
        {
            color = shown.material.color.WithAlpha(0f);
            shown.material.color = color;
        }
    }

    public override void Update()
    {
        if (done || shown == null)
        {
            return;
        }
        timer += Time.deltaTime;
        shown.material.color = color;
        if (timer >= howLong || goDown)
        {
            goDown = true;
            color.a += Time.deltaTime / speed;
        }
        if (color.a > max)
        {
            done = true;
        }
    }
}
