using System.Numerics;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// One screenshot as plain RGB bytes, read in world units the way the game lays out its
/// screens: the camera shows 10 units of height centred on the origin, y up, as wide as the
/// window's shape makes it.
/// </summary>
public sealed class Picture
{
    // A caption's core is drawn near full brightness; the arena's glow and the drifting
    // particles behind the menus stay well below this.
    private const int BrightLevel = 150;
    private const int ChangeLevel = 80;

    private readonly byte[] rgb;

    private Picture(string path, byte[] rgb, int width, int height)
    {
        this.path = path;
        this.rgb = rgb;
        this.width = width;
        this.height = height;
    }

    public string path { get; }
    public int width { get; }
    public int height { get; }

    private float pixelsPerUnit => height / 10f;

    /// <summary>
    /// Grabs the X server's screen as raw RGB: a tenth of the time a PNG takes, which matters
    /// for a round whose resting ship bursts within seconds. <see cref="Save"/> keeps it as PNG.
    /// </summary>
    public static Picture Capture(string display, int width, int height, string pathToSaveAs)
    {
        string raw = Path.Combine(Path.GetTempPath(), "quorbel-road-" + Guid.NewGuid().ToString("N") + ".rgb");
        try
        {
            Tools.Run("import", ["-display", display, "-window", "root", "-depth", "8", "rgb:" + raw], TimeSpan.FromSeconds(30));
            byte[] bytes = File.ReadAllBytes(raw);
            if (bytes.Length != width * height * 3)
            {
                throw new InvalidOperationException($"the screen of {display} is not {width}x{height} ({bytes.Length} bytes of RGB).");
            }
            return new Picture(pathToSaveAs, bytes, width, height);
        }
        finally
        {
            File.Delete(raw);
        }
    }

    /// <summary>Writes the picture as the PNG named by <see cref="path"/>, for a person to look at.</summary>
    public void Save()
    {
        string raw = path + ".rgb";
        File.WriteAllBytes(raw, rgb);
        try
        {
            Tools.Run("convert", ["-size", $"{width}x{height}", "-depth", "8", "rgb:" + raw, path], TimeSpan.FromSeconds(30));
        }
        finally
        {
            File.Delete(raw);
        }
    }

    /// <summary>The brightest channel of any pixel in the screen columns [from, to), over the whole height.</summary>
    public int BrightestInColumns(int from, int to)
    {
        int brightest = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = Math.Max(0, from); x < Math.Min(width, to); x++)
            {
                int i = (y * width + x) * 3;
                brightest = Math.Max(brightest, Math.Max(rgb[i], Math.Max(rgb[i + 1], rgb[i + 2])));
            }
        }
        return brightest;
    }

    /// <summary>The window pixel of a world point (what a mouse click must aim at).</summary>
    public static (int x, int y) PixelOf(Vector2 world, int width, int height)
    {
        float perUnit = height / 10f;
        return ((int)MathF.Round(width * 0.5f + world.X * perUnit), (int)MathF.Round(height * 0.5f - world.Y * perUnit));
    }

    /// <summary>The share of pixels in a world rectangle that are bright, as drawn captions are.</summary>
    public float BrightShare(WorldBox box) => ShareAtLeast(box, BrightLevel);

    /// <summary>Half the width of the view in world units.</summary>
    public float halfWidthInUnits => width * 0.5f / pixelsPerUnit;

    /// <summary>The share of pixels in a world rectangle whose brightest channel reaches the level.</summary>
    public float ShareAtLeast(WorldBox box, int level)
    {
        (int left, int top, int right, int bottom) = PixelBounds(box);
        int bright = 0;
        int all = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                int i = (y * width + x) * 3;
                if (Math.Max(rgb[i], Math.Max(rgb[i + 1], rgb[i + 2])) >= level)
                {
                    bright++;
                }
                all++;
            }
        }
        return all == 0 ? 0f : bright / (float)all;
    }

    /// <summary>
    /// Whether some pixel column between the two world x values is bright over most of the
    /// height between the two world y values: an upright bar such as a wall's edge, which no
    /// caption or particle draws.
    /// </summary>
    public bool HasUprightBar(float fromX, float toX, float bottomY, float topY)
    {
        (int left, int top, int right, int bottom) = PixelBounds(new WorldBox(
            new Vector2((fromX + toX) * 0.5f, (bottomY + topY) * 0.5f), new Vector2(MathF.Abs(toX - fromX), topY - bottomY)));
        for (int x = left; x < right; x++)
        {
            int bright = 0;
            for (int y = top; y < bottom; y++)
            {
                int i = (y * width + x) * 3;
                if (Math.Max(rgb[i], Math.Max(rgb[i + 1], rgb[i + 2])) >= BrightLevel)
                {
                    bright++;
                }
            }
            if (bright * 2 > bottom - top)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The share of the whole picture that changed strongly against another one of the same size.</summary>
    public float ChangedShare(Picture other)
    {
        if (other.width != width || other.height != height)
        {
            return 1f;
        }
        int changed = 0;
        for (int i = 0; i < rgb.Length; i += 3)
        {
            int difference = Math.Max(Math.Abs(rgb[i] - other.rgb[i]),
                Math.Max(Math.Abs(rgb[i + 1] - other.rgb[i + 1]), Math.Abs(rgb[i + 2] - other.rgb[i + 2])));
            if (difference >= ChangeLevel)
            {
                changed++;
            }
        }
        return changed / (float)(rgb.Length / 3);
    }

    private (int left, int top, int right, int bottom) PixelBounds(WorldBox box)
    {
        float perUnit = pixelsPerUnit;
        int left = Math.Clamp((int)MathF.Floor(width * 0.5f + (box.centre.X - box.size.X * 0.5f) * perUnit), 0, width);
        int right = Math.Clamp((int)MathF.Ceiling(width * 0.5f + (box.centre.X + box.size.X * 0.5f) * perUnit), 0, width);
        int top = Math.Clamp((int)MathF.Floor(height * 0.5f - (box.centre.Y + box.size.Y * 0.5f) * perUnit), 0, height);
        int bottom = Math.Clamp((int)MathF.Ceiling(height * 0.5f - (box.centre.Y - box.size.Y * 0.5f) * perUnit), 0, height);
        return (left, top, right, bottom);
    }
}

/// <summary>A rectangle of the game's world: its centre and its width and height in world units.</summary>
public readonly record struct WorldBox(Vector2 centre, Vector2 size)
{
    public static WorldBox At(float x, float y, float width, float height) => new(new Vector2(x, y), new Vector2(width, height));

    public override string ToString() => $"({centre.X:0.##}, {centre.Y:0.##}) {size.X:0.##}x{size.Y:0.##}";
}
