using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;
using Raylib_cs;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// One frame of a small scene drawn by the scene renderer in a real window on a private X
/// server, read back as pixels: straight to the window, or into a picture of the host's own.
/// </summary>
internal sealed class RenderedFrame
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>One white pixel: one world unit at scale 1.</summary>
    public static readonly Sprite Pixel = new("pixel", 1, 1, [255, 255, 255, 255], 1f);

    private readonly Raylib_cs.Color[] pixels;

    private RenderedFrame(Raylib_cs.Color[] pixels) => this.pixels = pixels;

    /// <summary>The camera over ten units of height: 36 pixels a unit, the origin at the frame's centre.</summary>
    public static void StartScene()
    {
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 0f, -10f);
        eye.Add(new Camera { backgroundColor = Quorbel.Platform.Color.black });
    }

    public static SpriteRenderer Box(string name, Vector2 centre, Vector2 size, Quorbel.Platform.Color colour, int order, Quorbel.Platform.Transform? parent = null)
    {
        GameObject box = new(name, parent);
        box.transform.localPosition = new Vector3(centre, 0f);
        box.transform.localScale = new Vector3(size, 1f);
        return box.Add(new SpriteRenderer { sprite = Pixel, color = colour, sortingOrder = order });
    }

    /// <summary>Builds the scene on a fresh host with <paramref name="build"/>, draws it and reads the frame back.</summary>
    public static RenderedFrame Draw(Action build, bool intoHostPicture, string artifact)
    {
        using XvfbServer server = new(1280, 720);
        Skip.IfNot(server.Available, "Xvfb is not installed");
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TestHost host = new(seed: 3, width: Width, height: Height);
        StartScene();
        build();
        Raylib.InitWindow(Width, Height, "Quorbel rendered frame");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "raylib could not open a window on the private X server");
            using SceneRenderer renderer = new(new RendererOptions(), host.log);
            RenderTexture2D picture = intoHostPicture ? Raylib.LoadRenderTexture(Width, Height) : default;
            try
            {
                host.Steps(1);
                Raylib.BeginDrawing();
                Image image;
                if (intoHostPicture)
                {
                    Raylib.BeginTextureMode(picture);
                    renderer.Draw(host.scene, Width, Height, picture);
                    Raylib.EndTextureMode();
                    image = Raylib.LoadImageFromTexture(picture.Texture);
                    // A render texture is stored bottom up.
                    Raylib.ImageFlipVertical(ref image);
                }
                else
                {
                    renderer.Draw(host.scene, Width, Height);
                    Rlgl.DrawRenderBatchActive();
                    image = Raylib.LoadImageFromScreen();
                }
                Raylib.EndDrawing();
                return Read(image, Tools.ArtifactPath(artifact));
            }
            finally
            {
                if (intoHostPicture)
                {
                    Raylib.UnloadRenderTexture(picture);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The pixel at the world point, the frame's centre being the origin.</summary>
    public Raylib_cs.Color At(float x, float y)
    {
        int column = Math.Clamp((int)(Width / 2f + x * 36f), 0, Width - 1);
        int row = Math.Clamp((int)(Height / 2f - y * 36f), 0, Height - 1);
        return pixels[row * Width + column];
    }

    private static RenderedFrame Read(Image image, string path)
    {
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ExportImage(image, path);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            Raylib_cs.Color[] copy = new Raylib_cs.Color[Width * Height];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    copy[y * Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }
            return new RenderedFrame(copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
