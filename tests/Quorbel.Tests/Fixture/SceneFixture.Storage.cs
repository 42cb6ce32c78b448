using System.Text;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>Storage: copies of a host's save files, and all it keeps for the player as text to compare.</summary>
internal sealed partial class SceneFixture
{
    /// <summary>The save files as they stand now, copied so that later saves do not reach them.</summary>
    public Dictionary<string, SaveDocument> SavedFiles() => CopyFiles(host.saves);

    public static Dictionary<string, SaveDocument> CopyFiles(MemorySaveStore store) =>
        store.Files.ToDictionary(f => f.Key, f => Copy(f.Value));

    public static SaveDocument Copy(SaveDocument document)
    {
        SaveDocument copy = new();
        foreach ((string tag, SaveValueKind kind, double value) in document.Entries)
        {
            copy.Set(tag, kind, value);
        }
        return copy;
    }

    /// <summary>Everything a host keeps for the player, as text, to see whether any of it changed.</summary>
    public static string Stored(TestHost host)
    {
        StringBuilder text = new();
        foreach ((string file, SaveDocument document) in host.saves.Files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            foreach ((string tag, SaveValueKind kind, double value) in document.Entries)
            {
                text.Append(file).Append('/').Append(tag).Append(' ').Append(kind).Append(' ').Append(value).Append('\n');
            }
        }
        foreach ((string key, int value) in host.preferences.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(value).Append('\n');
        }
        foreach ((string key, string value) in host.preferences.Texts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(key).Append('=').Append(value).Append('\n');
        }
        text.Append("saves of preferences: ").Append(host.preferences.saveCount).Append('\n');
        text.Append("service calls: ").Append(host.gameServices.calls.Count).Append('\n');
        return text.ToString();
    }
}
