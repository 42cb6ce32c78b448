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
public sealed class Power02 : Pickup
{
    public Template bombExplode = null!;

    protected override void Give()
    {
        EnemyRules.ScoreOnePoint();
        GUIManager.achievementCheck = true;
        CameraShakeNew.shakeBig = true;
        Instantiate(bombExplode, transform.position, Quaternion.Identity);
        AudioManager.Instance.PlayExpand();
    }
}
