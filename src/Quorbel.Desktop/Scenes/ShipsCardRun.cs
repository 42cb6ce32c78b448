using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>Runs its object up and down a short track, as a ship does in a round, so its trail shows.</summary>
public sealed class ShipsCardRun : Behaviour
{
    public Vector3 bottom;
    public float reach = 1f;
    public float phase;

    public override void Update()
    {
        // Quick dashes with rests at the ends, like the ship's own moves.
        float t = MathF.Sin((Time.time * 0.9f + phase) * MathF.Tau);
        float eased = Math.Clamp(t * 1.6f, -1f, 1f) * 0.5f + 0.5f;
        transform.position = bottom + new Vector3(0f, eased * reach, 0f);
    }
}
