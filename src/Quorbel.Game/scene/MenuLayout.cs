using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The building blocks of the menu screens: captions, buttons with their highlight and pressed
/// looks, frames and bars, all neon on black like the arena.
///
/// The layout is one centred column no wider than <see cref="ColumnWidth"/>: the camera always
/// shows the full 10 units of height, and the narrowest window shape the game supports (9:16
/// portrait) still shows 5.6 units across, so a column of 4.8 reads the same in a portrait phone
/// shape and a wide desktop window, with the arena's glow filling the sides of the wide one.
/// </summary>
public static class MenuLayout
{
    public const float ColumnWidth = 4.8f;
    public const float ButtonWidth = 3.6f;
    public const float ButtonHeight = 0.72f;
    public const float ArrowOffset = 2.1f;
    public const float CaptionSize = 0.42f;

    /// <summary>How brightly a selected button's face lights at the top of its breath.</summary>
    public const float SelectedFaceLight = 0.3f;

    /// <summary>How far a button's highlight stands out around the button.</summary>
    private static readonly Vector2 HighlightMargin = new(0.16f, 0.12f);

    /// <summary>The faint glow inside a highlight that frames content rather than a button.</summary>
    private const float FrameGlowLight = 0.12f;

    /// <summary>Above the arena and its score (up to 60), below the walls (500).</summary>
    public const int BackdropOrder = 100;
    public const int FrameOrder = 110;
    public const int CaptionOrder = 120;

    public static readonly Color Neon = Color.FromBytes(138, 224, 230, 255);
    public static readonly Color NeonDim = new(0.54f, 0.88f, 0.9f, 0.22f);
    public static readonly Color Accent = new(1f, 0.4f, 0.85f, 1f);
    public static readonly Color TitleColour = new(0.75f, 0.97f, 1f, 1f);

    /// <summary>A screen's root at the origin, hidden until the menus show it.</summary>
    public static GameObject Screen(string name)
    {
        GameObject screen = new(name);
        screen.SetActive(false);
        return screen;
    }

    public static TextLabel Label(Transform parent, string name, Vector3 position, float size, Color colour, string text = "")
    {
        GameObject holder = new(name, parent);
        holder.transform.localPosition = position;
        return holder.Add(new TextLabel
        {
            text = text,
            characterSize = size,
            color = colour,
            glow = 0.35f,
            maxWidth = ColumnWidth,
            sortingOrder = CaptionOrder,
        });
    }

    /// <summary>
    /// A menu button: the "Button" tag and a box for the pointer, a faint outline so the hit area
    /// reads, the controller highlight as its first child (the navigation switches that child on
    /// and off) and the pressed look as its second (the pressed-look flashes show it).
    /// </summary>
    public static GameObject Button(Transform parent, string name, Vector3 position, Vector2 size)
    {
        GameObject button = HitArea(parent, name, position, size);
        Highlight(button.transform, size + HighlightMargin, SelectedFaceLight);
        PressedLookAndOutline(button.transform, size);
        return button;
    }

    private static GameObject HitArea(Transform parent, string name, Vector3 position, Vector2 size)
    {
        GameObject button = new(name, parent) { tag = "Button" };
        button.transform.localPosition = position;
        button.Add(new BoxCollider2D { size = size });
        return button;
    }

    private static void PressedLookAndOutline(Transform button, Vector2 size)
    {
        GameObject pressed = new("Pressed", button);
        Fill(pressed.transform, "PressedFill", size, Neon.WithAlpha(0.4f), FrameOrder + 1);
        pressed.SetActive(false);
        Frame(button, size, NeonDim, 0.025f, FrameOrder);
    }

    /// <summary>
    /// The controller highlight around content that must stay clear, such as the ship on show:
    /// the bright frame with only a faint glow inside.
    /// </summary>
    public static GameObject Highlight(Transform button, Vector2 size) => Highlight(button, size, FrameGlowLight);

    /// <summary>
    /// The controller highlight: a bright frame with a glow inside, on a button its whole face
    /// lit (a frame alone read as one more outline among the others), hidden until the
    /// navigation selects its button. Its pieces share one material and one pulse drives it, so
    /// the whole highlight breathes as one: a move of the selection restarts only one pulse, and
    /// a pulse on each piece would leave the others out of step.
    /// </summary>
    private static GameObject Highlight(Transform button, Vector2 size, float innerLight)
    {
        GameObject highlight = new("Highlight", button);
        Material shared = SceneArt.Glow();
        Frame(highlight.transform, size, Neon, 0.05f, FrameOrder + 2, shared);
        Bar(highlight.transform, "HighlightGlow", Vector3.Zero, size, Neon.WithAlpha(innerLight), FrameOrder, shared);
        highlight.transform.GetChild(0).gameObject.Add(new SelectedFlashing());
        highlight.SetActive(false);
        return highlight;
    }

    /// <summary>
    /// A button of the pause menu. Its highlight lights the button's face and frame as on the
    /// other menus and shows the caption again, bright, over the button's own: the pause holds
    /// game time still, so the highlight breathes on real time, the face with the caption.
    /// </summary>
    public static GameObject PauseButton(Transform parent, string name, float y, TranslateThis captions, TextKey key)
    {
        Vector2 size = new(ButtonWidth, ButtonHeight);
        GameObject button = HitArea(parent, name, new Vector3(0f, y, 0f), size);
        GameObject highlight = new("Highlight", button.transform);
        Material face = SceneArt.Glow();
        Vector2 lit = size + HighlightMargin;
        Frame(highlight.transform, lit, Neon, 0.05f, FrameOrder + 2, face);
        Bar(highlight.transform, "HighlightGlow", Vector3.Zero, lit, Neon.WithAlpha(SelectedFaceLight), FrameOrder, face);
        TextLabel litCaption = Caption(highlight.transform, name + "Lit", ButtonWidth, CaptionSize, Accent, captions, key);
        litCaption.glow = 0.9f;
        litCaption.sortingOrder = CaptionOrder + 1;
        litCaption.gameObject.Add(new SelectedFlashingSpecial { face = face });
        highlight.SetActive(false);
        PressedLookAndOutline(button.transform, size);
        Caption(button.transform, name + "Caption", ButtonWidth, CaptionSize, Neon, captions, key);
        return button;
    }

    /// <summary>The pressed look of a button made by <see cref="Button"/>.</summary>
    public static GameObject PressedLook(GameObject button) => button.transform.GetChild(1).gameObject;

    /// <summary>A button with one caption from the text table.</summary>
    public static GameObject CaptionButton(Transform parent, string name, float y, TranslateThis captions, TextKey key, float width = ButtonWidth) =>
        CaptionButton(parent, name, new Vector3(0f, y, 0f), captions, key, width, CaptionSize);

    /// <summary>A button with one caption from the text table, anywhere; long captions shrink to fit inside it.</summary>
    public static GameObject CaptionButton(Transform parent, string name, Vector3 position, TranslateThis captions, TextKey key, float width, float captionSize)
    {
        GameObject button = Button(parent, name, position, new Vector2(width, ButtonHeight));
        Caption(button.transform, name + "Caption", width, captionSize, Neon, captions, key);
        return button;
    }

    private static TextLabel Caption(Transform button, string name, float width, float size, Color colour, TranslateThis captions, TextKey key)
    {
        TextLabel caption = Label(button, name, Vector3.Zero, size, colour);
        caption.maxWidth = width - 0.3f;
        captions.Show(key, caption);
        return caption;
    }

    /// <summary>An arrow button beside a row: side −1 left, +1 right.</summary>
    public static GameObject ArrowButton(Transform parent, string name, float y, float side)
    {
        GameObject arrow = Button(parent, name, new Vector3(side * ArrowOffset, y, 0f), new Vector2(0.7f, 0.7f));
        Label(arrow.transform, name + "Glyph", new Vector3(0f, 0.02f, 0f), 0.5f, Accent, side < 0f ? "<" : ">");
        return arrow;
    }

    /// <summary>A rectangle outline of glowing lines; given a material, the four lines share it.</summary>
    public static void Frame(Transform parent, Vector2 size, Color colour, float thickness, int order, Material? material = null)
    {
        float halfW = size.X * 0.5f;
        float halfH = size.Y * 0.5f;
        Bar(parent, "FrameTop", new Vector3(0f, halfH, 0f), new Vector2(size.X, thickness), colour, order, material);
        Bar(parent, "FrameBottom", new Vector3(0f, -halfH, 0f), new Vector2(size.X, thickness), colour, order, material);
        Bar(parent, "FrameLeft", new Vector3(-halfW, 0f, 0f), new Vector2(thickness, size.Y), colour, order, material);
        Bar(parent, "FrameRight", new Vector3(halfW, 0f, 0f), new Vector2(thickness, size.Y), colour, order, material);
    }

    public static GameObject Fill(Transform parent, string name, Vector2 size, Color colour, int order) =>
        Bar(parent, name, Vector3.Zero, size, colour, order);

    /// <summary>A glowing rectangle: the one-pixel picture scaled to the size, with its own material unless given one.</summary>
    public static GameObject Bar(Transform parent, string name, Vector3 position, Vector2 size, Color colour, int order, Material? material = null)
    {
        GameObject bar = new(name, parent);
        bar.transform.localPosition = position;
        bar.transform.localScale = new Vector3(size.X, size.Y, 1f);
        bar.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, material = material ?? SceneArt.Glow(), sortingOrder = order });
        return bar;
    }

    /// <summary>
    /// A volume bar that grows from its left end: the returned object is scaled to (volume, 1, 1)
    /// by the options, and its picture hangs to the right of it.
    /// </summary>
    public static GameObject VolumeBar(Transform parent, string name, float y, float width)
    {
        Bar(parent, name + "Track", new Vector3(0f, y, 0f), new Vector2(width, 0.05f), NeonDim, FrameOrder);
        GameObject bar = new(name, parent);
        bar.transform.localPosition = new Vector3(-width * 0.5f, y, 0f);
        Bar(bar.transform, name + "Fill", new Vector3(width * 0.5f, 0f, 0f), new Vector2(width, 0.22f), Neon.WithAlpha(0.85f), FrameOrder + 1);
        return bar;
    }

    /// <summary>A full-view sheet of one colour, wide enough for any window shape.</summary>
    public static GameObject Backdrop(Transform parent, string name, Color colour, int order)
    {
        GameObject sheet = new(name, parent);
        sheet.transform.localScale = new Vector3(60f, 14f, 1f);
        sheet.Add(new SpriteRenderer { sprite = SceneArt.Pixel, color = colour, sortingOrder = order });
        return sheet;
    }
}
