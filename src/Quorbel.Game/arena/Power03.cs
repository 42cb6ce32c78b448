using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The boost pickup: switches the round engine's boost on, or, while one runs, only puts its
/// shown time back (the running boost keeps its own clock). Worth one point.
/// </summary>
public sealed class Power03 : Pickup
{
    protected override void Give()
    {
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
    }
}
