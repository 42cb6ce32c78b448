using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Whether the keys or the pad drive the menus right now, for the look alone. The controller
/// mode switches on only with a vertical step, so a player who opened the pause with Escape, or
/// confirmed a row with Return, or closed the leaderboard with a key, would otherwise see no
/// highlight at all. Any menu key or pad input shows the highlight; the mouse moving or a click
/// or touch puts it out again. The selection itself stays with the navigation and the hover.
/// </summary>
public sealed partial class GUIManager
{
    /// <summary>
    /// The latest input was a key or the pad. Set from outside too, by whatever took the input
    /// away from the game for a while (the leaderboard's panel) and knows how it was closed.
    /// </summary>
    public static bool keysInUse;

    private void NoteKeysInUse()
    {
        bool pointer = Input.GetAxis(InputNames.MouseX) != 0f || Input.GetAxis(InputNames.MouseY) != 0f
            || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.touchCount > 0;
        bool keys = navUp || navDown || navLeft || navRight || navConfirm || navConfirmLetterA || navBack
            || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetButtonDown(startbutton);
        if (keys)
        {
            keysInUse = true;
        }
        else if (pointer)
        {
            keysInUse = false;
        }
    }
}
