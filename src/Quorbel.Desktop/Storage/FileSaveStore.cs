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
/// start-up; the engine flushes changed files at the end of a step, each written atomically. A
/// file that is not exactly this shape is set aside as "&lt;name&gt;.damaged-&lt;UTC time&gt;"
/// and the game starts without it.
/// </summary>
public sealed class FileSaveStore : MemorySaveStore
{
    public const string Extension = ".quorbel";
    public const string Format = "quorbel-save";

    private readonly string folder;
    private readonly ILogSink log;
    private readonly Func<DateTime>? clock;
    private readonly BackgroundWriter? background;
    private readonly Dictionary<string, StoreFile?> storeFiles = new(StringComparer.Ordinal);
    private readonly bool folderReadable = true;

    /// <param name="background">Writes the files off the frame thread; null writes them in the flush.</param>
    public FileSaveStore(string folder, ILogSink log, Func<DateTime>? clock = null, BackgroundWriter? background = null)
    {
        this.folder = folder;
        this.log = log;
        this.background = background;
        this.clock = clock;
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, "*" + Extension);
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
                SaveDocument? document = FileFor(file)?.Load(ParseDocument);
                if (document != null)
                {
                    Put(file, document);
                }
            }
        }
    }

    protected override void Persist(string file, SaveDocument document)
    {
        FileFor(file)?.Save(writer => WriteDocument(writer, document));
    }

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
        StoreFile created = new(Path.Combine(folder, file), Format, log, clock, background);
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

    private static SaveDocument ParseDocument(JsonElement root)
    {
        SaveDocument document = new();
        foreach (JsonProperty entry in StoreFile.Members(root, "values"))
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                throw new DamagedFileException($"\"{entry.Name}\" is not a typed value");
            }
            JsonProperty typed = default;
            int count = 0;
            foreach (JsonProperty member in entry.Value.EnumerateObject())
            {
                typed = member;
                count++;
            }
            if (count != 1)
            {
                throw new DamagedFileException($"\"{entry.Name}\" must hold exactly one of \"int\" or \"float\"");
            }
            switch (typed.Name)
            {
                case "int":
                    document.Set(entry.Name, SaveValueKind.Integer, StoreFile.ReadInt(typed.Value, entry.Name));
                    break;
                case "float":
                    document.Set(entry.Name, SaveValueKind.Float, StoreFile.ReadFloat(typed.Value, entry.Name));
                    break;
                default:
                    throw new DamagedFileException($"\"{entry.Name}\" has the unknown type \"{typed.Name}\"");
            }
        }
        return document;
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
