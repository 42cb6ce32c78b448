using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Makes an enemy breathe: its pieces, its particles and its trail sweep their opacity down to
/// colorLow and back up to colorHigh, so the enemy is hardest to read just when it is dimmest.
/// </summary>
public sealed class enemySquare5Special : Behaviour
{
    private const float DimmedTrail = 0.5f;

    private GameObject[] pieces = [];

    /// <summary>The pieces that breathe; their renderers' places are made with them, not at a copy's first Start.</summary>
    public GameObject[] objects
    {
        get => pieces;
        set
        {
            pieces = value;
            looks = new Renderer?[value.Length];
        }
    }

    public Color color;
    public bool goDown = true;
    public bool goUp;
    public float speed = 1f;
    public float colorLow = 0.5f;
    public float colorHigh = 1f;
    public Trail trail = null!;
    public ParticleEffect[] particles = [];

    private Renderer?[] looks = [];

    public override void Start()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            looks[i] = objects[i].GetComponent<Renderer>();
            if (looks[i] is Renderer look)
            {
                color = look.material.color.WithAlpha(1f);
            }
        }
        SetParticleAlpha(DimmedTrail);
        trail.material.SetColor(Material.TintColorProperty, Color.white.WithAlpha(DimmedTrail));
    }

    public override void Update()
    {
        float a = color.a;
        float t = Time.deltaTime;
        for (int i = 0; i < looks.Length; i++)
        {
            if (looks[i] is Renderer look)
            {
                look.material.color = color;
            }
        }
        SetParticleAlpha(a);
        // The trail never brightens past half, so it stays a wake and not a second body.
        if (a <= DimmedTrail)
        {
            trail.material.SetColor(Material.TintColorProperty, Color.white.WithAlpha(a));
        }
        if (a <= colorLow)
        {
            goDown = false;
            goUp = true;
        }
        if (a >= colorHigh)
        {
            goDown = true;
            goUp = false;
            a -= t / speed;
        }
        else if (goDown)
        {
            a -= t / speed;
        }
        if (goUp)
        {
            a += t / speed;
        }
        color.a = a;
    }

    private void SetParticleAlpha(float alpha)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i].startColor = Color.white.WithAlpha(alpha);
        }
    }
}
