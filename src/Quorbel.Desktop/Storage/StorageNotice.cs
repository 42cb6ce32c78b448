using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// A small note at the bottom edge of the view, for the whole run, when the game plays with its
/// progress in memory only: the data folder cannot be written, or a store file could not be
/// used and is left untouched. A player who never reads the log should still not play an
/// evening of rounds believing them saved.
/// </summary>
public static class StorageNotice
{
    /// <summary>Below the achievement banner (880), above the game and the walls (500).</summary>
    private const int NoteOrder = 870;
    private const float LineHeight = 0.22f;
    private const float BottomGap = 0.06f;
    // Narrower than the portrait view, so the note fits every window shape.
    private const float MaximumWidth = 5.2f;

    private static readonly Color Amber = new(1f, 0.72f, 0.3f, 0.85f);

    /// <summary>The note's two lines, or null when everything is saved as usual.</summary>
    public static string? Text(bool folderWritable, IEnumerable<string> filesInMemoryOnly)
    {
        const string heading = "Progress is not being saved this run";
        if (!folderWritable)
        {
            return heading + "\nthe data folder cannot be written";
        }
        string[] files = filesInMemoryOnly.Select(Path.GetFileName).Distinct(StringComparer.Ordinal).ToArray()!;
        return files.Length == 0 ? null : $"{heading}\n{string.Join(", ", files)} could not be used (see the log)";
    }

    public static string OneLine(string text) => text.Replace("\n", ": ", StringComparison.Ordinal);

    /// <summary>Shows the note under the main camera when the stores keep anything in memory only, and logs it.</summary>
    public static void ShowWhenNeeded(DataFolder folder, IPreferenceStore preferences, ISaveStore saves, ILogSink log)
    {
        IEnumerable<string> untouched = (saves as FileSaveStore)?.filesInMemoryOnly ?? [];
        if (preferences is FilePreferenceStore { inMemoryOnly: true })
        {
            untouched = untouched.Append(FilePreferenceStore.FileName);
        }
        string? text = Text(folder.writable, untouched);
        Camera? eye = Camera.main;
        if (text == null || eye == null)
        {
            return;
        }
        log.Write(LogLevel.Warning, "On screen: " + OneLine(text) + ".");
        GameObject note = new("StorageNotice", eye.transform);
        note.transform.localPosition = new Vector3(0f, -eye.orthographicSize + BottomGap, ServiceOverlay.ArenaDistance);
        note.Add(new TextLabel
        {
            text = text,
            characterSize = LineHeight,
            color = Amber,
            glow = 0.2f,
            anchor = TextAnchor.LowerCenter,
            maxWidth = MaximumWidth,
            sortingOrder = NoteOrder,
        });
    }
}
