using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Keeps its object on the world position of another, without taking its turn or size: a glow
/// or an emitter that follows a ship but lives outside its hierarchy.
/// </summary>
public sealed class LockToObjectsPosition : Behaviour
{
    public GameObject? objectToFollow;

    public override void Update()
    {
        if (objectToFollow == null)
        {
            return;
        }
        System.Numerics.Vector3 target = objectToFollow.transform.position;
        if (transform.position != target)
        {
            transform.position = target;
        }
    }
}
