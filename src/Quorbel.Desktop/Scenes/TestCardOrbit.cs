using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>Circles its object round a centre, so the test card's trail has something to follow.</summary>
public sealed class TestCardOrbit : Behaviour
{
    public Vector2 centre;
    public float radius = 1f;
    public float turnsPerSecond = 0.5f;

    public override void Update()
    {
        float angle = Time.time * turnsPerSecond * MathF.Tau;
        transform.position = new Vector3(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius, 0f);
    }
}
