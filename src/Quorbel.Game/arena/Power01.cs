using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The slow-down pickup: switches the round engine's slow-down on, or, while one runs, only
/// puts its shown time back (the running effect keeps its own clock). Worth one point.
/// </summary>
public sealed class Power01 : Pickup
{
    protected override void Give()
    {
        if (Gameplay.power01)
        {
            Gameplay.powerTimeLeft01 = PickupRules.SlowDownShown;
        }
        else
        {
            Gameplay.power01 = true;
        }
        EnemyRules.ScoreOnePoint();
        CameraShakeNew.shakeBig = true;
        GUIManager.achievementCheck = true;
    }
}
