using System.Buffers;
using System.Text.Json;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// One JSON file of a store in the data folder: loading it without ever losing what it held,
/// and atomic writing, in the call or by a <see cref="BackgroundWriter"/>, that logs a failure
/// once instead of every time. Every store file starts with "format" (which store wrote it) and
/// "version" (1), so a file of one store put in the place of another is recognised as damaged
/// instead of half read.
///
/// What loading does with what it finds:
/// - a file it reads whole: its values; single values it cannot use are left out (the store's
///   defaults stand in for them) and a copy of the file's bytes is kept aside;
/// - a file that is not JSON, not this store's, or larger than any store file grows: moved
///   aside, and the store starts without it;
/// - a pipe, a device or a socket under the name: moved aside as well, never opened;
/// - a file that cannot be read (no permission, a disk error): left where it is and never
///   written over, since once the problem is mended it is the player's real file again; the
///   values stay in memory for this run, as they do when something in the way cannot be moved.
/// </summary>
public sealed class StoreFile
{
    public const int Version = 1;

    /// <summary>Far beyond any store file (a profile is about 2 KB); anything larger is not one of ours.</summary>
    public const int MaximumSize = 1 << 20;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly ILogSink log;
    private readonly Func<DateTime> clock;
    private readonly string format;
    private readonly BackgroundWriter? background;
    private readonly Func<string, Stream> openForReading;
    private readonly Action<Exception?> writtenCallback;
    // Touched by the writer's worker when there is one; read by the frame thread.
    private volatile bool failing;
    private bool failureLogged;
    // The bytes as loaded, until a copy of them has been kept aside.
    private byte[]? original;

    /// <param name="background">Writes the file off the calling thread; null writes it in the call.</param>
    /// <param name="openForReading">Opens the file to read it; null opens it on the disk.</param>
    public StoreFile(string path, string format, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null,
        Func<string, Stream>? openForReading = null)
    {
        this.path = path;
        this.format = format;
        this.log = log;
        this.clock = clock ?? (() => DateTime.UtcNow);
        this.background = background;
        this.openForReading = openForReading ?? OpenOnDisk;
        writtenCallback = Written;
    }

    public string path { get; }

    /// <summary>
    /// False when a file is there that could neither be read nor moved aside: writing would
    /// replace data we never saw, so the store keeps its values in memory only.
    /// </summary>
    public bool writable { get; private set; } = true;

    /// <summary>True once loading found something under the name, whatever became of it.</summary>
    public bool present { get; private set; }

    /// <summary>Reads and parses the file; null when it is missing or unusable (then it is set aside).</summary>
    public T? Load<T>(Func<JsonElement, T> parse) where T : class => Load((root, _) => parse(root));

    /// <summary>
    /// Reads and parses the file; <paramref name="parse"/> adds a line to the list for each value
    /// it left out, and a copy of the file is then kept aside. Null when the file is missing or
    /// unusable as a whole.
    /// </summary>
    public T? Load<T>(Func<JsonElement, List<string>, T> parse) where T : class
    {
        PathKind kind = PathProbe.KindOf(path);
        switch (kind)
        {
            case PathKind.Missing:
                return null;
            case PathKind.Folder:
                present = true;
                writable = false;
                log.Write(LogLevel.Warning, $"Storage: {path} is a folder, not a file; keeping these values in memory only.");
                return null;
            case PathKind.Special:
                present = true;
                SetAside("is not a regular file (a pipe, a device or a socket)");
                return null;
        }
        byte[]? bytes = Read();
        if (bytes == null)
        {
            return null;
        }
        present = true;
        if (bytes.Length > MaximumSize)
        {
            SetAside($"is larger than any store file ({MaximumSize / 1024} KB)");
            return null;
        }
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;
        List<string> leftOut = [];
        T? result;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            CheckHeader(root);
            result = parse(root, leftOut);
        }
        catch (Exception e) when (e is JsonException or DamagedFileException or InvalidOperationException)
        {
            SetAside($"is damaged ({e.Message})");
            return null;
        }
        original = bytes;
        if (leftOut.Count > 0)
        {
            KeepOriginalAside($"has values that cannot be used ({string.Join("; ", leftOut)}); they take their defaults, the other values load");
        }
        return result;
    }

    /// <summary>
    /// Keeps a copy of the file as it was loaded beside it, once per run, before a save replaces
    /// something in it the game could not take. When the copy cannot be written the file is not
    /// written over either.
    /// </summary>
    public void KeepOriginalAside(string why)
    {
        if (original == null)
        {
            return;
        }
        try
        {
            string aside = AtomicFile.KeepCopyAside(path, original, clock());
            log.Write(LogLevel.Warning, $"Storage: {path} {why}; the file as it was is kept as {Path.GetFileName(aside)}.");
            original = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            original = null;
            log.Write(LogLevel.Warning, $"Storage: {path} {why}, and no copy of it can be kept ({e.Message}); it is left untouched and these values stay in memory only.");
        }
    }

    /// <summary>
    /// Writes the file atomically; false (and one log line per run of failures) when it fails.
    /// With a background writer the values are taken now and written soon after; the answer is
    /// then whether the writes so far have succeeded.
    /// </summary>
    public bool Save(Action<Utf8JsonWriter> writeBody)
    {
        if (!writable)
        {
            return false;
        }
        ArrayBufferWriter<byte> buffer = new(1024);
        using (Utf8JsonWriter writer = new(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", format);
            writer.WriteNumber("version", Version);
            writeBody(writer);
            writer.WriteEndObject();
        }
        if (background != null)
        {
            background.Write(path, buffer.WrittenSpan.ToArray(), writtenCallback);
            return !failing;
        }
        Exception? failure = null;
        try
        {
            AtomicFile.Write(path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }
        Written(failure);
        return failure == null;
    }

    /// <summary>The file's bytes, at most one more than the limit; null when it is gone or cannot be read.</summary>
    private byte[]? Read()
    {
        try
        {
            using Stream stream = openForReading(path);
            byte[] buffer = new byte[4096];
            int length = 0;
            while (length <= MaximumSize)
            {
                if (length == buffer.Length)
                {
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaximumSize + 1));
                }
                int read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }
                length += read;
            }
            Array.Resize(ref buffer, length);
            return buffer;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            present = true;
            writable = false;
            log.Write(LogLevel.Warning, $"Storage: {path} cannot be read ({e.Message}); it is left as it is, never written over, and these values stay in memory only this run.");
            return null;
        }
    }

    private static FileStream OpenOnDisk(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);

    private void Written(Exception? failure)
    {
        failing = failure != null;
        if (failure == null && failureLogged)
        {
            log.Write(LogLevel.Info, $"Storage: {path} written again.");
            failureLogged = false;
        }
        else if (failure != null && !failureLogged)
        {
            log.Write(LogLevel.Warning, $"Storage: cannot write {path} ({failure.Message}); the values stay in memory and the next save tries again.");
            failureLogged = true;
        }
    }

    /// <summary>The named member as an object; a missing one reads as empty.</summary>
    public static IEnumerable<JsonProperty> Members(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement member))
        {
            return [];
        }
        if (member.ValueKind != JsonValueKind.Object)
        {
            throw new DamagedFileException($"\"{name}\" is not an object");
        }
        return member.EnumerateObject();
    }

    public static bool TryReadInt(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    public static bool TryReadFloat(JsonElement value, out float number)
    {
        number = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out number) && float.IsFinite(number);
    }

    public static double ReadDouble(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number)
            ? number
            : throw new DamagedFileException($"\"{key}\" is not a number");

    private void CheckHeader(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DamagedFileException("not a JSON object");
        }
        if (!root.TryGetProperty("format", out JsonElement written) || written.ValueKind != JsonValueKind.String || written.GetString() != format)
        {
            throw new DamagedFileException($"\"format\" is not \"{format}\"");
        }
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number) || number != Version)
        {
            throw new DamagedFileException($"\"version\" is not {Version}");
        }
    }

    private void SetAside(string problem)
    {
        try
        {
            string aside = AtomicFile.KeepAside(path, clock());
            log.Write(LogLevel.Warning, $"Storage: {path} {problem}; kept aside as {Path.GetFileName(aside)}, starting without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            log.Write(LogLevel.Warning, $"Storage: {path} {problem} and cannot be moved aside ({e.Message}); it is left untouched and these values stay in memory only.");
        }
    }
}
