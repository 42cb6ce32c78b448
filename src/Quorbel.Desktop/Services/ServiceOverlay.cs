using System.Numerics;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>The pieces the desktop's stand-ins for a platform's screens are made of: flat sheets and lines of text.</summary>
public static class ServiceOverlay
{
    /// <summary>How far in front of the camera the overlays hang: in the arena's plane.</summary>
    public const float ArenaDistance = 35f;

    public static void Sheet(Transform parent, string name, Vector3 position, Vector2 size, Color colour, int order)
    {
        GameObject sheet = new(name, parent);
        sheet.transform.localPosition = position;
        sheet.transform.localScale = new Vector3(size.X, size.Y, 1f);
        sheet.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, sortingOrder = order });
    }

    public static TextLabel Line(Transform parent, string name, Vector3 position, float size, Color colour, float maxWidth, int order)
    {
        GameObject line = new(name, parent);
        line.transform.localPosition = position;
        return line.Add(new TextLabel { text = "", characterSize = size, color = colour, glow = 0.3f, maxWidth = maxWidth, sortingOrder = order });
    }
}
