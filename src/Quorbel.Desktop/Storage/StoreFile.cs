using System.Buffers;
using System.Text.Json;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// One JSON file of a store in the data folder: loading with the damaged file set aside, and
/// atomic writing, in the call or by a <see cref="BackgroundWriter"/>, that logs a failure once
/// instead of every time. Every store file starts with
/// "format" (which store wrote it) and "version" (1), so a file of one store put in the place
/// of another is recognised as damaged instead of half read.
/// </summary>
public sealed class StoreFile
{
    public const int Version = 1;

    private readonly ILogSink log;
    private readonly Func<DateTime> clock;
    private readonly string format;
    private readonly BackgroundWriter? background;
    private readonly Action<Exception?> written;
    // Touched by the writer's worker when there is one; read by the frame thread.
    private volatile bool failing;
    private bool failureLogged;

    /// <param name="background">Writes the file off the calling thread; null writes it in the call.</param>
    public StoreFile(string path, string format, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null)
    {
        this.path = path;
        this.format = format;
        this.log = log;
        this.clock = clock ?? (() => DateTime.UtcNow);
        this.background = background;
        written = Written;
    }

    public string path { get; }

    /// <summary>
    /// False when a file is there that could neither be read nor moved aside: writing would
    /// replace data we never saw, so the store keeps its values in memory only.
    /// </summary>
    public bool writable { get; private set; } = true;

    /// <summary>Reads and parses the file; null when it is missing or unusable (then it is set aside).</summary>
    public T? Load<T>(Func<JsonElement, T> parse) where T : class
    {
        if (!File.Exists(path))
        {
            if (Directory.Exists(path))
            {
                writable = false;
                log.Write(LogLevel.Warning, $"Storage: {path} is a folder, not a file; keeping these values in memory only.");
            }
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            CheckHeader(root);
            return parse(root);
        }
        catch (Exception e) when (e is JsonException or DamagedFileException or InvalidOperationException)
        {
            SetAside($"is damaged ({e.Message})");
            return null;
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
            background.Write(path, buffer.WrittenSpan.ToArray(), written);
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

    public static int ReadInt(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new DamagedFileException($"\"{key}\" is not a whole number");

    public static float ReadFloat(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw new DamagedFileException($"\"{key}\" is not a number");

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
