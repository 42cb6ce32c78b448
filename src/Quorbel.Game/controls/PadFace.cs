namespace Quorbel.Game.Controls;

/// <summary>
/// What the two action buttons of the controller in the player's hands are called: the bottom
/// face button is action 1, the right one action 2. PlayStation pads mark them with a cross and
/// a circle; Nintendo pads print B at the bottom and A on the right, the other way round from
/// everyone else.
/// </summary>
public enum PadFace
{
    Letters,
    PlayStation,
    Nintendo,
}
