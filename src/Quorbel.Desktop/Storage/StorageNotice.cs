using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Game.Localization;
using Quorbel.Game.State;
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
    private const float LineHeight = 0.24f;
    private const float BottomGap = 0.06f;
    // Narrower than the portrait view, so the note fits every window shape.
    private const float MaximumWidth = 5.2f;

    private static readonly Color Amber = new(1f, 0.72f, 0.3f, 0.85f);

    /// <summary>The note's two lines in the language (English in the log), or null when everything is saved as usual.</summary>
    public static string? Text(bool folderWritable, IEnumerable<string> filesInMemoryOnly, int language = 0)
    {
        string heading = TextTable.ProgressNotSaved(language);
        if (!folderWritable)
        {
            return heading + "\n" + TextTable.DataFolderUnwritable(language);
        }
        string[] files = filesInMemoryOnly.Select(Path.GetFileName).Distinct(StringComparer.Ordinal).ToArray()!;
        return files.Length == 0 ? null : heading + "\n" + TextTable.FilesNotUsed(language).Replace("{0}", string.Join(", ", files), StringComparison.Ordinal);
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
        note.Add(new InPlayersLanguage { folderWritable = folder.writable, files = [.. untouched] });
    }

    /// <summary>
    /// Keeps the note in the menus' language: the profile that names it is read after the note
    /// is up, and the player may change it at any time.
    /// </summary>
    private sealed class InPlayersLanguage : Behaviour
    {
        public bool folderWritable;
        public string[] files = [];
        private int shown = -1;

        public override void Update()
        {
            int language = TextTable.IsLanguage(SaveManager.language) ? SaveManager.language : 0;
            if (language != shown && gameObject.GetComponent<TextLabel>() is { } label)
            {
                shown = language;
                label.text = Text(folderWritable, files, language) ?? label.text;
            }
        }
    }
}
