namespace Quorbel.Platform;

/// <summary>Integers and texts under string keys, kept by the platform across runs.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Writes the keys to permanent storage now.</summary>
    void Save();
}
