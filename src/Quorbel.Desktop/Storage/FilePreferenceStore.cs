using System.Text.Json;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// The preference store on disk, "preferences.json" in the data folder. Integers and texts are
/// kept apart, as the game reads a key as one or the other:
/// <code>
/// {
///   "format": "quorbel-preferences",
///   "version": 1,
///   "ints": { "customControls": 0, "resolutionCustom": -1 },
///   "texts": { "customButton01": "None", "customButtonAxis01": "" }
/// }
/// </code>
/// A key in both lists, a fraction among the integers or a number among the texts is left out
/// (the game takes its default for it) and a copy of the file is kept aside as
/// "&lt;name&gt;.damaged-&lt;UTC time&gt;"; so is the file before a key loaded as an integer is
/// saved as a text or the other way round. A file that is not this shape as a whole is moved
/// aside and the game starts with default preferences. Written atomically whenever the game
/// saves its preferences, and once more when the program ends.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";
    public const string Format = "quorbel-preferences";

    private readonly StoreFile storeFile;
    // Which keys were integers on the disk, until a copy of the file is kept aside.
    private Dictionary<string, bool>? loadedAsInt;

    /// <param name="background">Writes the file off the calling thread; null writes it in the call.</param>
    /// <param name="openForReading">Opens the file to read it; null opens it on the disk.</param>
    public FilePreferenceStore(string folder, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null,
        Func<string, Stream>? openForReading = null)
    {
        storeFile = new StoreFile(Path.Combine(folder, FileName), Format, log, clock, background, openForReading);
        Tuple<Dictionary<string, int>, Dictionary<string, string>>? loaded = storeFile.Load<Tuple<Dictionary<string, int>, Dictionary<string, string>>>(Parse);
        if (loaded != null)
        {
            loadedAsInt = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, int> entry in loaded.Item1)
            {
                storedInts[entry.Key] = entry.Value;
                loadedAsInt[entry.Key] = true;
            }
            foreach (KeyValuePair<string, string> entry in loaded.Item2)
            {
                storedTexts[entry.Key] = entry.Value;
                loadedAsInt[entry.Key] = false;
            }
        }
    }

    /// <summary>True when the file on the disk could not be used and is not written this run.</summary>
    public bool inMemoryOnly => !storeFile.writable;

    protected override void Persist()
    {
        if (loadedAsInt != null && ChangedKind(loadedAsInt) is string key)
        {
            storeFile.KeepOriginalAside($"held \"{key}\" as {(loadedAsInt[key] ? "an integer" : "a text")}, which the game replaces with {(loadedAsInt[key] ? "a text" : "an integer")}");
            loadedAsInt = null;
        }
        storeFile.Save(Write);
    }

    private string? ChangedKind(Dictionary<string, bool> before)
    {
        foreach (KeyValuePair<string, bool> entry in before)
        {
            if (entry.Value ? storedTexts.ContainsKey(entry.Key) : storedInts.ContainsKey(entry.Key))
            {
                return entry.Key;
            }
        }
        return null;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> entry in storedInts)
        {
            writer.WriteNumber(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        foreach (KeyValuePair<string, string> entry in storedTexts)
        {
            writer.WriteString(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
    }

    private static Tuple<Dictionary<string, int>, Dictionary<string, string>> Parse(JsonElement root, List<string> leftOut)
    {
        Dictionary<string, int> readInts = new(StringComparer.Ordinal);
        Dictionary<string, string> readTexts = new(StringComparer.Ordinal);
        foreach (JsonProperty entry in StoreFile.Members(root, "ints"))
        {
            if (readInts.ContainsKey(entry.Name))
            {
                leftOut.Add($"\"{entry.Name}\" appears twice, the first is kept");
            }
            else if (StoreFile.TryReadInt(entry.Value, out int number))
            {
                readInts[entry.Name] = number;
            }
            else
            {
                leftOut.Add($"\"{entry.Name}\" is not a whole number");
            }
        }
        foreach (JsonProperty entry in StoreFile.Members(root, "texts"))
        {
            if (readTexts.ContainsKey(entry.Name))
            {
                leftOut.Add($"\"{entry.Name}\" appears twice, the first is kept");
            }
            else if (entry.Value.ValueKind == JsonValueKind.String)
            {
                readTexts[entry.Name] = entry.Value.GetString() ?? "";
            }
            else
            {
                leftOut.Add($"\"{entry.Name}\" is not a text");
            }
        }
        // A key in both lists: which one the game meant cannot be told, so neither is taken.
        foreach (string key in readInts.Keys.Where(readTexts.ContainsKey).ToList())
        {
            readInts.Remove(key);
            readTexts.Remove(key);
            leftOut.Add($"\"{key}\" is both an integer and a text");
        }
        return Tuple.Create(readInts, readTexts);
    }
}
