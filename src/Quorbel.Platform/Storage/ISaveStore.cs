namespace Quorbel.Platform;

public enum SaveValueKind
{
    Missing,
    Integer,
    Float,
}

/// <summary>
/// Typed integers and floats under short tags in named save files. Every save reaches the file
/// before the step ends; a value of the other type under a tag does not load as this type.
/// </summary>
public interface ISaveStore
{
    bool FileExists(string file);

    bool TagExists(string file, string tag);

    SaveValueKind KindOf(string file, string tag);

    /// <summary>False when the tag is missing or holds a float.</summary>
    bool TryLoadInt(string file, string tag, out int value);

    /// <summary>False when the tag is missing or holds an integer.</summary>
    bool TryLoadFloat(string file, string tag, out float value);

    void SaveInt(string file, string tag, int value);

    void SaveFloat(string file, string tag, float value);

    /// <summary>Writes what changed since the last flush; the engine calls it at the end of every step.</summary>
    void Flush();
}
