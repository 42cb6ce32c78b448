namespace Quorbel.Platform;

/// <summary>
/// A picture made by the game: RGBA pixels (rows from the top), drawn pixelsPerUnit pixels to a
/// world unit around its pivot. The host uploads it once and keeps it while it lives.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes do not make {width}×{height} RGBA pixels.");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Pivot in 0..1 of the picture (0.5, 0.5 is the centre).</summary>
    public System.Numerics.Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Scale the picture smoothly (true) or keep hard pixels (false).</summary>
    public bool smooth { get; init; } = true;

    public byte[] pixels { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public System.Numerics.Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>The host's own handle for the uploaded picture.</summary>
    public object? hostHandle { get; set; }

    public override string ToString() => $"Sprite {name} {width}×{height}";
}
