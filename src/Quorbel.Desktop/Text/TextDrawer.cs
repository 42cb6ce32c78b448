using System.Numerics;
using System.Runtime.CompilerServices;
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Text;

/// <summary>
/// Draws text labels from the one glyph atlas. A frame first lays out every visible label
/// (<see cref="Prepare"/>), which collects letters the atlas lacks; <see cref="Commit"/> then
/// adds them all in one rebuild, so a new caption shows complete on its first frame and the atlas
/// is rebuilt at most once per frame.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private readonly FontChain chain;
    private readonly GlyphAtlas atlas;
    private readonly SdfShaders shaders;
    private readonly ConditionalWeakTable<TextLabel, TextLayout> layouts = new();
    private Texture2D texture;
    private int uploadedVersion = -1;

    /// <param name="faces">The faces and first letters, made before the window opened.</param>
    public TextDrawer(TextFaces faces, ILogSink log)
    {
        chain = faces.chain;
        atlas = faces.atlas;
        faceCheck = faces.faceCheck;
        Upload();
        shaders = SdfShaders.Compile(log);
    }

    /// <summary>
    /// Adds the letters of every language's menus and of the given captions in one rebuild, so
    /// that no caption the game shows later waits a frame for its letters. The first frame needs
    /// only its own few letters; this follows behind it.
    /// </summary>
    public void Preload(IEnumerable<string> texts)
    {
        atlas.SeedStandardSet();
        foreach (string text in texts)
        {
            // Each caption in the forms its own letters call for, as it will be laid out.
            atlas.RequestText(text ?? "", HanFormsChoice.OfText(text ?? "", HanFormsChoice.OfCurrentLanguage()));
        }
        Commit();
    }

    /// <summary>The check of remembered faces against fontconfig, when the faces were remembered; tests wait for it.</summary>
    public Task? faceCheck { get; }

    public GlyphAtlas Atlas => atlas;
    public FontChain Chain => chain;

    /// <summary>Brings the label's layout up to date; letters it lacks are queued for <see cref="Commit"/>.</summary>
    public void Prepare(TextLabel label) => LayoutOf(label);

    /// <summary>Adds the letters the prepared labels asked for, once, and hands the new atlas to the GPU.</summary>
    public void Commit()
    {
        if (atlas.Rebuild())
        {
            Upload();
        }
    }

    public void Draw(TextLabel label, in ViewTransform view, DrawState state)
    {
        if (chain.Faces.Count == 0)
        {
            return;
        }
        TextLayout layout = LayoutOf(label);
        ReadOnlySpan<LayoutQuad> quads = layout.Quads;
        if (quads.Length == 0)
        {
            return;
        }
        Quorbel.Platform.Color color = label.color * label.material.effectiveColor;
        if (color.a <= 0f)
        {
            return;
        }
        Matrix4x4 world = label.transform.localToWorldMatrix;
        state.Use(label.material.blend);
        if (label.glow > 0f && shaders.glow is { } glow)
        {
            state.Use(glow);
            Emit(quads, world, view, DrawState.ToBytes(color.WithAlpha(color.a * Mathf.Clamp01(label.glow))));
        }
        state.Use(shaders.letters);
        Emit(quads, world, view, DrawState.ToBytes(color));
    }

    private void Emit(ReadOnlySpan<LayoutQuad> quads, in Matrix4x4 world, in ViewTransform view, Raylib_cs.Color color)
    {
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly LayoutQuad q = ref quads[i];
            DrawState.Quad(texture.Id,
                view.ToPixel(Vector3.Transform(new Vector3(q.left, q.top, 0f), world)),
                view.ToPixel(Vector3.Transform(new Vector3(q.left, q.bottom, 0f), world)),
                view.ToPixel(Vector3.Transform(new Vector3(q.right, q.bottom, 0f), world)),
                view.ToPixel(Vector3.Transform(new Vector3(q.right, q.top, 0f), world)),
                q.u0, q.v0, q.u1, q.v1, color);
        }
    }

    private TextLayout LayoutOf(TextLabel label)
    {
        if (!layouts.TryGetValue(label, out TextLayout? layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        HanForms language = HanFormsChoice.OfCurrentLanguage();
        if (!layout.IsCurrent(label, atlas.version, language))
        {
            layout.Build(label, atlas, language);
        }
        return layout;
    }

    private unsafe void Upload()
    {
        if (atlas.width == 0 || atlas.pixels.Length == 0)
        {
            return;
        }
        if (uploadedVersion >= 0)
        {
            Raylib.UnloadTexture(texture);
        }
        fixed (byte* pixels = atlas.pixels)
        {
            Image image = new()
            {
                Data = pixels,
                Width = atlas.width,
                Height = atlas.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        uploadedVersion = atlas.version;
    }

    public void Dispose()
    {
        if (uploadedVersion >= 0)
        {
            Raylib.UnloadTexture(texture);
            uploadedVersion = -1;
        }
        shaders.Dispose();
        chain.Dispose();
    }
}
