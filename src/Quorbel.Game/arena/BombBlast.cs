using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The bomb's shock wave: a ring that races out from where the bomb was taken until it has
/// swept past every edge of the view, bursting each enemy it reaches with that enemy's own
/// burst and sound. It clears the way and nothing more: the bomb pickup already gave its point,
/// so the bursts score nothing, count as no close calls and do not speed the climb up. Once it
/// has spread it stops bursting, so enemies that enter afterwards are safe from it.
/// </summary>
public sealed class BombBlast : Behaviour
{
    /// <summary>Radius the wave reaches, world units: beyond the far corner of the widest view from any point in it.</summary>
    public float reach = 22f;

    /// <summary>Seconds the wave takes to reach it.</summary>
    public float spreadTime = 0.45f;

    public CircleCollider2D wave = null!;
    public GameObject ring = null!;
    public SpriteRenderer ringLook = null!;
    public float timer;

    private float ringScalePerUnit;
    private float ringAlpha;

    public override void Start()
    {
        ringScalePerUnit = ring.transform.localScale.X;
        ringAlpha = ringLook.color.a;
        Spread();
    }

    public override void Update()
    {
        timer += Time.deltaTime;
        Spread();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (!Gameplay.gameOn || !wave.enabled || !other.CompareTag("EnemySquare") || other.gameObject.destroyed)
        {
            return;
        }
        EnemyBurst.Burst(other.gameObject);
        EnemyCues.Explode();
    }

    private void Spread()
    {
        float share = Mathf.Clamp01(timer / spreadTime);
        // Eased out: the wave leaves fast and slows as it thins, as a blast does.
        float eased = 1f - (1f - share) * (1f - share);
        float radius = Mathf.Max(0.01f, reach * eased);
        wave.radius = radius;
        ring.transform.localScale = new System.Numerics.Vector3(ringScalePerUnit * radius, ringScalePerUnit * radius, 1f);
        ringLook.color = ringLook.color.WithAlpha(ringAlpha * (1f - share));
        if (share >= 1f)
        {
            wave.enabled = false;
        }
    }
}
