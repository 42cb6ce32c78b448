/*
 * Static entry points that pass each call to the preference store or the save store of the current
 * engine; neither class holds state of its own. Preferences have an explicit Save, while SaveStore
 * offers no flush, because the engine flushes the save store at the end of every step.
 */
namespace Quorbel.Platform;

/// <summary>The game's view of the preference store.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore Store => Engine.Current.preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void Save() => Store.Save();
}

/// <summary>The game's view of the keyed save store.</summary>
public static class SaveStore
{
    /// <summary>
    /// Looked up on each call and not cached, so a change of Engine.Current takes effect at the
    /// next call.
    /// </summary>
    private static ISaveStore Store => Engine.Current.saves;

    public static bool Exists(string file) => Store.FileExists(file);
    public static bool Exists(string file, string tag) => Store.TagExists(file, tag);
    public static SaveValueKind KindOf(string file, string tag) => Store.KindOf(file, tag);
    public static bool TryLoadInt(string file, string tag, out int value) => Store.TryLoadInt(file, tag, out value);
    public static bool TryLoadFloat(string file, string tag, out float value) => Store.TryLoadFloat(file, tag, out value);
    /// <summary>
    /// The argument's type picks the overload and with it the stored kind: passing 5 stores an
    /// integer, which TryLoadFloat then refuses, while 5f stores a float.
    /// </summary>
    public static void Save(string file, string tag, int value) => Store.SaveInt(file, tag, value);
    public static void Save(string file, string tag, float value) => Store.SaveFloat(file, tag, value);
}
