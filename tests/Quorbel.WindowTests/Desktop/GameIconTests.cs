/*
 * Checks the icon at three places: the pixels GameIcon draws in memory, the PNG the program
 * exports, and the icon property the X server holds for the running window. The first test samples
 * single points of the drawing, and the other two compare the exported bytes and the window's
 * pixels with what GameIcon returns in this process. The window test is skipped where its X tools
 * are missing. PngSize reads a size straight from the file header, so no image library is
 * involved.
 */
using System.Buffers.Binary;
using Quorbel.Desktop.Rendering;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The game's icon: drawn by the game, shown on its window, written out for the package.</summary>
[Collection("Window")]
public sealed class GameIconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no run is
    /// shared between cases.
    /// </summary>
    private readonly WindowedRun windowed = new();

    public void Dispose() => windowed.Dispose();

    [Theory]
    // Where (in parts of the icon), and what: a corner outside the rounded square is see-through,
    // the ship's rim cyan, the square's rim red, the track below the ship lit, the night blue dark.
    [InlineData(0.01, 0.01, "clear")]
    [InlineData(0.99, 0.99, "clear")]
    [InlineData(0.5, 0.5 - 0.25 * 0.68, "cyan")]
    [InlineData(0.29 - 0.36 * 0.3, 0.7, "red")]
    [InlineData(0.5, 0.7, "track")]
    [InlineData(0.8, 0.45, "dark")]
    public void TheIconShowsTheShipOnItsTrackAndASquareOnTheNightBlue(double x, double y, string expected)
    {
        const int size = GameIcon.Size;
        byte[] rgba = GameIcon.Draw();
        Assert.Equal(size * size * 4, rgba.Length);

        // Column and row are cut to whole pixels before they are combined; multiplying first would
        // land between rows. If size were 100, the point (0.5, 0.7) would be row 70, column 50,
        // pixel 7050 and byte 28200.
        int i = ((int)(y * size) * size + (int)(x * size)) * 4;
        (int r, int g, int b, int a) = (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        // Colours are tested as ranges and differences between channels, so a small change of
        // shade passes while a different hue fails.
        switch (expected)
        {
            case "clear":
                Assert.Equal(0, a);
                break;
            case "cyan":
                Assert.True(a == 255 && g > 180 && b > 180 && r < g - 60, $"({r}, {g}, {b}, {a}) is not the ship's cyan");
                break;
            case "red":
                Assert.True(a == 255 && r > 180 && g < r - 80, $"({r}, {g}, {b}, {a}) is not the square's red");
                break;
            case "track":
                Assert.True(a == 255 && b > 60 && b > r, $"({r}, {g}, {b}, {a}) is not the track's light");
                break;
            default:
                Assert.True(a == 255 && Math.Max(r, Math.Max(g, b)) < 30, $"({r}, {g}, {b}, {a}) is not the night blue");
                break;
        }
    }

    [Fact]
    public void ExportIconWritesTheSamePictureAsAPngAndQuits()
    {
        string file = windowed.folder.File("icons/quorbel.png");
        using ProgramRunner program = new(["--export-icon", file]);

        // The file is read after the program has exited with 0, so a half-written picture can't be
        // compared.
        Assert.Equal(0, program.WaitForExit(WindowedRun.StartTimeout));
        byte[] png = File.ReadAllBytes(file);
        Assert.Equal((GameIcon.Size, GameIcon.Size), PngSize(png));
        Assert.Equal(GameIcon.Png(), png);
        // The log file's absence from the data folder is the evidence that no game was started.
        Assert.False(File.Exists(Path.Combine(program.dataDirectory, "quorbel.log")), "exporting the icon started the game");
    }

    [SkippableFact]
    public void TheWindowCarriesTheIcon()
    {
        Skip.IfNot(windowed.display.Available && Tools.Exists("xdotool") && Tools.Exists("xprop"), "needs Xvfb, xdotool and xprop");
        using ProgramRunner program = windowed.Start();

        string window = windowed.WindowId();
        // As numbers (32c): width, height, then each pixel as 0xAARRGGBB, rows from the top.
        string icon = Tools.Run("xprop", ["-display", windowed.display.Display, "-id", window, "-len", "1048576", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"], TimeSpan.FromSeconds(20));
        // xprop prints the property's name and type before the equals sign; the numbers after it
        // are parsed as long because an opaque pixel exceeds int.
        long[] values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => long.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        Assert.Equal([GameIcon.Size, GameIcon.Size], values[..2]);
        byte[] drawn = GameIcon.Draw();
        Assert.Equal(GameIcon.Size * GameIcon.Size, values.Length - 2);
        for (int pixel = 0; pixel < GameIcon.Size * GameIcon.Size; pixel++)
        {
            // The drawing stores red, green, blue, alpha, while the window property packs alpha
            // first. Widening to long keeps alpha 255 positive: opaque black becomes 0xFF000000,
            // or 4278190080, where an int shift would go negative.
            long expected = ((long)drawn[pixel * 4 + 3] << 24) | ((long)drawn[pixel * 4] << 16) | ((long)drawn[pixel * 4 + 1] << 8) | drawn[pixel * 4 + 2];
            Assert.True(expected == values[pixel + 2], $"the window's icon differs from the game's at pixel {pixel}: {values[pixel + 2]:X8}, drawn {expected:X8}");
        }
    }

    /// <summary>Width and height from a PNG's header; fails on anything that is not a PNG.</summary>
    public static (int width, int height) PngSize(byte[] png)
    {
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // Eight signature bytes, a four-byte chunk length and the four-byte type IHDR come before
        // the width at 16 and the height at 20, so the length check keeps both reads inside the
        // array.
        Assert.True(png.Length > 24 && png.AsSpan(0, 8).SequenceEqual(signature), "not a PNG file");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
