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
    private bool reportedNoCamera;

    /// <summary>Call after raylib's InitWindow: fonts, textures and shaders need the graphics context.</summary>
    public SceneRenderer(RendererOptions options, ILogSink log)
    {
        this.log = log;
        Sprite glow = ProceduralTextures.RadialGlow();
        sprites = new SpriteDrawer(textures);
        particles = new ParticleDrawer(textures, glow);
        trails = new TrailDrawer();
        text = new TextDrawer(options, log);
        textures.TextureOf(glow);
    }

    /// <summary>The text side, for tools and tests that look at the atlas.</summary>
    public TextDrawer Text => text;

    public void Draw(Scene scene) => Draw(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Draws into a target of the given size in pixels (the window's, or a picture the host scales).</summary>
    public void Draw(Scene scene, int width, int height)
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
        drawList.Collect(scene.Renderers);
        PrepareText();
        ViewTransform view = ViewTransform.Of(camera, width, height);
        int backdrop = OpaqueBackdrop.Find(drawList.Items, view, width, height, out Raylib_cs.Color backdropColour);
        Raylib.ClearBackground(backdrop >= 0 ? backdropColour : background);
        DrawAll(view, backdrop + 1);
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

    /// <summary>Draws the renderers from <paramref name="first"/> on; those before it are under an opaque backdrop.</summary>
    private void DrawAll(in ViewTransform view, int first)
    {
        // Draw in render-target pixels whatever scale the host's frame set up, and let mirrored
        // objects (negative scale, flips) show their back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        state.Reset();
        ReadOnlySpan<Renderer> items = drawList.Items;
        for (int i = first; i < items.Length; i++)
        {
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
        state.Reset();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        text.Dispose();
        textures.Dispose();
    }
}
