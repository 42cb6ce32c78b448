namespace Quorbel.Game.Menus;

/// <summary>
/// The host's way to pause a round the player cannot attend to: the window lost its focus or
/// was minimised, or the controller in use was unplugged. The menus serve it in their next
/// step as if Escape had been pressed; outside a round there is nothing to pause and it is
/// dropped. A host may ask in every step the reason lasts: it never resumes anything, so only
/// the player resumes, with the pause keys or the menu, once back.
/// </summary>
public static class HostPause
{
    public static bool requested;

    static HostPause() => ResetClassState();

    public static void ResetClassState() => requested = false;

    public static void Request() => requested = true;
}
