using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The boost pickup: switches the round engine's boost on, or, while one runs, only puts its
/// shown time back (the running boost keeps its own clock). Worth one point.
/// </summary>
public sealed class Power03 : Behaviour
{
    public Template pointExplodeParticle = null!;
    public Template pointExplodeParticle2 = null!;
    public Template pointExplode = null!;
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
            if (Gameplay.power03)
            {
                Gameplay.powerTimeLeft03 = PickupRules.BoostShown;
            }
            else
            {
                Gameplay.power03 = true;
            }
            EnemyRules.ScoreOnePoint();
            CameraShakeNew.shakeBig = true;
            GUIManager.achievementCheck = true;
            PickupRules.EndCollect(gameObject, pointExplodeParticle2);
        }
        PickupRules.LeaveAtFarEdge(gameObject, other, goLeft, goRight, pointExplode);
    }
}
