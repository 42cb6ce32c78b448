namespace Quorbel.Platform;

public enum SaveValueKind
{
    Missing,
    Integer,
    Float,
}

/// <summary>
/// Typed integers and floats under short tags in named save files. A load reads what was saved,
/// at once; the files that changed are handed on to be written when the step ends, and how soon
/// they are on the disk is the store's affair (the program writes them on a background worker
/// and waits for it at exit). A value of the other type under a tag does not load as this type.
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

    /// <summary>Hands on what changed since the last flush to be written; the engine calls it at the end of every step.</summary>
    void Flush();
}
