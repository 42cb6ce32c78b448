using System.Runtime.InteropServices;
using PlatformBlend = Quorbel.Platform.BlendMode;

namespace Quorbel.Desktop.Rendering;

/// <summary>What one recorded entry is: a frame's clear, a change of blend, shader or texture, or one vertex.</summary>
public enum DrawStep : byte
{
    Clear,
    Blend,
    Shader,
    Texture,
    Vertex,
}

/// <summary>One entry of a recording; <see cref="value"/> is the blend, shader id or texture id.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct RecordedDraw
{
    public DrawStep step;
    public byte r, g, b, a;
    public uint value;
    public float x, y, u, v;
}

/// <summary>
/// A texture a recording draws with: its id then, its size, whether it is filtered, and its
/// pixels (four bytes a pixel, or two for grey and alpha; none when they were not at hand).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct RecordedTexture
{
    public uint id;
    public int width, height;
    public int smooth;
    public int grayAlpha;
    public int pixelBytes;
}

/// <summary>
/// The renderer's primitives as drawn, frame after frame (clears, blend modes, shaders,
/// textures, every quad's vertices in order), for a plain program to draw again and show what
/// the same pixels cost without the game. Off unless <see cref="Active"/> is set: the drawers
/// then pay one null test per quad.
/// </summary>
public sealed class DrawRecording
{
    private RecordedDraw[] entries = new RecordedDraw[1 << 16];
    private readonly List<int> frameEnds = [];
    private readonly Dictionary<uint, RecordedTexture> textures = [];
    private readonly Dictionary<uint, byte[]> pixels = [];

    /// <summary>The recording the renderer writes to, or null (the default) for none.</summary>
    public static DrawRecording? Active { get; set; }

    public int entryCount { get; private set; }
    public int frameCount => frameEnds.Count;
    public ReadOnlySpan<RecordedDraw> Entries => entries.AsSpan(0, entryCount);
    public IReadOnlyList<int> FrameEnds => frameEnds;
    public IEnumerable<RecordedTexture> Textures => textures.Values;

    public void Clear(Raylib_cs.Color colour) => Add(new RecordedDraw { step = DrawStep.Clear, r = colour.R, g = colour.G, b = colour.B, a = colour.A });

    public void Blend(PlatformBlend blend) => Add(new RecordedDraw { step = DrawStep.Blend, value = (uint)blend });

    public void Shader(uint id) => Add(new RecordedDraw { step = DrawStep.Shader, value = id });

    public void Texture(uint id) => Add(new RecordedDraw { step = DrawStep.Texture, value = id });

    public void Vertex(float x, float y, float u, float v, Raylib_cs.Color colour) =>
        Add(new RecordedDraw { step = DrawStep.Vertex, x = x, y = y, u = u, v = v, r = colour.R, g = colour.G, b = colour.B, a = colour.A });

    /// <summary>Notes a texture once (its pixels are copied); a later note of the same id changes nothing.</summary>
    public void Describe(uint id, int width, int height, bool smooth, ReadOnlySpan<byte> content = default, bool grayAlpha = false)
    {
        if (textures.ContainsKey(id))
        {
            return;
        }
        textures[id] = new RecordedTexture
        {
            id = id, width = width, height = height, smooth = smooth ? 1 : 0,
            grayAlpha = grayAlpha ? 1 : 0, pixelBytes = content.Length,
        };
        pixels[id] = content.ToArray();
    }

    /// <summary>The texture's pixels as noted, or an empty span.</summary>
    public ReadOnlySpan<byte> PixelsOf(uint id) => pixels.TryGetValue(id, out byte[]? content) ? content : [];

    /// <summary>The id a texture stands under when the renderer did not describe it (the glyph atlas's size).</summary>
    public const uint OtherTextures = uint.MaxValue;

    public void EndFrame() => frameEnds.Add(entryCount);

    private void Add(in RecordedDraw entry)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        entries[entryCount++] = entry;
    }

    /// <summary>Writes the recording: counts, textures, frame ends, then the entries as they lie in memory.</summary>
    public void Save(string path)
    {
        using FileStream file = File.Create(path);
        using BinaryWriter writer = new(file);
        RecordedTexture[] known = [.. textures.Values];
        writer.Write(known.Length);
        writer.Write(frameEnds.Count);
        writer.Write(entryCount);
        writer.Write(MemoryMarshal.AsBytes(known.AsSpan()));
        writer.Write(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(frameEnds)));
        writer.Write(MemoryMarshal.AsBytes(Entries));
        foreach (RecordedTexture texture in known)
        {
            writer.Write(pixels[texture.id]);
        }
    }

    /// <summary>Reads what <see cref="Save"/> wrote; a short or damaged file is an error, not a partial recording.</summary>
    public static DrawRecording Load(string path)
    {
        using FileStream file = File.OpenRead(path);
        using BinaryReader reader = new(file);
        int textureCount = reader.ReadInt32();
        int frames = reader.ReadInt32();
        int count = reader.ReadInt32();
        long body = file.Length - file.Position;
        long needed = (long)textureCount * Marshal.SizeOf<RecordedTexture>() + (long)frames * sizeof(int)
            + (long)count * Marshal.SizeOf<RecordedDraw>();
        if (textureCount < 0 || frames < 0 || count < 0 || needed > body)
        {
            throw new InvalidDataException($"{path} is not a whole draw recording.");
        }
        RecordedTexture[] known = new RecordedTexture[textureCount];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(known.AsSpan()));
        long pixelBytes = 0;
        foreach (RecordedTexture texture in known)
        {
            pixelBytes += texture.pixelBytes >= 0 ? texture.pixelBytes : long.MaxValue / 4;
        }
        if (needed + pixelBytes != body)
        {
            throw new InvalidDataException($"{path} is not a whole draw recording.");
        }
        int[] ends = new int[frames];
        DrawRecording recording = new() { entries = new RecordedDraw[Math.Max(1, count)] };
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(ends.AsSpan()));
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(recording.entries.AsSpan(0, count)));
        for (int i = 0; i < ends.Length; i++)
        {
            if (ends[i] < (i == 0 ? 0 : ends[i - 1]) || ends[i] > count)
            {
                throw new InvalidDataException($"{path} has frames out of order.");
            }
        }
        recording.entryCount = count;
        recording.frameEnds.AddRange(ends);
        foreach (RecordedTexture texture in known)
        {
            byte[] content = new byte[texture.pixelBytes];
            reader.BaseStream.ReadExactly(content);
            recording.textures.TryAdd(texture.id, texture);
            recording.pixels.TryAdd(texture.id, content);
        }
        return recording;
    }
}
