namespace Quorbel.Game.Menus;

/// <summary>
/// A button's held look on one screen: the flag that shows its pressed look while the pointer
/// holds it down. Play stands on several screens under one name; its rows name whose Play they
/// are (<see cref="GUIManager.playButton"/>), and a press lights only the one on the screen shown.
/// </summary>
internal readonly record struct HeldLook(string Button, Action<bool> Show, int OnPlayScreen = HeldLook.AnyScreen)
{
    public const int AnyScreen = 0;

    /// <summary>A press lights the rows of its name for the screen shown; a release puts out every row of its name.</summary>
    public static void Set(HeldLook[] looks, string button, bool held)
    {
        foreach (HeldLook look in looks)
        {
            bool forThisScreen = look.OnPlayScreen == AnyScreen || look.OnPlayScreen == GUIManager.playButton;
            if (string.Equals(look.Button, button, StringComparison.Ordinal) && (!held || forThisScreen))
            {
                look.Show(held);
            }
        }
    }
}
