/*
 * Keeps each save file as a SaveDocument in a dictionary and remembers which files have changed.
 * Saves go through Store, which marks a file dirty only when its document is new or really
 * changed; Flush then hands each dirty document to Persist, which a derived store overrides to
 * write it. Loads read the dictionary directly, so they see a value as soon as it is saved, before
 * any flush.
 */
namespace Quorbel.Platform;

/// <summary>A save store that lives in memory: the tests' store and the base of the file store.</summary>
public class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, SaveDocument> files = new(StringComparer.Ordinal);
    /// <summary>
    /// Each name here also has an entry in files, because Store adds the document first and nothing
    /// removes one; Flush relies on that for its lookup.
    /// </summary>
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SaveDocument> Files => files;

    public bool FileExists(string file) => files.ContainsKey(file);

    public bool TagExists(string file, string tag) => KindOf(file, tag) != SaveValueKind.Missing;

    public SaveValueKind KindOf(string file, string tag) => files.TryGetValue(file, out SaveDocument? doc) ? doc.KindOf(tag) : SaveValueKind.Missing;

    public bool TryLoadInt(string file, string tag, out int value)
    {
        value = 0;
        if (files.TryGetValue(file, out SaveDocument? doc) && doc.TryGet(tag, SaveValueKind.Integer, out double stored))
        {
            // A double holds every int exactly, so the cast gives back the very number SaveInt
            // stored.
            value = (int)stored;
            return true;
        }
        return false;
    }

    public bool TryLoadFloat(string file, string tag, out float value)
    {
        value = 0f;
        if (files.TryGetValue(file, out SaveDocument? doc) && doc.TryGet(tag, SaveValueKind.Float, out double stored))
        {
            value = (float)stored;
            return true;
        }
        return false;
    }

    public void SaveInt(string file, string tag, int value) => Store(file, tag, SaveValueKind.Integer, value);

    public void SaveFloat(string file, string tag, float value) => Store(file, tag, SaveValueKind.Float, value);

    /// <summary>Puts a whole document in place, as a loader does.</summary>
    public void Put(string file, SaveDocument document) => files[file] = document;

    /// <summary>
    /// A document placed by Put is not marked dirty, so it is not written until a later save
    /// changes it.
    /// </summary>
    public void Flush()
    {
        if (dirty.Count == 0)
        {
            return;
        }
        foreach (string file in dirty)
        {
            Persist(file, files[file]);
        }
        // Cleared only after the loop: if Persist throws, the names stay and the next flush tries
        // them again.
        dirty.Clear();
    }

    /// <summary>Writes one changed file; the memory store keeps everything in memory only.</summary>
    protected virtual void Persist(string file, SaveDocument document)
    {
    }

    private void Store(string file, string tag, SaveValueKind kind, double value)
    {
        if (!files.TryGetValue(file, out SaveDocument? doc))
        {
            doc = new SaveDocument();
            files[file] = doc;
            dirty.Add(file);
        }
        if (doc.Set(tag, kind, value))
        {
            dirty.Add(file);
        }
    }
}
