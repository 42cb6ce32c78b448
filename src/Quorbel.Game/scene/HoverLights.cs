using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The mouse's hover light: one light for all screens, laid over whichever button the pointer
/// rests on. White where the keys' highlight is the menus' cyan, and fainter, so a player tells
/// "the mouse is here" from "the keys are here" at a glance.
/// </summary>
public static class HoverLights
{
    private static readonly Color SheetColour = new(1f, 1f, 1f, 0.09f);
    private static readonly Color FrameColour = new(1f, 1f, 1f, 0.55f);

    public static void Build(InputManager pointer)
    {
        GameObject root = new("HoverLight");
        HoverLight light = root.Add(new HoverLight { inputManager = pointer });
        GameObject shown = new("HoverLightLook", root.transform);
        // Between the pause's dimmed round (the backdrops) and the buttons' own captions.
        light.sheet = Piece(shown.transform, "HoverSheet", SheetColour, MenuLayout.FrameOrder - 1);
        light.top = Piece(shown.transform, "HoverTop", FrameColour, MenuLayout.FrameOrder + 3);
        light.bottom = Piece(shown.transform, "HoverBottom", FrameColour, MenuLayout.FrameOrder + 3);
        light.left = Piece(shown.transform, "HoverLeft", FrameColour, MenuLayout.FrameOrder + 3);
        light.right = Piece(shown.transform, "HoverRight", FrameColour, MenuLayout.FrameOrder + 3);
        light.look = shown;
        shown.SetActive(false);
    }

    private static Transform Piece(Transform parent, string name, Color colour, int order) =>
        MenuLayout.Bar(parent, name, Vector3.Zero, Vector2.One, colour, order).transform;
}
