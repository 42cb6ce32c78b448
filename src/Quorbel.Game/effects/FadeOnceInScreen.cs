using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A decoration that waits until it first touches a screen edge, then shows unchanged for
/// howLongBeforeFadeStarts seconds, fades out over howFastObjectFades seconds and removes
/// itself. Its own box volume is switched off at that first touch, so later edges change nothing.
/// </summary>
public sealed class FadeOnceInScreen : Behaviour
{
    public const string ScreenBoundsTag = "ScreenBounds";

    public GameObject? fadeThisObject;
    public Color color;
    public bool goDown;
    public float timer;
    public float howLongBeforeFadeStarts;
    public float howFastObjectFades = 1f;
    public bool done;
    public bool startFade;

    /// <summary>The object's own box volume, kept once it has been switched off.</summary>
    public BoxCollider2D? temp;

    private Renderer? shown;

    public override void Start()
    {
        fadeThisObject = gameObject;
        shown = EffectTargets.RendererOf(this);
        if (shown != null)
        {
            color = shown.material.color.WithAlpha(1f);
        }
    }

    public override void Update()
    {
        if (!startFade || done || shown == null)
        {
            return;
        }
        timer += Time.deltaTime;
        shown.material.color = color;
        if (timer >= howLongBeforeFadeStarts || goDown)
        {
            goDown = true;
            color.a -= Time.deltaTime / howFastObjectFades;
        }
        if (color.a < 0f)
        {
            done = true;
            Destroy(gameObject);
        }
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (temp != null || !other.CompareTag(ScreenBoundsTag))
        {
            return;
        }
        temp = GetComponent<BoxCollider2D>();
        if (temp != null)
        {
            temp.enabled = false;
        }
        startFade = true;
    }
}
