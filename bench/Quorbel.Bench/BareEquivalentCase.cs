using Quorbel.Desktop.Rendering;
using Quorbel.Desktop.Text;
using Raylib_cs;
using PlatformBlend = Quorbel.Platform.BlendMode;

namespace Quorbel.Bench;

/// <summary>
/// A plain Raylib-cs program drawing again, frame after frame in a loop, the primitives the busy
/// case drew in its last frames: the same clears, blend modes, shaders, texture sizes and filters,
/// and every quad's vertices and colours in their order. No scene, no steps, no draw lists: what
/// the busy round's pixels cost by themselves. The textures are the recorded pictures (plain
/// white of their size where a picture was not recorded); the text shaders are the game's own,
/// every recorded custom shader drawn with the letter shader (the glow's costs the same).
/// </summary>
public static class BareEquivalentCase
{
    private sealed class SilentLog : Quorbel.Platform.ILogSink
    {
        public void Write(Quorbel.Platform.LogLevel level, string message)
        {
        }
    }

    public static RunResult Run(BenchOptions options)
    {
        string path = options.RecordingPath ?? throw new InvalidOperationException("no draw recording was given");
        if (!File.Exists(path))
        {
            throw new InvalidOperationException("no draw recording: run the busy case before it, at the same size");
        }
        DrawRecording recording = DrawRecording.Load(path);
        if (recording.frameCount == 0)
        {
            throw new InvalidOperationException("the draw recording holds no frame");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Quorbel bench: bare equivalent");
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        List<Texture2D> loaded = [];
        Dictionary<uint, uint> textures = LoadTextures(recording, loaded, out uint other);
        SdfShaders shaders = SdfShaders.Compile(new SilentLog());
        FrameRecorder recorder = new(options.Warmup, options.Frames);
        recorder.Mark();
        int frame = 0;
        bool running = true;
        while (running && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            DrawFrame(recording, frame % recording.frameCount, textures, other, shaders.letters);
            Raylib.EndDrawing();
            frame++;
            running = recorder.Mark();
        }
        bool complete = recorder.Done;
        // The graphics context goes with the window: everything made in it is let go before.
        shaders.Dispose();
        foreach (Texture2D texture in loaded)
        {
            Raylib.UnloadTexture(texture);
        }
        Raylib.CloseWindow();
        if (!complete)
        {
            throw new InvalidOperationException("The window was closed before the run ended.");
        }
        return RunResult.Complete(BenchCases.BareEquivalent, options.Width, options.Height, recorder, options);
    }

    /// <summary>
    /// A white texture of each recorded size, by the id it had in the game (a 1x1 one is raylib's
    /// own default texture); <paramref name="other"/> stands for the ids the game did not describe.
    /// </summary>
    private static Dictionary<uint, uint> LoadTextures(DrawRecording recording, List<Texture2D> loaded, out uint other)
    {
        Dictionary<uint, uint> ids = [];
        other = Rlgl.GetTextureIdDefault();
        foreach (RecordedTexture described in recording.Textures)
        {
            uint id = Rlgl.GetTextureIdDefault();
            if (described.width > 1 || described.height > 1)
            {
                Texture2D texture = Upload(described, recording.PixelsOf(described.id));
                Raylib.SetTextureFilter(texture, described.smooth != 0 ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                loaded.Add(texture);
                id = texture.Id;
            }
            if (described.id == DrawRecording.OtherTextures)
            {
                other = id;
            }
            else
            {
                ids[described.id] = id;
            }
        }
        return ids;
    }

    /// <summary>The recorded pixels, or plain white of the size when they were not recorded.</summary>
    private static unsafe Texture2D Upload(RecordedTexture described, ReadOnlySpan<byte> pixels)
    {
        int width = Math.Max(1, described.width);
        int height = Math.Max(1, described.height);
        int perPixel = described.grayAlpha != 0 ? 2 : 4;
        if (pixels.Length != (long)width * height * perPixel)
        {
            Image white = Raylib.GenImageColor(width, height, Color.White);
            Texture2D plain = Raylib.LoadTextureFromImage(white);
            Raylib.UnloadImage(white);
            return plain;
        }
        fixed (byte* data = pixels)
        {
            Image image = new()
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = perPixel == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static void DrawFrame(DrawRecording recording, int frame, Dictionary<uint, uint> textures, uint other, Shader? letters)
    {
        int start = frame == 0 ? 0 : recording.FrameEnds[frame - 1];
        ReadOnlySpan<RecordedDraw> entries = recording.Entries[start..recording.FrameEnds[frame]];
        // As the game's renderer: window pixels, no matrix of its own, mirrored quads shown.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        uint texture = Rlgl.GetTextureIdDefault();
        bool shaded = false;
        bool added = false;
        int corner = 0;
        foreach (ref readonly RecordedDraw entry in entries)
        {
            switch (entry.step)
            {
                case DrawStep.Clear:
                    Raylib.ClearBackground(new Color(entry.r, entry.g, entry.b, entry.a));
                    break;
                case DrawStep.Blend:
                    bool additive = (PlatformBlend)entry.value == PlatformBlend.Additive;
                    if (additive != added)
                    {
                        if (additive)
                        {
                            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                        }
                        else
                        {
                            Raylib.EndBlendMode();
                        }
                        added = additive;
                    }
                    break;
                case DrawStep.Shader:
                    bool custom = entry.value != 0 && letters != null;
                    if (custom != shaded)
                    {
                        if (custom)
                        {
                            Raylib.BeginShaderMode(letters!.Value);
                        }
                        else
                        {
                            Raylib.EndShaderMode();
                        }
                        shaded = custom;
                    }
                    break;
                case DrawStep.Texture:
                    texture = textures.TryGetValue(entry.value, out uint known) ? known : other;
                    break;
                case DrawStep.Vertex:
                    if (corner == 0)
                    {
                        Rlgl.SetTexture(texture);
                        Rlgl.Begin(DrawMode.Quads);
                    }
                    Rlgl.Color4ub(entry.r, entry.g, entry.b, entry.a);
                    Rlgl.TexCoord2f(entry.u, entry.v);
                    Rlgl.Vertex2f(entry.x, entry.y);
                    if (++corner == 4)
                    {
                        Rlgl.End();
                        corner = 0;
                    }
                    break;
            }
        }
        if (shaded)
        {
            Raylib.EndShaderMode();
        }
        if (added)
        {
            Raylib.EndBlendMode();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
    }
}
