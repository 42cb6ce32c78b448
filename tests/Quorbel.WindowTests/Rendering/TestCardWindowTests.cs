/*
 * Renders the test card at three window sizes and judges the result by counting pixels.
 * DrawTestCard sets up the X server, host, window and renderer, runs some frames and returns a
 * Shot, a managed copy of the pixels, with the host's log. The tests then ask the Shot for lit or
 * coloured pixels, and AssertEveryCaptionLit projects each caption from the world into the picture
 * to choose where to count. That check finds the camera and captions through static lookups, so it
 * depends on the scene DrawTestCard built last.
 */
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
    [SkippableFact]
    public void TheTestCardShowsEveryCaptionInColour()
    {
        (Shot shot, RecordingLog log) = DrawTestCard(1280, 720, "test-card.png");
        Assert.True(shot.LitFraction(0, 0, shot.width, shot.height) > 0.01,
            "the frame is blank: nearly every pixel is the background");
        Assert.True(shot.ColouredPixels() > 2000, "the frame has no colour: the neon tints are lost");
        AssertEveryCaptionLit(shot);
        // Text entries at Info level are allowed; a text entry at another level fails the test.
        Assert.DoesNotContain(log.lines, l => l.level != LogLevel.Info && l.message.StartsWith("Text:", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void APortraitWindowStillShowsEveryCaption()
    {
        (Shot shot, _) = DrawTestCard(450, 800, "test-card-portrait.png");
        AssertEveryCaptionLit(shot);
    }

    [SkippableFact]
    public void AOnePixelWindowDrawsWithoutFault()
    {
        (Shot shot, RecordingLog log) = DrawTestCard(1, 1, "test-card-1x1.png");
        // The window may come out larger than the single pixel asked for, so the captured width is
        // given some room.
        Assert.InRange(shot.width, 1, 64);
        Assert.DoesNotContain(log.lines, l => l.level == LogLevel.Error);
    }

    /// <summary>Builds the test card on a fresh host, draws it for a while in a window of that size and captures it.</summary>
    private static (Shot shot, RecordingLog log) DrawTestCard(int width, int height, string artifact)
    {
        using XvfbServer server = new(Math.Max(width, 1280), Math.Max(height, 720));
        // Skips before the host or window exists, so a machine without Xvfb reports a skip instead
        // of a failure.
        Skip.IfNot(server.Available, "Xvfb is not installed");
        // Has to come before InitWindow, which connects to whichever display this variable names
        // at that moment.
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TestHost host = new(seed: 3, width: width, height: height);
        TestCard.Build();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Quorbel test card");
        try
        {
            // Stands inside the try so that a failure here still reaches CloseWindow. The renderer
            // is declared in the same block and is therefore disposed while the window and its
            // graphics context still exist.
            Assert.True(Raylib.IsWindowReady(), "raylib could not open a window on the private X server");
            using SceneRenderer renderer = new(new RendererOptions { PreloadTexts = TestCard.Captions }, host.log);
            // Two steps a frame for 40 frames lets the scene run for 80 steps before the picture
            // is taken.
            for (int frame = 0; frame < 40; frame++)
            {
                host.Steps(2);
                Raylib.BeginDrawing();
                renderer.Draw(host.scene);
                Raylib.EndDrawing();
            }
            // The capture is evaluated before the renderer is disposed and the window closed, so
            // it can still read the screen.
            return (Shot.Capture(Tools.ArtifactPath(artifact)), host.log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Each caption's middle must hold letters: some lit pixels, but not a filled box.</summary>
    private static void AssertEveryCaptionLit(Shot shot)
    {
        Camera camera = Camera.main!;
        // The orthographic size is half the view's height in world units: a size of 5 in a 720
        // pixel high shot gives 72 pixels a unit.
        float pixelsPerUnit = shot.height / (2f * camera.orthographicSize);
        foreach (string caption in TestCard.Captions)
        {
            GameObject holder = GameObject.Find(TestCard.CaptionPrefix + caption)!;
            TextLabel label = holder.GetComponent<TextLabel>()!;
            Vector3 centre = camera.WorldToScreenPoint(holder.transform.position);
            float halfHeight = label.characterSize * 0.4f * pixelsPerUnit;
            // The sampled area is at most twice as wide as high, and narrower if the label's limit
            // is small. A maxWidth of zero would leave no area, which LitFraction reports as 0 and
            // the check below fails.
            float halfWidth = MathF.Min(halfHeight * 2f, label.maxWidth * 0.4f * pixelsPerUnit);
            int left = (int)(centre.X - halfWidth);
            // Screen points count up from the bottom but the shot's rows count down from the top.
            // In a 720 high shot, a centre at 500 with a half height of 20 starts at row 200.
            int top = (int)(shot.height - centre.Y - halfHeight);
            double lit = shot.LitFraction(left, top, (int)(2 * halfWidth), (int)(2 * halfHeight));
            Assert.True(lit > 0.05, $"caption \"{caption}\" has almost no lit pixels ({lit:P1}) where it should stand");
            Assert.True(lit < 0.9, $"caption \"{caption}\" fills its area ({lit:P1}): boxes instead of letters");
        }
    }

    /// <summary>The window's pixels, read back from the frame just shown.</summary>
    private sealed class Shot
    {
        /// <summary>
        /// Four bytes a pixel, row by row from the top: pixel (x, y) starts at (y * width + x) * 4.
        /// </summary>
        private readonly byte[] rgba;

        private Shot(byte[] rgba, int width, int height)
        {
            this.rgba = rgba;
            this.width = width;
            this.height = height;
        }

        public int width { get; }
        public int height { get; }

        /// <summary>
        /// Copies the pixels into a managed array, so the Shot outlives both the native image,
        /// freed in the finally, and the window.
        /// </summary>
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
            // Clamping both corners keeps the indexing inside the array and counts only the part
            // of the rectangle that lies in the picture.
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
                    // Compares the sum of the channels with 270, a mean of 90. A cyan of (0, 200,
                    // 200) is lit with 400, but pure red at 255 is not.
                    if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 3 * 90)
                    {
                        lit++;
                    }
                    all++;
                }
            }
            // A rectangle with no pixels inside the picture counts as unlit, so a caption placed
            // wholly outside the window fails its check.
            return all == 0 ? 0 : lit / (double)all;
        }

        /// <summary>
        /// Counts pixels by the gap between their strongest and weakest channel. White and grey
        /// have a gap of 0 at any brightness, while (0, 200, 200) has 200 and counts; alpha plays
        /// no part.
        /// </summary>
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
