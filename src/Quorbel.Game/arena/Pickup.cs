using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// What every pickup does alike: it crosses the arena the way it was sent, pops when the round
/// stops, is taken by the ship (what taking it gives is the kind's own) and bursts at the far
/// edge. Each kind says only what it gives.
/// </summary>
public abstract class Pickup : Behaviour
{
    public Template pointExplodeParticle = null!;
    public Template pointExplodeParticle2 = null!;
    public Template pointExplode = null!;
    public GameObject point = null!;
    public bool goLeft;
    public bool goRight;

    public sealed override void Start()
    {
        point = gameObject;
        PickupRules.TakeDirection(point.transform, ref goLeft, ref goRight);
    }

    public sealed override void Update() => PickupRules.TravelOrPop(point, goLeft, goRight, pointExplodeParticle);

    public sealed override void OnTriggerEnter(Collider2D other)
    {
        if (PickupRules.IsCollectedBy(other))
        {
            PickupRules.BeginCollect();
            Give();
            PickupRules.EndCollect(gameObject, pointExplodeParticle2);
        }
        PickupRules.LeaveAtFarEdge(gameObject, other, goLeft, goRight, pointExplode);
    }

    /// <summary>What taking this pickup gives, between the start and the end of the shared collect.</summary>
    protected abstract void Give();
}
