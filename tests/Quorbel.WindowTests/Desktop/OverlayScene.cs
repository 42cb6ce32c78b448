using System.Numerics;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

/// <summary>A fresh game state and only a main camera, where the desktop's overlays hang.</summary>
internal static class OverlayScene
{
    public static Camera Start(Vector3 cameraPosition)
    {
        ClassState.ResetAll();
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.transform.position = cameraPosition;
        return eye.Add(new Camera());
    }
}
