namespace Quorbel.Platform;

/// <summary>A preference store in memory: the tests' store and the base of the file store.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, int> storedInts = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> storedTexts = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Ints => storedInts;
    public IReadOnlyDictionary<string, string> Texts => storedTexts;
    public int saveCount { get; private set; }

    public bool HasKey(string key) => storedInts.ContainsKey(key) || storedTexts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => storedInts.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        storedTexts.Remove(key);
        storedInts[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => storedTexts.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        storedInts.Remove(key);
        storedTexts[key] = value ?? "";
    }

    public void Save()
    {
        saveCount++;
        Persist();
    }

    /// <summary>Writes the keys out; the memory store keeps them in memory only.</summary>
    protected virtual void Persist()
    {
    }
}
