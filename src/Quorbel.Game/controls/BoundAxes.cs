using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// Lets an action binding to a controller axis act as its button, as a bound key does: pushed
/// past half way the axis is held, and letting it back is the button's release. (A binding to
/// an axis stores no key code that could fire.) The watcher sits with the managers, ahead of
/// the round and the tutorial in every step, so they read this step's release.
/// </summary>
public sealed class BoundAxes : Behaviour
{
    private const float PushedPast = 0.5f;

    private static bool held01;
    private static bool held02;
    private static bool released01;
    private static bool released02;

    static BoundAxes() => ResetClassState();

    /// <summary>True in the step in which the axis bound to action button 1 or 2 came back.</summary>
    public static bool Released(int binding) => binding == 1 ? released01 : released02;

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        held01 = false;
        held02 = false;
        released01 = false;
        released02 = false;
    }

    public override void Update()
    {
        Track(SaveManager.customButtonAxis01, ref held01, ref released01);
        Track(SaveManager.customButtonAxis02, ref held02, ref released02);
    }

    private static void Track(string axis, ref bool held, ref bool released)
    {
        bool pushed = axis.Length > 0 && Input.GetAxis(axis) > PushedPast;
        released = held && !pushed;
        held = pushed;
    }
}
