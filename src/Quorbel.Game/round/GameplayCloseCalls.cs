using System.Numerics;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The close-call window: the first close call opens ten seconds in which five more (three in
/// the infinite mode, where they are rarer) bring the bonus head that carries ship 22. Once that
/// ship is unlocked the head has nothing left to give, and close calls no longer open windows.
/// </summary>
public sealed partial class Gameplay
{
    public const float CloseCallWindowSeconds = 10f;
    public const int CloseCallsForHead = 5;
    public const int CloseCallsForHeadInfinite = 3;

    public Template toasty = null!;

    private void CloseCallWindow()
    {
        if (nearMissWatcher <= 0f || SaveManager.player22 != 0)
        {
            return;
        }
        nearMissTimer += Time.deltaTime;
        if (nearMissTimer >= CloseCallWindowSeconds)
        {
            nearMissWatcher = 0f;
            nearMissTimer = 0f;
        }
        bool infinite = SaveManager.currentMode == 3;
        if (nearMissWatcher >= (infinite ? CloseCallsForHeadInfinite : CloseCallsForHead))
        {
            nearMissWatcher = 0f;
            nearMissTimer = 0f;
            if (infinite)
            {
                Instantiate(toasty, moveWithCamera.transform.position, Quaternion.Identity, moveWithCamera.transform);
            }
            else
            {
                Instantiate(toasty, Vector3.Zero, Quaternion.Identity);
            }
        }
    }
}
