using System.Text.Json;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// The keyed save store on disk: each save file (the game's "dat01.quorbel") is one JSON file in
/// the data folder, and every value keeps its type, because the game tells an integer tag from
/// a float tag when it upgrades an old profile:
/// <code>
/// {
///   "format": "quorbel-save",
///   "version": 1,
///   "values": {
///     "dat01": { "int": 1 },
///     "dat08": { "float": 0.75 }
///   }
/// }
/// </code>
/// "int" holds a 32-bit integer, "float" a finite 32-bit float written in its shortest exact
/// form; the values appear in the order the game first saved them. All save files are loaded at
/// start-up; the engine flushes changed files at the end of a step, each written atomically.
///
/// One bad value costs that value only: a number out of range, a fraction under "int", a value
/// with two types or none, or a tag written twice is left out (the game keeps its default) and a
/// copy of the file is kept aside as "&lt;name&gt;.damaged-&lt;UTC time&gt;". So is the file
/// before the game first saves a value of the other type over one it loaded (an integer where a
/// float was), since the save would otherwise replace what the player had. A file that is not
/// this shape as a whole is moved aside under that name. A save file that was there counts as
/// there even when nothing in it could be used: its game is not a first start.
/// </summary>
public sealed class FileSaveStore : MemorySaveStore
{
    public const string Extension = ".quorbel";
    public const string Format = "quorbel-save";

    private readonly string folder;
    private readonly ILogSink log;
    private readonly Func<DateTime>? clock;
    private readonly BackgroundWriter? background;
    private readonly Func<string, Stream>? openForReading;
    private readonly Dictionary<string, StoreFile?> storeFiles = new(StringComparer.Ordinal);
    // The type each tag had on the disk, for the files whose original is not kept aside yet.
    private readonly Dictionary<string, Dictionary<string, SaveValueKind>> loadedKinds = new(StringComparer.Ordinal);
    private readonly bool folderReadable = true;

    /// <param name="background">Writes the files off the frame thread; null writes them in the flush.</param>
    /// <param name="openForReading">Opens a file to read it; null opens it on the disk.</param>
    public FileSaveStore(string folder, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null,
        Func<string, Stream>? openForReading = null)
    {
        this.folder = folder;
        this.log = log;
        this.background = background;
        this.clock = clock;
        this.openForReading = openForReading;
        string[] names;
        try
        {
            names = Directory.GetFileSystemEntries(folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a listing we cannot know what a write would replace: memory only.
            folderReadable = false;
            log.Write(LogLevel.Warning, $"Save: cannot read the folder {folder} ({e.Message}); the game starts without its saves and keeps progress in memory only.");
            return;
        }
        Array.Sort(names, StringComparer.Ordinal);
        foreach (string path in names)
        {
            string file = Path.GetFileName(path);
            if (file.EndsWith(Extension, StringComparison.Ordinal))
            {
                Load(file);
            }
        }
    }

    /// <summary>Save files that are kept in memory only this run, because what is on the disk could not be used.</summary>
    public IEnumerable<string> filesInMemoryOnly =>
        folderReadable ? storeFiles.Where(entry => entry.Value is { writable: false }).Select(entry => entry.Key) : [folder];

    protected override void Persist(string file, SaveDocument document)
    {
        StoreFile? storeFile = FileFor(file);
        if (storeFile == null)
        {
            return;
        }
        if (loadedKinds.TryGetValue(file, out Dictionary<string, SaveValueKind>? kinds) && ChangedKind(kinds, document) is string tag)
        {
            loadedKinds.Remove(file);
            storeFile.KeepOriginalAside($"held \"{tag}\" as {Name(kinds[tag])}, which the game replaces with {Name(document.KindOf(tag))}");
        }
        storeFile.Save(writer => WriteDocument(writer, document));
    }

    private void Load(string file)
    {
        StoreFile? storeFile = FileFor(file);
        if (storeFile == null)
        {
            return;
        }
        SaveDocument? document = storeFile.Load<SaveDocument>(ParseDocument);
        if (document != null)
        {
            Dictionary<string, SaveValueKind> kinds = new(StringComparer.Ordinal);
            foreach ((string tag, SaveValueKind kind, double _) in document.Entries)
            {
                kinds[tag] = kind;
            }
            loadedKinds[file] = kinds;
            Put(file, document);
        }
        else if (storeFile.present)
        {
            // Set aside or left alone, it was the player's: the game must not take it for a first start.
            Put(file, new SaveDocument());
        }
    }

    private static string? ChangedKind(Dictionary<string, SaveValueKind> kinds, SaveDocument document)
    {
        foreach ((string tag, SaveValueKind kind, double _) in document.Entries)
        {
            if (kinds.TryGetValue(tag, out SaveValueKind before) && before != kind)
            {
                return tag;
            }
        }
        return null;
    }

    private static string Name(SaveValueKind kind) => kind == SaveValueKind.Float ? "a float" : "an integer";

    private StoreFile? FileFor(string file)
    {
        // A refused name is remembered as null so that it is logged once, not at every save.
        if (storeFiles.TryGetValue(file, out StoreFile? known))
        {
            return known;
        }
        if (!folderReadable)
        {
            return null;
        }
        if (!IsPlainFileName(file))
        {
            log.Write(LogLevel.Warning, $"Save: \"{file}\" is not a plain file name; that save stays in memory only.");
            storeFiles[file] = null;
            return null;
        }
        StoreFile created = new(Path.Combine(folder, file), Format, log, clock, background, openForReading);
        storeFiles[file] = created;
        return created;
    }

    /// <summary>A name that stays inside the data folder: no separators, no "..", nothing hidden.</summary>
    public static bool IsPlainFileName(string file) =>
        file.Length is > 0 and <= 128
        && file.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && file.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !file.StartsWith('.')
        && !file.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal);

    private static SaveDocument ParseDocument(JsonElement root, List<string> leftOut)
    {
        SaveDocument document = new();
        foreach (JsonProperty entry in StoreFile.Members(root, "values"))
        {
            if (document.KindOf(entry.Name) != SaveValueKind.Missing)
            {
                leftOut.Add($"\"{entry.Name}\" appears twice, the first is kept");
                continue;
            }
            (SaveValueKind kind, double value)? typed = ReadTyped(entry.Value);
            if (typed is (SaveValueKind kind, double value))
            {
                document.Set(entry.Name, kind, value);
            }
            else
            {
                leftOut.Add($"\"{entry.Name}\" is not one whole number under \"int\" or one finite number under \"float\": {Shortened(entry.Value)}");
            }
        }
        return document;
    }

    /// <summary>The one typed value of an entry; null when it has none, two, or one out of its range.</summary>
    private static (SaveValueKind kind, double value)? ReadTyped(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        JsonProperty typed = default;
        int count = 0;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            typed = member;
            count++;
        }
        if (count != 1)
        {
            return null;
        }
        return typed.Name switch
        {
            "int" when StoreFile.TryReadInt(typed.Value, out int number) => (SaveValueKind.Integer, number),
            "float" when StoreFile.TryReadFloat(typed.Value, out float number) => (SaveValueKind.Float, number),
            _ => null,
        };
    }

    private static string Shortened(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 60 ? text : text[..57] + "...";
    }

    private static void WriteDocument(Utf8JsonWriter writer, SaveDocument document)
    {
        writer.WriteStartObject("values");
        foreach ((string tag, SaveValueKind kind, double value) in document.Entries)
        {
            writer.WriteStartObject(tag);
            if (kind == SaveValueKind.Integer)
            {
                writer.WriteNumber("int", (int)value);
            }
            else
            {
                // JSON has no NaN or infinity; such a value can only come from a fault, and 0
                // keeps the file readable.
                float single = (float)value;
                writer.WriteNumber("float", float.IsFinite(single) ? single : 0f);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
