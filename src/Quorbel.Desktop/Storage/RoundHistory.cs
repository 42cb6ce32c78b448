using System.Globalization;
using System.Text.Json;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>One round's result as the history keeps it.</summary>
public readonly record struct HistoryEntry(int mode, int ship, int score, float roundTime, DateTime playedUtc);

/// <summary>
/// Each round's result, oldest first, in "history.json" in the data folder; the last
/// <see cref="Kept"/> rounds are kept. The file:
/// <code>
/// {
///   "version": 1,
///   "rounds": [
///     { "mode": 1, "ship": 3, "score": 12, "roundTime": 8.53, "date": "2026-12-24T18:30:00Z" },
///     ...
///   ]
/// }
/// </code>
/// mode 1 solo, 2 dual, 3 infinite; roundTime in seconds; date in UTC. The whole file is
/// written atomically after each round, off the frame thread. A file that cannot be read as
/// this is set aside and the history starts again empty; a round whose values make no sense
/// is left out.
/// </summary>
public sealed class RoundHistory
{
    public const string FileName = "history.json";
    public const int Kept = 1000;
    public const int FormatVersion = 1;

    private readonly List<HistoryEntry> rounds = new(Kept + 1);
    private string? path;
    private readonly ILogSink log;
    private readonly Action<string, byte[]> write;

    /// <param name="dataFolder">The data folder; null keeps the history in memory only.</param>
    /// <param name="write">Writes the file's whole new content atomically.</param>
    public RoundHistory(string? dataFolder, ILogSink log, Action<string, byte[]> write, Func<DateTime>? clock = null)
    {
        this.log = log;
        this.write = write;
        if (dataFolder == null)
        {
            return;
        }
        path = Path.Combine(dataFolder, FileName);
        Load(clock ?? (() => DateTime.UtcNow));
    }

    public IReadOnlyList<HistoryEntry> Rounds => rounds;

    /// <summary>The latest rounds of the mode, oldest first, at most <paramref name="count"/>.</summary>
    public List<HistoryEntry> Latest(int mode, int count)
    {
        List<HistoryEntry> found = [];
        for (int i = rounds.Count - 1; i >= 0 && found.Count < count; i--)
        {
            if (rounds[i].mode == mode)
            {
                found.Add(rounds[i]);
            }
        }
        found.Reverse();
        return found;
    }

    public void Add(RecordedRound round)
    {
        rounds.Add(new HistoryEntry(round.mode, round.ship, round.score, round.roundTime, DateTime.SpecifyKind(round.playedUtc, DateTimeKind.Utc)));
        if (rounds.Count > Kept)
        {
            rounds.RemoveRange(0, rounds.Count - Kept);
        }
        if (path != null)
        {
            write(path, Encode(rounds));
        }
    }

    public static byte[] Encode(IReadOnlyList<HistoryEntry> entries)
    {
        using MemoryStream stream = new(64 + entries.Count * 96);
        using (Utf8JsonWriter json = new(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartArray("rounds");
            foreach (HistoryEntry e in entries)
            {
                json.WriteStartObject();
                json.WriteNumber("mode", e.mode);
                json.WriteNumber("ship", e.ship);
                json.WriteNumber("score", e.score);
                json.WriteNumber("roundTime", Math.Round((double)e.roundTime, 2));
                json.WriteString("date", e.playedUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads a history file's rounds; throws <see cref="DamagedFileException"/> (or a JSON error) when it is not one.</summary>
    public static List<HistoryEntry> Decode(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out JsonElement version)
            || !version.TryGetInt32(out int v) || v != FormatVersion)
        {
            throw new DamagedFileException($"is not a history of format {FormatVersion}");
        }
        if (!root.TryGetProperty("rounds", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new DamagedFileException("has no list of rounds");
        }
        List<HistoryEntry> entries = [];
        foreach (JsonElement round in list.EnumerateArray())
        {
            if (TryRead(round, out HistoryEntry entry))
            {
                entries.Add(entry);
            }
        }
        return entries;
    }

    private static bool TryRead(JsonElement round, out HistoryEntry entry)
    {
        entry = default;
        if (round.ValueKind != JsonValueKind.Object
            || !Int(round, "mode", out int mode) || mode is < 1 or > 3
            || !Int(round, "ship", out int ship)
            || !Int(round, "score", out int score)
            || !round.TryGetProperty("roundTime", out JsonElement time) || time.ValueKind != JsonValueKind.Number
            || !round.TryGetProperty("date", out JsonElement date) || date.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(date.GetString(), "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime played))
        {
            return false;
        }
        float seconds = (float)time.GetDouble();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            return false;
        }
        entry = new HistoryEntry(mode, ship, score, seconds, played);
        return true;
    }

    private static bool Int(JsonElement round, string name, out int value)
    {
        value = 0;
        return round.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private void Load(Func<DateTime> clock)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            bytes = File.ReadAllBytes(path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"History: {path} cannot be read ({e.Message}); this run's rounds are added to an empty history.");
            return;
        }
        try
        {
            List<HistoryEntry> read = Decode(bytes);
            rounds.AddRange(read.Count > Kept ? read.GetRange(read.Count - Kept, Kept) : read);
        }
        catch (Exception e) when (e is DamagedFileException or JsonException)
        {
            try
            {
                string aside = AtomicFile.KeepAside(path!, clock());
                log.Write(LogLevel.Warning, $"History: {path} is damaged ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting a new history.");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Warning, $"History: {path} is damaged and cannot be moved aside ({move.Message}); it is left untouched and this run keeps its rounds in memory only.");
                // Never written over: a person may still recover it.
                path = null;
            }
        }
    }
}
