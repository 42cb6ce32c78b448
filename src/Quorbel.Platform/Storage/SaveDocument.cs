/*
 * Holds tagged numbers in a list that keeps their order, with a dictionary from each tag to its
 * list position. Set adds or replaces an entry and reports whether anything changed, which
 * MemorySaveStore uses to decide whether the file needs writing. Entries are never removed, so the
 * positions stay valid.
 */
namespace Quorbel.Platform;

/// <summary>One save file's values in memory, in the order they were first stored.</summary>
public sealed class SaveDocument
{
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly List<(string tag, SaveValueKind kind, double value)> entries = new(64);

    public IReadOnlyList<(string tag, SaveValueKind kind, double value)> Entries => entries;

    public SaveValueKind KindOf(string tag) => index.TryGetValue(tag, out int at) ? entries[at].kind : SaveValueKind.Missing;

    public bool TryGet(string tag, SaveValueKind kind, out double value)
    {
        value = 0;
        if (!index.TryGetValue(tag, out int at) || entries[at].kind != kind)
        {
            return false;
        }
        value = entries[at].value;
        return true;
    }

    /// <summary>Stores a value; true when the document changed.</summary>
    public bool Set(string tag, SaveValueKind kind, double value)
    {
        if (index.TryGetValue(tag, out int at))
        {
            // Equals, unlike ==, treats NaN as equal to NaN, so storing NaN again is no change.
            // Integer 3 over Float 3 is a change, because the kind differs.
            if (entries[at].kind == kind && entries[at].value.Equals(value))
            {
                return false;
            }
            entries[at] = (tag, kind, value);
            return true;
        }
        index[tag] = entries.Count;
        entries.Add((tag, kind, value));
        return true;
    }
}
