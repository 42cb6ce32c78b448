using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>The point pickup: five points on the score, or five bonus points that speed the climb up in the infinite mode.</summary>
public sealed class Point2 : Behaviour
{
    public const int Reward = 5;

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
            int mode = SaveManager.currentMode;
            if (mode is 1 or 2)
            {
                Gameplay.playerScore += Reward;
            }
            else if (mode == 3)
            {
                Gameplay.mode03BonusPoints += Reward;
                Gameplay.mode03RaiseEnemySpeed5 = true;
            }
            Gameplay.lowerSpawnTime = true;
            CameraShakeNew.shakeSmall = true;
            GUIManager.achievementCheck = true;
            PickupRules.EndCollect(gameObject, pointExplodeParticle2);
        }
        PickupRules.LeaveAtFarEdge(gameObject, other, goLeft, goRight, pointExplode);
    }
}
