using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The managers that exist once each. Only the camera and the sound sources, which read no frame
/// scaler, are made before them; the menu controller comes next, before every object that moves,
/// so it takes the frame scaler at the start of every frame, before any mover reads it. The
/// vibration keeper serves the requests of everything else (shakes, the options); the axis
/// watcher must run before the round and the tutorial read the bindings.
/// </summary>
public static class ManagersScene
{
    public static GUIManager Build()
    {
        GUIManager menus = new GameObject("GUIManager").Add(new GUIManager());
        new GameObject("ControllerVibrate").Add(new ControllerVibrate());
        new GameObject("BoundAxes").Add(new BoundAxes());
        return menus;
    }
}
