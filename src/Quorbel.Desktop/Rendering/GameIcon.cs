using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Raylib_cs;
using Color = Quorbel.Platform.Color;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn from the game's own pictures: the first ship at the top of its
/// track and a neon square crossing below it, lit additively on the night blue of the menus,
/// in a square with round corners. The same picture is the window's icon and, written out as a
/// PNG, the icon of the Linux package; no image file is kept anywhere.
/// </summary>
public static class GameIcon
{
    /// <summary>Pixels a side: the size desktops ask of an application icon.</summary>
    public const int Size = 256;

    private const float CornerRadius = 0.2f;
    private static readonly Color TrackColour = new(0.35f, 0.75f, 0.85f, 0.6f);

    /// <summary>The icon as RGBA pixels, rows from the top; transparent outside its rounded square.</summary>
    public static byte[] Draw(int size = Size)
    {
        float[] light = new float[size * size * 3];
        ShipLook ship = ShipLooks.Of(1);
        AddTrack(light, size);
        AddPicture(light, size, EnemyTemplates.NeonSquare, 0.29f, 0.7f, 0.36f, EnemyTemplates.KindColour(0));
        AddPicture(light, size, ship.body, 0.5f, 0.3f, 0.5f, ship.colour);
        return Finish(light, size);
    }

    /// <summary>Makes the icon the window's (the window must be open).</summary>
    public static unsafe void ShowOnWindow()
    {
        byte[] pixels = Draw();
        fixed (byte* data = pixels)
        {
            // The window system takes a copy: the pixels may go once this returns.
            Raylib.SetWindowIcon(ImageOver(data, Size));
        }
    }

    /// <summary>The icon as the bytes of a PNG file.</summary>
    public static unsafe byte[] Png()
    {
        byte[] pixels = Draw();
        fixed (byte* data = pixels)
        {
            using Utf8Buffer fileType = ".png".ToUtf8Buffer();
            int length = 0;
            byte* png = Raylib.ExportImageToMemory(ImageOver(data, Size), fileType.AsPointer(), &length);
            if (png == null || length <= 0)
            {
                throw new InvalidOperationException("The icon could not be encoded as a PNG.");
            }
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    private static unsafe Image ImageOver(byte* data, int size) => new()
    {
        Data = data,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The track below the ship: a thin line down the middle with soft edges, fading out at both ends.</summary>
    private static void AddTrack(float[] light, int size)
    {
        const float halfWidth = 0.012f, top = 0.45f, bottom = 0.88f;
        for (int row = 0; row < size; row++)
        {
            float y = (row + 0.5f) / size;
            float along = Math.Clamp(MathF.Min(y - top, bottom - y) / 0.06f, 0f, 1f);
            if (along <= 0f)
            {
                continue;
            }
            for (int column = 0; column < size; column++)
            {
                float x = (column + 0.5f) / size;
                float across = Math.Clamp(1f - (MathF.Abs(x - 0.5f) - halfWidth) * size, 0f, 1f);
                Add(light, (row * size + column) * 3, TrackColour, across * along * TrackColour.a);
            }
        }
    }

    /// <summary>Adds a white picture tinted with a colour, centred at (x, y) and <paramref name="across"/> wide, in parts of the icon.</summary>
    private static void AddPicture(float[] light, int size, Sprite picture, float x, float y, float across, Color tint)
    {
        float left = (x - across / 2f) * size, top = (y - across / 2f) * size, extent = across * size;
        int firstColumn = Math.Max(0, (int)left), lastColumn = Math.Min(size - 1, (int)(left + extent));
        int firstRow = Math.Max(0, (int)top), lastRow = Math.Min(size - 1, (int)(top + extent));
        for (int row = firstRow; row <= lastRow; row++)
        {
            float v = (row + 0.5f - top) / extent;
            for (int column = firstColumn; column <= lastColumn; column++)
            {
                float u = (column + 0.5f - left) / extent;
                Add(light, (row * size + column) * 3, tint, AlphaAt(picture, u, v));
            }
        }
    }

    /// <summary>The picture's alpha at (u, v) in 0..1, read between its pixels; nothing outside it.</summary>
    private static float AlphaAt(Sprite picture, float u, float v)
    {
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return 0f;
        }
        float px = Math.Clamp(u * picture.width - 0.5f, 0f, picture.width - 1f);
        float py = Math.Clamp(v * picture.height - 0.5f, 0f, picture.height - 1f);
        int x0 = (int)px, y0 = (int)py;
        int x1 = Math.Min(x0 + 1, picture.width - 1), y1 = Math.Min(y0 + 1, picture.height - 1);
        float fx = px - x0, fy = py - y0;
        float top = Mathf.Lerp(Alpha(picture, x0, y0), Alpha(picture, x1, y0), fx);
        float bottom = Mathf.Lerp(Alpha(picture, x0, y1), Alpha(picture, x1, y1), fx);
        return Mathf.Lerp(top, bottom, fy);
    }

    private static float Alpha(Sprite picture, int x, int y) => picture.pixels[(y * picture.width + x) * 4 + 3] / 255f;

    private static void Add(float[] light, int i, Color tint, float amount)
    {
        light[i] += tint.r * amount;
        light[i + 1] += tint.g * amount;
        light[i + 2] += tint.b * amount;
    }

    /// <summary>The light over the night blue, clipped to the rounded square with a soft edge.</summary>
    private static byte[] Finish(float[] light, int size)
    {
        Color backdrop = ArenaScene.BackdropColour;
        byte[] rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            float y = (row + 0.5f) / size;
            for (int column = 0; column < size; column++)
            {
                float x = (column + 0.5f) / size;
                int i = row * size + column;
                rgba[i * 4] = Byte(backdrop.r + light[i * 3]);
                rgba[i * 4 + 1] = Byte(backdrop.g + light[i * 3 + 1]);
                rgba[i * 4 + 2] = Byte(backdrop.b + light[i * 3 + 2]);
                rgba[i * 4 + 3] = Byte(Math.Clamp(0.5f - RoundedSquareDistance(x, y) * size, 0f, 1f));
            }
        }
        return rgba;
    }

    /// <summary>Signed distance (in parts of the icon) to the edge of the icon's rounded square: negative inside.</summary>
    private static float RoundedSquareDistance(float x, float y)
    {
        float inner = 0.5f - CornerRadius;
        float dx = MathF.Max(MathF.Abs(x - 0.5f) - inner, 0f);
        float dy = MathF.Max(MathF.Abs(y - 0.5f) - inner, 0f);
        float outside = MathF.Sqrt(dx * dx + dy * dy);
        float inside = MathF.Min(MathF.Max(MathF.Abs(x - 0.5f), MathF.Abs(y - 0.5f)) - inner, 0f);
        return outside + inside - CornerRadius;
    }

    private static byte Byte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
