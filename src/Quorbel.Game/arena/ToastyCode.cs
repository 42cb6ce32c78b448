using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The secret of the bonus head. The face looks down while it shows; a player who follows its
/// look and presses down, then start, before it has sunk again unlocks ship 22. Each half is
/// remembered for the rest of the head's life, so the two need not be pressed together and the
/// order does not matter:
/// - down: the down arrow or S on the keyboard; the d-pad or the left stick pushed down on a controller;
/// - start: Enter on the keyboard; the Start button on a controller.
/// Nothing else in a round reads these, so the code cannot be set off by ordinary play.
/// </summary>
public sealed class ToastyCode : Behaviour
{
    private const float PushedDown = -0.5f;

    public override void Update()
    {
        if (!Toasty.toastyActive)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)
            || Input.GetAxisRaw(InputNames.VerticalDpad) <= PushedDown
            || Input.GetAxisRaw(InputNames.JoystickVertical) <= PushedDown)
        {
            Toasty.downButton = true;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
            || Input.GetButtonDown(InputNames.StartButton))
        {
            Toasty.startButton = true;
        }
    }
}
