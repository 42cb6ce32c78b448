using System.IO.MemoryMappedFiles;

namespace Quorbel.Desktop.Text;

/// <summary>
/// A font file's bytes as its faces read them, mapped read-only from the file: only the parts
/// a face really reads (its tables, the outlines of the letters drawn) take memory. The CJK
/// faces come from one collection of some 20 MB, which a game in a Western language barely
/// touches; read whole, it stayed in memory for the whole run. The faces check every offset
/// against the file's length before stb sees it, as they did with the bytes read whole.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;

    private FontFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        this.map = map;
        this.view = view;
        this.length = length;
        byte* mapped = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref mapped);
        start = mapped + view.PointerOffset;
    }

    /// <summary>The first byte of the file, valid until the file is disposed.</summary>
    public byte* start { get; }

    public int length { get; }

    public ReadOnlySpan<byte> bytes => new(start, length);

    /// <summary>Maps the file; throws IOException, UnauthorizedAccessException or InvalidDataException with a reason a log line can show.</summary>
    public static FontFile Open(string path)
    {
        long size = new FileInfo(path).Length;
        if (size < 12)
        {
            throw new InvalidDataException("the file is too short to be a font");
        }
        if (size > int.MaxValue)
        {
            throw new InvalidDataException($"it is {size} bytes long");
        }
        MemoryMappedFile map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor view;
        try
        {
            view = map.CreateViewAccessor(0, size, MemoryMappedFileAccess.Read);
        }
        catch
        {
            map.Dispose();
            throw;
        }
        return new FontFile(map, view, (int)size);
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
    }
}
