using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A spawned effect that shows unchanged for howLong seconds of game time, then fades to
/// nothing over speed seconds and removes itself.
/// </summary>
public sealed class FadeAfterTime : Behaviour
{
    public GameObject? border;
    public Color color;
    public bool goDown;
    public float timer;
    public float howLong;
    public float speed = 1f;
    public bool done;

    private Renderer? shown;

    public override void Start()
    {
        border = gameObject;
        shown = EffectTargets.RendererOf(this);
        if (shown != null)
        {
            color = shown.material.color.WithAlpha(1f);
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
            color.a -= Time.deltaTime / speed;
        }
        if (color.a < 0f)
        {
            done = true;
            Destroy(gameObject);
        }
    }
}
