using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The bomb pickup: one point, and its blast, which does the rest by itself (the blast template
/// carries <see cref="BombBlast"/>).
/// </summary>
public sealed class Power02 : Behaviour
{
    public Template pointExplodeParticle = null!;
    public Template pointExplodeParticle2 = null!;
    public Template pointExplode = null!;
    public Template bombExplode = null!;
    public GameObject point = null!;
    public bool goLeft;
    public bool goRight;

    public override void Start()
    {
        point = gameObject;
        PickupRules.TakeDirection(point.transform, ref goLeft, ref goRight);
    }

    public override void Update() => PickupRules.TravelOrPop(point, goLeft, goRight, pointExplodeParticle);

    public override void OnTriggerEnter(Collider2D other)
    {
        if (PickupRules.IsCollectedBy(other))
        {
            PickupRules.BeginCollect();
            EnemyRules.ScoreOnePoint();
            GUIManager.achievementCheck = true;
            CameraShakeNew.shakeBig = true;
            Instantiate(bombExplode, transform.position, Quaternion.Identity);
            AudioManager.Instance.PlayExpand();
            PickupRules.EndCollect(gameObject, pointExplodeParticle2);
        }
        PickupRules.LeaveAtFarEdge(gameObject, other, goLeft, goRight, pointExplode);
    }
}
