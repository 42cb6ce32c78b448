using Quorbel.Desktop.Text;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Draws the whole scene into the current raylib frame through the main camera: background,
/// then every visible renderer back to front. The host calls BeginDrawing before and EndDrawing
/// after. Coordinates are window pixels of the render target (GetRenderWidth/GetRenderHeight),
/// so a high-DPI window draws at its full resolution.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly ILogSink log;
    private readonly DrawList drawList = new();
    private readonly DrawState state = new();
    private readonly SpriteTextures textures = new();
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly TrailDrawer trails;
    private readonly TextDrawer text;
    private readonly GreyPicture grey;
    private bool reportedNoCamera;
    private ClipRegion? clipping;
    private int targetWidth;
    private int targetHeight;

    /// <summary>Call after raylib's InitWindow: textures and shaders need the graphics context.</summary>
    public SceneRenderer(RendererOptions options, ILogSink log)
        : this(TextFaces.Make(options, log), log)
    {
    }

    /// <param name="faces">The text's faces and first letters, made while the window opened.</param>
    public SceneRenderer(TextFaces faces, ILogSink log)
    {
        this.log = log;
        Sprite glow = ProceduralTextures.RadialGlow();
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures, glow);
        trails = new TrailDrawer();
        text = new TextDrawer(faces, log);
        grey = new GreyPicture(log);
        textures.TextureOf(glow);
    }

    /// <summary>The text side, for tools and tests that look at the atlas.</summary>
    public TextDrawer Text => text;

    public void Draw(Scene scene) => Draw(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Draws into a target of the given size in pixels: the window's, or <paramref name="target"/>,
    /// a picture the host scales, which the renderer must return to after drawing into its own.
    /// </summary>
    public void Draw(Scene scene, int width, int height, RenderTexture2D? target = null)
    {
        Camera? camera = scene.mainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(DrawState.ToBytes(Quorbel.Platform.Color.black));
            if (!reportedNoCamera)
            {
                reportedNoCamera = true;
                log.Write(LogLevel.Warning, "Renderer: the scene has no camera; only the background is drawn.");
            }
            return;
        }
        Raylib_cs.Color background = DrawState.ToBytes(camera.backgroundColor);
        if (width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(background);
            return;
        }
        targetWidth = width;
        targetHeight = height;
        drawList.Collect(scene.Renderers);
        PrepareText();
        ViewTransform view = ViewTransform.Of(camera, width, height);
        int backdrop = OpaqueBackdrop.Find(drawList.Items, view, width, height, out Raylib_cs.Color backdropColour);
        Raylib_cs.Color clear = backdrop >= 0 ? backdropColour : background;
        if (DrawRecording.Active is { } recording)
        {
            textures.DescribeTo(recording);
            recording.Describe(DrawRecording.OtherTextures, text.Atlas.width, text.Atlas.height, true, text.Atlas.pixels, grayAlpha: true);
            recording.Describe(Rlgl.GetTextureIdDefault(), 1, 1, false);
            recording.Clear(clear);
        }
        int filter = FindGreyFilter(backdrop + 1);
        if (filter >= 0 && grey.Begin(width, height))
        {
            Raylib.ClearBackground(clear);
            DrawAll(view, backdrop + 1, filter);
            grey.Present(target);
            DrawAll(view, filter + 1, drawList.Items.Length);
            return;
        }
        Raylib.ClearBackground(clear);
        DrawAll(view, backdrop + 1, drawList.Items.Length);
    }

    /// <summary>The last shown renderer from <paramref name="first"/> on that turns what is under it grey, or -1.</summary>
    private int FindGreyFilter(int first)
    {
        ReadOnlySpan<Renderer> items = drawList.Items;
        for (int i = items.Length - 1; i >= first; i--)
        {
            if (items[i].material.desaturatesBelow && items[i] is SpriteRenderer)
            {
                return i;
            }
        }
        return -1;
    }

    private void PrepareText()
    {
        ReadOnlySpan<Renderer> items = drawList.Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is TextLabel label)
            {
                text.Prepare(label);
            }
        }
        text.Commit();
    }

    /// <summary>Draws the renderers from <paramref name="first"/> up to <paramref name="end"/>; those before it are under an opaque backdrop.</summary>
    private void DrawAll(in ViewTransform view, int first, int end)
    {
        // Draw in render-target pixels whatever scale the host's frame set up, and let mirrored
        // objects (negative scale, flips) show their back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        state.Reset();
        ReadOnlySpan<Renderer> items = drawList.Items;
        ReadOnlySpan<ClipRegion> clips = drawList.Clips;
        for (int i = first; i < end; i++)
        {
            if (clips.Length > 0)
            {
                ClipTo(RegionOf(items[i], clips), view);
            }
            switch (items[i])
            {
                case SpriteRenderer sprite:
                    sprites.Draw(sprite, view, state);
                    break;
                case TextLabel label:
                    text.Draw(label, view, state);
                    break;
                case ParticleEffect effect:
                    particles.Draw(effect, view, state);
                    break;
                case Trail trail:
                    trails.Draw(trail, view, state);
                    break;
            }
        }
        ClipTo(null, view);
        state.Reset();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
    }

    private static ClipRegion? RegionOf(Renderer item, ReadOnlySpan<ClipRegion> clips)
    {
        for (int c = 0; c < clips.Length; c++)
        {
            if (clips[c].Holds(item))
            {
                return clips[c];
            }
        }
        return null;
    }

    /// <summary>Changes the scissor only when the region changes: each change flushes the batch.</summary>
    private void ClipTo(ClipRegion? region, in ViewTransform view)
    {
        if (ReferenceEquals(region, clipping))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        clipping = region;
        if (region == null)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        (int x, int y, int w, int h) = ClipRectangles.PixelsOf(region, view, targetWidth, targetHeight);
        Rlgl.EnableScissorTest();
        // The scissor counts from the bottom of the target.
        Rlgl.Scissor(x, targetHeight - (y + h), w, h);
    }

    public void Dispose()
    {
        grey.Dispose();
        text.Dispose();
        textures.Dispose();
    }
}
