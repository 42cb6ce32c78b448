using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// A short note at the top of the view about something the program did outside the game: a
/// screenshot kept (and where), or a web page no browser could be opened for (with its
/// address, so the player can open it by hand). It slides down, holds a few seconds and slides
/// back; a newer note takes the place of the one showing. Notes may be posted from any thread
/// (the browser's opener reports back on its own); they are shown by the frame's update. The
/// heading follows the player's language.
/// </summary>
public sealed class ScreenNote
{
    public const float SlideSeconds = 0.25f;
    public const float HoldSeconds = 4f;
    public const float ShownSeconds = SlideSeconds + HoldSeconds + SlideSeconds;

    /// <summary>An address is broken into lines this long, at most <see cref="MaxAddressLines"/> of them.</summary>
    public const int AddressLineLength = 56;
    public const int MaxAddressLines = 6;

    /// <summary>Above everything else the program draws, the leaderboard panel (900) too.</summary>
    private const int NoteOrder = 950;
    private const float NoteWidth = 5.4f;
    private const float HeadingSize = 0.26f;
    private const float DetailSize = 0.24f;
    private const float DetailLineHeight = 0.3f;
    private const float Padding = 0.16f;
    private const float TopGap = 0.12f;
    // A frame that stalled for longer still moves the note only this far.
    private const float LongestFrame = 0.1f;

    public static readonly string[] ScreenshotSavedTitle =
    [
        "SCREENSHOT SAVED", "СНИМОК ЭКРАНА СОХРАНЁН", "BILDSCHIRMFOTO GESPEICHERT", "截图已保存", "CAPTURA GUARDADA",
        "CAPTURE D'ÉCRAN ENREGISTRÉE", "SCREENSHOT SALVATO", "CAPTURA DE TELA SALVA", "スクリーンショットを保存しました", "스크린샷 저장됨",
    ];

    public static readonly string[] NoBrowserTitle =
    [
        "NO BROWSER COULD BE OPENED", "НЕ УДАЛОСЬ ОТКРЫТЬ БРАУЗЕР", "KEIN BROWSER KONNTE GEÖFFNET WERDEN", "无法打开浏览器",
        "NO SE PUDO ABRIR EL NAVEGADOR", "IMPOSSIBLE D'OUVRIR LE NAVIGATEUR", "IMPOSSIBILE APRIRE IL BROWSER",
        "NÃO FOI POSSÍVEL ABRIR O NAVEGADOR", "ブラウザーを開けませんでした", "브라우저를 열 수 없습니다",
    ];

    private static readonly Color Back = new(0f, 0.01f, 0.04f, 0.92f);
    private static readonly Color Edge = MenuLayout.Neon.WithAlpha(0.7f);
    private static readonly Color DetailColour = new(0.92f, 0.95f, 1f, 1f);

    private sealed record Note(string[] title, string detail, int lines);

    private Note? posted;
    private GameObject? root;
    private Transform? sheet;
    private Transform? top;
    private Transform? bottom;
    private TextLabel? heading;
    private TextLabel? detail;
    private float height;
    private float shownFor;

    public bool showing { get; private set; }

    /// <summary>Every text a note can show in its heading, for the glyph atlas to hold from the start.</summary>
    public static IEnumerable<string> Titles => ScreenshotSavedTitle.Concat(NoBrowserTitle);

    public void ScreenshotSaved(string path) =>
        Post(new Note(ScreenshotSavedTitle, Path.GetFileName(path) + "\n" + Path.GetDirectoryName(path), 2));

    public void PageNotOpened(string address)
    {
        string[] lines = AddressLines(address);
        Post(new Note(NoBrowserTitle, string.Join('\n', lines), lines.Length));
    }

    /// <summary>The address in lines short enough to read; one too long for them all ends in an ellipsis.</summary>
    public static string[] AddressLines(string address)
    {
        List<string> lines = [];
        for (int at = 0; at < address.Length && lines.Count < MaxAddressLines; at += AddressLineLength)
        {
            lines.Add(address.Substring(at, Math.Min(AddressLineLength, address.Length - at)));
        }
        if (address.Length > AddressLineLength * MaxAddressLines)
        {
            lines[^1] = lines[^1][..^1] + "…";
        }
        return [.. lines];
    }

    /// <summary>Once per frame, after the game's steps, with the frame's real seconds.</summary>
    public void Update(double frameSeconds)
    {
        Note? next = Interlocked.Exchange(ref posted, null);
        if (next != null && Show(next))
        {
            return;
        }
        if (!showing)
        {
            return;
        }
        shownFor += Math.Min((float)frameSeconds, LongestFrame);
        if (shownFor >= ShownSeconds)
        {
            showing = false;
            root!.SetActive(false);
            return;
        }
        Place();
    }

    private void Post(Note note) => Volatile.Write(ref posted, note);

    private bool Show(Note note)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return false;
        }
        root ??= Build(eye.transform);
        int language = TextTable.IsLanguage(SaveManager.language) ? SaveManager.language : 0;
        heading!.text = note.title[language];
        detail!.text = note.detail;
        height = Padding * 2f + HeadingSize + note.lines * DetailLineHeight;
        sheet!.localScale = new Vector3(NoteWidth, height, 1f);
        top!.localPosition = new Vector3(0f, height / 2f, 0f);
        bottom!.localPosition = new Vector3(0f, -height / 2f, 0f);
        heading.transform.localPosition = new Vector3(0f, height / 2f - Padding - HeadingSize / 2f, 0f);
        detail.transform.localPosition = new Vector3(0f, height / 2f - Padding - HeadingSize - note.lines * DetailLineHeight / 2f, 0f);
        shownFor = 0f;
        showing = true;
        Place();
        root.SetActive(true);
        return true;
    }

    /// <summary>Slides down from above the view's top edge, rests under it, and slides back.</summary>
    private void Place()
    {
        float topEdge = Camera.main?.orthographicSize ?? 5f;
        float rest = topEdge - TopGap - height / 2f;
        float hidden = topEdge + height;
        float slid = Math.Min(Math.Min(shownFor, ShownSeconds - shownFor) / SlideSeconds, 1f);
        float eased = 1f - (1f - slid) * (1f - slid);
        root!.transform.localPosition = new Vector3(0f, hidden + (rest - hidden) * eased, ServiceOverlay.ArenaDistance);
    }

    /// <summary>Hangs under the camera, so it stays in view wherever the infinite mode's camera has climbed.</summary>
    private GameObject Build(Transform camera)
    {
        GameObject note = new("ScreenNote", camera);
        ServiceOverlay.Sheet(note.transform, "ScreenNoteBack", Vector3.Zero, new Vector2(NoteWidth, 1f), Back, NoteOrder);
        ServiceOverlay.Sheet(note.transform, "ScreenNoteTop", Vector3.Zero, new Vector2(NoteWidth, 0.025f), Edge, NoteOrder + 1);
        ServiceOverlay.Sheet(note.transform, "ScreenNoteBottom", Vector3.Zero, new Vector2(NoteWidth, 0.025f), Edge, NoteOrder + 1);
        sheet = note.transform.Find("ScreenNoteBack");
        top = note.transform.Find("ScreenNoteTop");
        bottom = note.transform.Find("ScreenNoteBottom");
        heading = ServiceOverlay.Line(note.transform, "ScreenNoteHeading", Vector3.Zero, HeadingSize, MenuLayout.Neon, NoteWidth - 0.4f, NoteOrder + 2);
        detail = ServiceOverlay.Line(note.transform, "ScreenNoteDetail", Vector3.Zero, DetailSize, DetailColour, NoteWidth - 0.4f, NoteOrder + 2);
        detail.lineSpacing = DetailLineHeight / DetailSize;
        note.SetActive(false);
        return note;
    }
}
