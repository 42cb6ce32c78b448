using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Keeps the close-call detector's ring around the ship's rim no wider than the scene allows.
/// The detector rides on the ship and swells with it; where the ship swells past the size at
/// which the track modes' ships burst (the infinite climb's ship never bursts), the ring beyond
/// its rim would widen without end and every passing enemy would become a close call. Below
/// that size the detector is exactly its scene size.
/// </summary>
public sealed class NearMissReach : Behaviour
{
    /// <summary>The detector's radius in the ship's own units (at ship scale 1).</summary>
    public float reach;

    /// <summary>The ship's rim in its own units, where its volume ends.</summary>
    public float shipRim;

    /// <summary>The widest ring beyond the rim, in world units.</summary>
    public float widestRing;

    private CircleCollider2D? volume;

    public override void Start() => volume = GetComponent<CircleCollider2D>();

    public override void Update()
    {
        if (volume == null)
        {
            return;
        }
        float scale = transform.lossyScale.Y;
        float radius = scale > 0f ? MathF.Min(reach, shipRim + widestRing / scale) : reach;
        if (volume.radius != radius)
        {
            volume.radius = radius;
        }
    }
}
