using System.Globalization;
using System.Numerics;
using System.Text;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// What a game-services platform shows for a leaderboard, on a desktop without one: an opaque
/// panel over the game with the best score of each mode kept on this computer, the one being
/// played picked out, and the results of its latest rounds, in the player's language. It hides
/// the end-of-round menu completely: its texts showing through read as one jumble with the
/// panel's own lines.
///
/// Two more pages follow the leaderboard: the history of the mode's rounds as a chart and the
/// achievements list. Left and right (arrows, A and D, the pad's left and right, a click or tap
/// on the page mark's arrows) turn the pages, round and round.
///
/// The leaderboard page offers to watch the mode's best round once one is kept: Enter, Space,
/// the pad's A or a click or tap on the row asks the host for it, and the host reopens the panel
/// when the watched round is over.
///
/// Like a platform's own screen it takes the input while it shows: the game underneath hears
/// nothing, any other press closes the panel, and input goes back to the game only once everything
/// pressed has been let go, so the press that closed it does nothing there. How it was closed
/// is handed on, so a key or pad player comes back to the menu's highlight and a mouse player
/// to the pointer.
/// </summary>
public sealed class LeaderboardScreen
{
    /// <summary>Above everything of the game, the walls (500) included.</summary>
    private const int PanelOrder = 900;

    private const float ColumnHalf = 1.9f;
    private const float LineWidth = 4.4f;
    private const float RowsTop = 1.95f;
    private const float RowPitch = 0.6f;

    private static readonly Color Sheet = new(0.01f, 0.01f, 0.03f, 1f);
    private static readonly Color Edge = MenuLayout.Neon.WithAlpha(0.6f);
    private static readonly Color Quiet = MenuLayout.Neon.WithAlpha(0.75f);
    private static readonly Color Score = new(1f, 0.85f, 0.35f, 1f);

    public const int PageCount = 3;
    // The bottom rows stay clear of where the end-of-round menu's play-again and back buttons
    // stand behind the panel (below -3.2 in the middle), so nothing of the panel reads as theirs.
    private const float PageMarkY = -3.0f;
    // Where a click or tap on the page mark's arrows lands: this far from its middle, either side.
    private const float ArrowInner = 0.45f;
    private const float ArrowOuter = 1.8f;
    private const float ArrowReach = 0.35f;
    private const float Pushed = 0.5f;
    private const float WatchY = -1.95f;
    private const float WatchReach = 0.3f;

    private readonly HistoryChart history = new();
    private readonly AchievementList achievements = new();
    private readonly GameObject?[] pages = new GameObject?[PageCount];
    private TextLabel? pageMark;
    private int shownMode;
    private int language;
    private float lastHorizontal;

    private readonly TextLabel?[] modeNames = new TextLabel?[3];
    private readonly TextLabel?[] modeBests = new TextLabel?[3];
    private readonly StringBuilder roundsText = new(64);
    private GameObject? panel;
    private TextLabel? title;
    private TextLabel? bestHeading;
    private TextLabel? roundsHeading;
    private TextLabel? rounds;
    private TextLabel? back;
    private TextLabel? watch;
    private string lastBoard = "";
    private IReadOnlyDictionary<string, long> lastBests = new Dictionary<string, long>();
    private bool watchOffered;
    private bool waitingForLetGo;
    private bool waitingForRelease;
    private bool waitingForLift;

    /// <summary>The input the devices feed while the panel has it; the game's own input stays untouched.</summary>
    public InputState input { get; } = new();

    public bool showing { get; private set; }

    /// <summary>The page shown: 0 the leaderboard, 1 the history, 2 the achievements.</summary>
    public int page { get; private set; }

    /// <summary>A mode's latest rounds, oldest first, for the history page (none when unset).</summary>
    public Func<int, IReadOnlyList<Storage.HistoryEntry>>? roundsOf { get; set; }

    /// <summary>The achievements' progress as the services keep it (none when unset).</summary>
    public Func<IReadOnlyDictionary<string, double>>? achievementProgress { get; set; }

    /// <summary>The unlock date of each achievement where the services know it (none when unset).</summary>
    public Func<IReadOnlyDictionary<string, string>>? unlockDates { get; set; }

    /// <summary>Whether a mode's best round is kept as a replay to watch (none when unset).</summary>
    public Func<int, bool>? bestReplayKept { get; set; }

    /// <summary>The mode whose best round the player asked to watch, until the host takes it.</summary>
    public int? watchRequested { get; private set; }

    /// <summary>The host takes the request to watch; the panel has closed for it.</summary>
    public int? TakeWatchRequest()
    {
        int? mode = watchRequested;
        watchRequested = null;
        return mode;
    }

    /// <summary>
    /// Opens the panel again as it was last shown, after a watched round: presses count only once
    /// everything held (the back that ended the round) has been let go.
    /// </summary>
    public void Reopen(InputState gameInput)
    {
        Show(lastBoard, lastBests, gameInput);
        waitingForLetGo = true;
    }

    /// <summary>True while the devices should feed <see cref="input"/> instead of the game's.</summary>
    public bool takesInput => showing || waitingForRelease;

    /// <summary>
    /// Opens the panel for a leaderboard with the best scores the services keep, by board; the
    /// game's held inputs are let go, as when the window loses focus.
    /// </summary>
    public void Show(string leaderboardId, IReadOnlyDictionary<string, long> bestScores, InputState gameInput)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return;
        }
        panel ??= Build(eye.transform);
        lastBoard = leaderboardId;
        lastBests = bestScores;
        waitingForLetGo = false;
        language = TextTable.IsLanguage(SaveManager.language) ? SaveManager.language : 0;
        shownMode = ModeOf(leaderboardId);
        bestHeading!.text = TextTable.Text(TextKey.BESTSCORE, language, 1);
        for (int mode = 1; mode <= 3; mode++)
        {
            string? board = gpgs.LeaderboardOf(mode);
            bool known = board != null && bestScores.TryGetValue(board, out _);
            modeNames[mode - 1]!.text = TextTable.Text(TextKey.QUORBELMODE, language, mode);
            modeBests[mode - 1]!.text = known ? bestScores[board!].ToString(CultureInfo.InvariantCulture) : "-";
            Color colour = mode == shownMode ? Score : Quiet;
            modeNames[mode - 1]!.color = colour;
            modeBests[mode - 1]!.color = colour;
        }
        roundsHeading!.text = TextTable.LastRounds(language);
        rounds!.text = LatestRoundsText(shownMode);
        back!.text = TextTable.Text(TextKey.BACK, language, 1);
        watchOffered = shownMode is >= 1 and <= 3 && bestReplayKept?.Invoke(shownMode) == true;
        watch!.text = watchOffered ? "▶  " + PanelWords.Of(PanelWords.WatchBest, language) : "";
        int chartMode = shownMode is >= 1 and <= 3 ? shownMode : Math.Clamp(SaveManager.currentMode, 1, 3);
        history.Show(roundsOf?.Invoke(chartMode) ?? [], language);
        achievements.Show(achievementProgress?.Invoke() ?? new Dictionary<string, double>(),
            unlockDates?.Invoke() ?? new Dictionary<string, string>(), language);
        lastHorizontal = 0f;
        ShowPage(0);
        panel.SetActive(true);
        showing = true;
        gameInput.ReleaseAll();
    }

    private void ShowPage(int shown)
    {
        page = (shown % PageCount + PageCount) % PageCount;
        for (int i = 0; i < PageCount; i++)
        {
            pages[i]!.SetActive(i == page);
        }
        title!.text = page switch
        {
            0 => TextTable.Text(TextKey.LEADERBOARD, language, 1),
            1 => PanelWords.Of(PanelWords.History, language) + "  ·  " + TextTable.Text(TextKey.QUORBELMODE, language, Math.Clamp(shownMode is >= 1 and <= 3 ? shownMode : SaveManager.currentMode, 1, 3)),
            _ => PanelWords.Of(PanelWords.Achievements, language),
        };
        pageMark!.text = string.Create(CultureInfo.InvariantCulture, $"◀  {page + 1} / {PageCount}  ▶");
    }

    /// <summary>-1 or 1 when this step's input turns the page that way, else 0.</summary>
    private int PageTurn()
    {
        float horizontal = input.GetAxis(InputNames.HorizontalDpad) + input.GetAxis(InputNames.JoystickHorizontal);
        int pad = horizontal > Pushed && lastHorizontal <= Pushed ? 1 : horizontal < -Pushed && lastHorizontal >= -Pushed ? -1 : 0;
        lastHorizontal = horizontal;
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.D) || pad > 0)
        {
            return 1;
        }
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.A) || pad < 0)
        {
            return -1;
        }
        Vector2? at = input.GetMouseButtonDown(0) ? input.mousePosition
            : input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began ? input.GetTouch(0).position : null;
        return at is Vector2 pixel ? ArrowAt(pixel) : 0;
    }

    /// <summary>-1 or 1 when the pixel (from the bottom left) lies on the page mark's left or right arrow, else 0.</summary>
    private static int ArrowAt(Vector2 pixel)
    {
        (float x, float y) = InView(pixel);
        if (float.IsNaN(x) || MathF.Abs(y - PageMarkY) > ArrowReach || MathF.Abs(x) < ArrowInner || MathF.Abs(x) > ArrowOuter)
        {
            return 0;
        }
        return x < 0f ? -1 : 1;
    }

    /// <summary>Once per frame after the devices were read: a press closes the panel, letting go of everything hands the input back.</summary>
    public void Update()
    {
        if (!takesInput)
        {
            return;
        }
        input.BeginStep();
        if (waitingForLetGo)
        {
            waitingForLetGo = input.anyKey || input.touchCount > 0;
            return;
        }
        if (showing && WatchAsked())
        {
            watchRequested = shownMode;
            showing = false;
            panel?.SetActive(false);
            // The watched round hears nothing of the press that asked for it.
            waitingForRelease = true;
            return;
        }
        int turn = showing ? PageTurn() : 0;
        if (turn != 0)
        {
            ShowPage(page + turn);
            // The finger that turned the page must be lifted before it can close the panel.
            waitingForLift = input.touchCount > 0;
            return;
        }
        if (waitingForLift)
        {
            waitingForLift = input.touchCount > 0;
            return;
        }
        if (showing && (input.anyKeyDown || input.touchCount > 0))
        {
            showing = false;
            waitingForRelease = true;
            panel?.SetActive(false);
            GUIManager.keysInUse = !ClosedByPointer();
        }
        if (waitingForRelease && !input.anyKey && input.touchCount == 0)
        {
            waitingForRelease = false;
        }
    }

    /// <summary>This step's input asks to watch the best round: confirm on the leaderboard page, or a click or tap on its row.</summary>
    private bool WatchAsked()
    {
        if (!watchOffered || page != 0)
        {
            return false;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Space)
            || input.GetButtonDown(InputNames.AButton))
        {
            return true;
        }
        Vector2? at = input.GetMouseButtonDown(0) ? input.mousePosition
            : input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began ? input.GetTouch(0).position : null;
        return at is Vector2 pixel && OnWatchRow(pixel);
    }

    /// <summary>Whether the pixel (from the bottom left) lies on the watch row.</summary>
    private static bool OnWatchRow(Vector2 pixel)
    {
        (float x, float y) = InView(pixel);
        return MathF.Abs(y - WatchY) <= WatchReach && MathF.Abs(x) <= LineWidth / 2f;
    }

    /// <summary>A pixel in the panel's units: the view's, 10 tall, centred (the panel hangs under the camera).</summary>
    private static (float x, float y) InView(Vector2 pixel)
    {
        IDisplay display = Engine.Current.display;
        if (display.width <= 0 || display.height <= 0)
        {
            return (float.NaN, float.NaN);
        }
        float halfHeight = Camera.main?.orthographicSize ?? 5f;
        return ((pixel.X / display.width - 0.5f) * 2f * halfHeight * display.width / display.height,
            (pixel.Y / display.height - 0.5f) * 2f * halfHeight);
    }

    private bool ClosedByPointer() =>
        input.touchCount > 0 || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2);

    /// <summary>The mode's latest results, newest first, or a dash before its first round.</summary>
    private string LatestRoundsText(int mode)
    {
        int count = RecentRounds.Count(mode);
        if (count == 0)
        {
            return "-";
        }
        roundsText.Clear();
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                roundsText.Append("   ");
            }
            roundsText.Append(RecentRounds.Score(mode, i).ToString(CultureInfo.InvariantCulture));
        }
        return roundsText.ToString();
    }

    private static int ModeOf(string leaderboardId)
    {
        for (int mode = 1; mode <= 3; mode++)
        {
            if (gpgs.LeaderboardOf(mode) == leaderboardId)
            {
                return mode;
            }
        }
        return 0;
    }

    /// <summary>Hangs under the camera, so it shows wherever the infinite mode's camera has climbed.</summary>
    private GameObject Build(Transform camera)
    {
        GameObject root = new("LeaderboardScreen", camera);
        root.transform.localPosition = new Vector3(0f, 0f, ServiceOverlay.ArenaDistance);
        ServiceOverlay.Sheet(root.transform, "LeaderboardSheet", Vector3.Zero, new Vector2(60f, 14f), Sheet, PanelOrder);
        title = Line(root.transform, "LeaderboardTitle", 3.7f, 0.55f, MenuLayout.TitleColour);
        Rule(root.transform, "LeaderboardTop", 3.15f);
        Transform board = new GameObject("LeaderboardPage", root.transform).transform;
        pages[0] = board.gameObject;
        history.Build(root.transform, PanelOrder);
        pages[1] = history.root;
        achievements.Build(root.transform, PanelOrder);
        pages[2] = achievements.root;
        bestHeading = Line(board, "LeaderboardBestHeading", 2.65f, 0.3f, Edge);
        for (int mode = 1; mode <= 3; mode++)
        {
            float y = RowsTop - (mode - 1) * RowPitch;
            modeNames[mode - 1] = Cell(board, "LeaderboardMode" + mode, -ColumnHalf, y, TextAnchor.MiddleLeft, TextAlignment.Left);
            modeBests[mode - 1] = Cell(board, "LeaderboardBest" + mode, ColumnHalf, y, TextAnchor.MiddleRight, TextAlignment.Right);
        }
        Rule(board, "LeaderboardMiddle", 0.15f);
        roundsHeading = Line(board, "LeaderboardRoundsHeading", -0.4f, 0.3f, Edge);
        rounds = Line(board, "LeaderboardRounds", -1.1f, 0.42f, Score);
        watch = Line(board, "LeaderboardWatch", WatchY, 0.3f, MenuLayout.Neon);
        Rule(root.transform, "LeaderboardBottom", -2.7f);
        pageMark = Line(root.transform, "LeaderboardPages", PageMarkY, 0.26f, MenuLayout.Neon);
        back = ServiceOverlay.Line(root.transform, "LeaderboardBack", new Vector3(-LineWidth / 2f, -3.45f, 0f), 0.24f, Edge, 1.6f, PanelOrder + 2);
        back.anchor = TextAnchor.MiddleLeft;
        back.alignment = TextAlignment.Left;
        root.SetActive(false);
        return root;
    }

    private static void Rule(Transform parent, string name, float y) =>
        ServiceOverlay.Sheet(parent, name, new Vector3(0f, y, 0f), new Vector2(LineWidth, 0.03f), Edge, PanelOrder + 1);

    private static TextLabel Line(Transform parent, string name, float y, float size, Color colour) =>
        ServiceOverlay.Line(parent, name, new Vector3(0f, y, 0f), size, colour, LineWidth, PanelOrder + 2);

    /// <summary>Half a row: the mode's name on the left, its best on the right, each held to its half.</summary>
    private static TextLabel Cell(Transform parent, string name, float x, float y, TextAnchor anchor, TextAlignment alignment)
    {
        TextLabel cell = ServiceOverlay.Line(parent, name, new Vector3(x, y, 0f), 0.4f, Quiet, ColumnHalf - 0.1f, PanelOrder + 2);
        cell.anchor = anchor;
        cell.alignment = alignment;
        return cell;
    }
}
