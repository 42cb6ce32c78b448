using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Desktop.Scenes;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;
using Raylib_cs;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// Draws the test card in a real raylib window on a private X server and checks the picture:
/// something is drawn, it has colour, and every language's caption has lit pixels where it stands.
/// The screenshot stays under artifacts for a person to look at.
/// </summary>
[Collection("Window")]
public sealed class TestCardWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableFact]
    public void TheTestCardShowsEveryCaptionInColour()
    {
        using XvfbServer server = new(Width, Height);
        Skip.IfNot(server.Available, "Xvfb is not installed");
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TestHost host = new(seed: 3, width: Width, height: Height);
        TestCard.Build();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Quorbel test card");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "raylib could not open a window on the private X server");
            Shot shot;
            using (SceneRenderer renderer = new(new RendererOptions { PreloadTexts = TestCard.Captions }, host.log))
            {
                for (int frame = 0; frame < 40; frame++)
                {
                    host.Steps(2);
                    Raylib.BeginDrawing();
                    renderer.Draw(host.scene);
                    Raylib.EndDrawing();
                }
                shot = Shot.Capture(Tools.ArtifactPath("test-card.png"));
            }

            Assert.True(shot.LitFraction(0, 0, shot.width, shot.height) > 0.01,
                "the frame is blank: nearly every pixel is the background");
            Assert.True(shot.ColouredPixels() > 2000, "the frame has no colour: the neon tints are lost");
            Camera camera = Camera.main!;
            foreach (string caption in TestCard.Captions)
            {
                GameObject holder = GameObject.Find(TestCard.CaptionPrefix + caption)!;
                TextLabel label = holder.GetComponent<TextLabel>()!;
                Vector3 centre = camera.WorldToScreenPoint(holder.transform.position);
                float halfHeight = label.characterSize * 0.4f * Height / (2f * camera.orthographicSize);
                float halfWidth = halfHeight * 2f;
                int left = (int)(centre.X - halfWidth);
                int top = (int)(Height - centre.Y - halfHeight);
                double lit = shot.LitFraction(left, top, (int)(2 * halfWidth), (int)(2 * halfHeight));
                Assert.True(lit > 0.05, $"caption \"{caption}\" has almost no lit pixels ({lit:P1}) where it should stand");
                Assert.True(lit < 0.9, $"caption \"{caption}\" fills its area ({lit:P1}): boxes instead of letters");
            }
            Assert.DoesNotContain(host.log.lines, l => l.level != LogLevel.Info && l.message.StartsWith("Text:", StringComparison.Ordinal));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's pixels, read back from the frame just shown.</summary>
    private sealed class Shot
    {
        private readonly byte[] rgba;

        private Shot(byte[] rgba, int width, int height)
        {
            this.rgba = rgba;
            this.width = width;
            this.height = height;
        }

        public int width { get; }
        public int height { get; }

        public static Shot Capture(string path)
        {
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Assert.True(Raylib.ExportImage(image, path), $"could not save {path}");
                byte[] copy = new byte[image.Width * image.Height * 4];
                for (int y = 0; y < image.Height; y++)
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                        int i = (y * image.Width + x) * 4;
                        copy[i] = c.R;
                        copy[i + 1] = c.G;
                        copy[i + 2] = c.B;
                        copy[i + 3] = c.A;
                    }
                }
                return new Shot(copy, image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>Share of the pixels in the rectangle clearly brighter than the near-black background.</summary>
        public double LitFraction(int left, int top, int w, int h)
        {
            int x0 = Math.Clamp(left, 0, width);
            int y0 = Math.Clamp(top, 0, height);
            int x1 = Math.Clamp(left + w, 0, width);
            int y1 = Math.Clamp(top + h, 0, height);
            int lit = 0;
            int all = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    int i = (y * width + x) * 4;
                    if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 3 * 90)
                    {
                        lit++;
                    }
                    all++;
                }
            }
            return all == 0 ? 0 : lit / (double)all;
        }

        public int ColouredPixels()
        {
            int coloured = 0;
            for (int i = 0; i < rgba.Length; i += 4)
            {
                int max = Math.Max(rgba[i], Math.Max(rgba[i + 1], rgba[i + 2]));
                int min = Math.Min(rgba[i], Math.Min(rgba[i + 1], rgba[i + 2]));
                if (max - min > 80)
                {
                    coloured++;
                }
            }
            return coloured;
        }
    }
}
