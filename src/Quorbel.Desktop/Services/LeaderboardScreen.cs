using System.Globalization;
using System.Numerics;
using Quorbel.Game;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// What a game-services platform shows for a leaderboard, on a desktop without one: a panel over
/// the game with the mode's name and the player's best score kept on this computer, in the
/// player's language. Like a platform's own screen it takes the input while it shows: the game
/// underneath hears nothing, any press closes the panel, and input goes back to the game only
/// once everything pressed has been let go, so the press that closed it does nothing there.
/// </summary>
public sealed class LeaderboardScreen
{
    /// <summary>Above everything of the game, the walls (500) included.</summary>
    private const int PanelOrder = 900;

    private static readonly Color Dim = new(0f, 0f, 0.02f, 0.94f);
    private static readonly Color Edge = MenuLayout.Neon.WithAlpha(0.6f);
    private static readonly Color Score = new(1f, 0.85f, 0.35f, 1f);

    private GameObject? panel;
    private TextLabel? title;
    private TextLabel? mode;
    private TextLabel? best;
    private TextLabel? back;
    private bool waitingForRelease;

    /// <summary>The input the devices feed while the panel has it; the game's own input stays untouched.</summary>
    public InputState input { get; } = new();

    public bool showing { get; private set; }

    /// <summary>True while the devices should feed <see cref="input"/> instead of the game's.</summary>
    public bool takesInput => showing || waitingForRelease;

    /// <summary>Opens the panel for a leaderboard; the game's held inputs are let go, as when the window loses focus.</summary>
    public void Show(string leaderboardId, long? bestScore, InputState gameInput)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return;
        }
        panel ??= Build(eye.transform);
        int language = TextTable.IsLanguage(SaveManager.language) ? SaveManager.language : 0;
        title!.text = TextTable.Text(TextKey.LEADERBOARD, language, 1);
        mode!.text = TextTable.Text(TextKey.QUORBELMODE, language, ModeOf(leaderboardId));
        best!.text = TextTable.Text(TextKey.BESTSCORE, language, 1) + " "
            + (bestScore is long score ? score.ToString(CultureInfo.InvariantCulture) : "-");
        back!.text = TextTable.Text(TextKey.BACK, language, 1);
        panel.SetActive(true);
        showing = true;
        gameInput.ReleaseAll();
    }

    /// <summary>Once per frame after the devices were read: a press closes the panel, letting go of everything hands the input back.</summary>
    public void Update()
    {
        if (!takesInput)
        {
            return;
        }
        input.BeginStep();
        if (showing && (input.anyKeyDown || input.touchCount > 0))
        {
            showing = false;
            waitingForRelease = true;
            panel?.SetActive(false);
        }
        if (waitingForRelease && !input.anyKey && input.touchCount == 0)
        {
            waitingForRelease = false;
        }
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
        ServiceOverlay.Sheet(root.transform, "LeaderboardDim", Vector3.Zero, new Vector2(60f, 14f), Dim, PanelOrder);
        ServiceOverlay.Sheet(root.transform, "LeaderboardTop", new Vector3(0f, 1.9f, 0f), new Vector2(4.4f, 0.03f), Edge, PanelOrder + 1);
        ServiceOverlay.Sheet(root.transform, "LeaderboardBottom", new Vector3(0f, -1.9f, 0f), new Vector2(4.4f, 0.03f), Edge, PanelOrder + 1);
        title = Line(root.transform, "LeaderboardTitle", 1.35f, 0.5f, MenuLayout.TitleColour);
        mode = Line(root.transform, "LeaderboardMode", 0.45f, 0.36f, MenuLayout.Neon);
        best = Line(root.transform, "LeaderboardBest", -0.35f, 0.42f, Score);
        back = Line(root.transform, "LeaderboardBack", -1.35f, 0.3f, Edge);
        root.SetActive(false);
        return root;
    }

    private static TextLabel Line(Transform parent, string name, float y, float size, Color colour) =>
        ServiceOverlay.Line(parent, name, new Vector3(0f, y, 0f), size, colour, 4.6f, PanelOrder + 2);
}
