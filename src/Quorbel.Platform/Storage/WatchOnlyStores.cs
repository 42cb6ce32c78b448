namespace Quorbel.Platform;

/// <summary>
/// A save store for watching a replay: it reads the player's store, and whatever the replayed
/// round saves is kept in memory on top of it and read back from there, so the round runs as
/// it did while the player's store stays exactly as it was.
/// </summary>
public sealed class WatchOnlySaveStore(ISaveStore player) : ISaveStore
{
    private readonly MemorySaveStore written = new();

    public bool FileExists(string file) => written.FileExists(file) || player.FileExists(file);

    public bool TagExists(string file, string tag) => KindOf(file, tag) != SaveValueKind.Missing;

    public SaveValueKind KindOf(string file, string tag)
    {
        SaveValueKind kind = written.KindOf(file, tag);
        return kind != SaveValueKind.Missing ? kind : player.KindOf(file, tag);
    }

    public bool TryLoadInt(string file, string tag, out int value) =>
        written.TagExists(file, tag) ? written.TryLoadInt(file, tag, out value) : player.TryLoadInt(file, tag, out value);

    public bool TryLoadFloat(string file, string tag, out float value) =>
        written.TagExists(file, tag) ? written.TryLoadFloat(file, tag, out value) : player.TryLoadFloat(file, tag, out value);

    public void SaveInt(string file, string tag, int value) => written.SaveInt(file, tag, value);

    public void SaveFloat(string file, string tag, float value) => written.SaveFloat(file, tag, value);

    public void Flush() => written.Flush();
}

/// <summary>The preference store for watching a replay: reads the player's, keeps changes in memory.</summary>
public sealed class WatchOnlyPreferenceStore(IPreferenceStore player) : IPreferenceStore
{
    private readonly MemoryPreferenceStore written = new();

    public bool HasKey(string key) => written.HasKey(key) || player.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        written.Ints.TryGetValue(key, out int value) ? value : player.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => written.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") =>
        written.Texts.TryGetValue(key, out string? value) ? value : player.GetString(key, defaultValue);

    public void SetString(string key, string value) => written.SetString(key, value);

    public void Save()
    {
    }
}

/// <summary>What a host hands an engine that shows a replay: the player's stores read-only, no game services.</summary>
public static class WatchOnlyServices
{
    public static EngineServices For(EngineServices player) => new()
    {
        display = player.display,
        audio = player.audio,
        preferences = new WatchOnlyPreferenceStore(player.preferences),
        saves = new WatchOnlySaveStore(player.saves),
        gameServices = new OfflineGameServices(),
        browser = new NullServices(),
        vibration = player.vibration,
        television = player.television,
        application = player.application,
    };
}
