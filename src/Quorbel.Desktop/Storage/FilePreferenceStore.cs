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
/// A key in both lists, a fraction among the integers or a number among the texts makes the
/// file damaged: it is set aside and the game starts with default preferences. Written
/// atomically whenever the game saves its preferences, and once more when the program ends.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";
    public const string Format = "quorbel-preferences";

    private readonly StoreFile storeFile;

    /// <param name="background">Writes the file off the calling thread; null writes it in the call.</param>
    public FilePreferenceStore(string folder, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null)
    {
        storeFile = new StoreFile(Path.Combine(folder, FileName), Format, log, clock, background);
        Tuple<Dictionary<string, int>, Dictionary<string, string>>? loaded = storeFile.Load(Parse);
        if (loaded != null)
        {
            foreach (KeyValuePair<string, int> entry in loaded.Item1)
            {
                ints[entry.Key] = entry.Value;
            }
            foreach (KeyValuePair<string, string> entry in loaded.Item2)
            {
                texts[entry.Key] = entry.Value;
            }
        }
    }

    protected override void Persist() => storeFile.Save(Write);

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> entry in ints)
        {
            writer.WriteNumber(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        foreach (KeyValuePair<string, string> entry in texts)
        {
            writer.WriteString(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
    }

    private static Tuple<Dictionary<string, int>, Dictionary<string, string>> Parse(JsonElement root)
    {
        Dictionary<string, int> readInts = new(StringComparer.Ordinal);
        Dictionary<string, string> readTexts = new(StringComparer.Ordinal);
        foreach (JsonProperty entry in StoreFile.Members(root, "ints"))
        {
            readInts[entry.Name] = StoreFile.ReadInt(entry.Value, entry.Name);
        }
        foreach (JsonProperty entry in StoreFile.Members(root, "texts"))
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                throw new DamagedFileException($"\"{entry.Name}\" is not a text");
            }
            if (readInts.ContainsKey(entry.Name))
            {
                throw new DamagedFileException($"\"{entry.Name}\" is both an integer and a text");
            }
            readTexts[entry.Name] = entry.Value.GetString() ?? "";
        }
        return Tuple.Create(readInts, readTexts);
    }
}
