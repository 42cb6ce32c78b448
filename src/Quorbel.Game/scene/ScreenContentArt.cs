using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// Small drawing helpers shared by the ship select and tutorial contents: glowing bars and
/// frames of the one-pixel picture, and captions that follow the player's language.
/// </summary>
public static class ScreenContentArt
{
    /// <summary>A caption with a text of the game's table, in every language of the table.</summary>
    public static TranslateButton TableCaption(TextLabel label, TextKey key)
    {
        int mode = SaveManager.currentMode;
        label.text = TextTable.Text(key, 0, mode);
        return new TranslateButton
        {
            button01 = label,
            english = TextTable.Text(key, 0, mode),
            russian = TextTable.Text(key, 1, mode),
            german = TextTable.Text(key, 2, mode),
            chinesesimp = TextTable.Text(key, 3, mode),
            spanish = TextTable.Text(key, 4, mode),
            french = TextTable.Text(key, 5, mode),
            italian = TextTable.Text(key, 6, mode),
            portuguese = TextTable.Text(key, 7, mode),
            japanese = TextTable.Text(key, 8, mode),
            korean = TextTable.Text(key, 9, mode),
        };
    }

    /// <summary>A glowing rectangle: the one-pixel picture scaled to the size.</summary>
    public static GameObject Bar(Transform parent, string name, Vector3 position, Vector2 size, Color colour, int order)
    {
        GameObject bar = new(name, parent);
        bar.transform.localPosition = position;
        bar.transform.localScale = new Vector3(size.X, size.Y, 1f);
        bar.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, material = SceneArt.Glow(), sortingOrder = order });
        return bar;
    }

    /// <summary>A rectangle outline of glowing lines.</summary>
    public static void Frame(Transform parent, Vector2 size, Color colour, float thickness, int order)
    {
        float halfW = size.X * 0.5f;
        float halfH = size.Y * 0.5f;
        Bar(parent, "FrameTop", new Vector3(0f, halfH, 0f), new Vector2(size.X, thickness), colour, order);
        Bar(parent, "FrameBottom", new Vector3(0f, -halfH, 0f), new Vector2(size.X, thickness), colour, order);
        Bar(parent, "FrameLeft", new Vector3(-halfW, 0f, 0f), new Vector2(thickness, size.Y), colour, order);
        Bar(parent, "FrameRight", new Vector3(halfW, 0f, 0f), new Vector2(thickness, size.Y), colour, order);
    }
}
