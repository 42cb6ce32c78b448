using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// A face's eye that comes alive now and then: after a random wait it plays a short animation
/// and rests again. The two flags pick the animation: neither, a glance one way and then the
/// other; <see cref="dosk"/>, three quick frames; <see cref="vantrel"/>, a blink; both, a still eye.
/// </summary>
public sealed class EyeballScript : Behaviour
{
    private const float GlanceSeconds = 0.4f;
    private const float BlinkSeconds = 0.15f;

    public float eyeleft;
    public float eyeright;
    public float eyeTimer;
    public float eyeRandom = 3f;
    public SpriteRenderer eye = null!;
    public Sprite[] eyeSprites = [];
    public bool vantrel;
    public bool dosk;

    public override void Start()
    {
        eye = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException("An eye needs a sprite renderer on its own object.");
        Show(0);
    }

    public override void Update()
    {
        eyeTimer += Time.deltaTime;
        if (eyeTimer < eyeRandom || (vantrel && dosk))
        {
            return;
        }
        float step = Time.deltaTime;
        if (dosk)
        {
            eyeleft += step;
            Show(1);
            if (eyeleft >= 0.1f && eyeleft <= 0.2f)
            {
                Show(2);
            }
            if (eyeleft >= 0.2f && eyeleft <= 0.3f)
            {
                Show(3);
            }
            if (eyeleft >= 0.3f)
            {
                End(GameRandom.Range(2, 7));
            }
        }
        else if (vantrel)
        {
            eyeleft += step;
            Show(1);
            if (eyeleft >= BlinkSeconds)
            {
                End(GameRandom.Range(3, 6));
            }
        }
        else
        {
            eyeleft += step;
            Show(1);
            if (eyeleft >= GlanceSeconds)
            {
                eyeright += step;
                Show(2);
                if (eyeright >= GlanceSeconds)
                {
                    End(GameRandom.Range(3, 10));
                }
            }
        }
    }

    private void End(int nextWait)
    {
        eyeleft = 0f;
        eyeright = 0f;
        eyeTimer = 0f;
        eyeRandom = nextWait;
        Show(0);
    }

    /// <summary>An eye given fewer pictures than its animation needs keeps the last one it has.</summary>
    private void Show(int index)
    {
        if (eyeSprites.Length == 0)
        {
            return;
        }
        eye.sprite = eyeSprites[Math.Min(index, eyeSprites.Length - 1)];
    }
}
