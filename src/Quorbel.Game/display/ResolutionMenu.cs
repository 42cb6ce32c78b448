using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Display;

/// <summary>
/// The video options: browsing and applying resolutions, window mode and vertical sync. The
/// menus raise the class-wide requests; this behaviour, on the video screen, serves each in its
/// next update and clears it. The choices live in <see cref="SaveManager"/> and reach the save
/// file with its next save.
///
/// Opening the screen takes the window's present mode as the choice. On the desktop the window
/// also changes mode outside this screen (the command line, F11, Alt+Enter), and re-applying the
/// stored mode on opening would throw a player who only came to look into full screen.
/// </summary>
public sealed class ResolutionMenu : Behaviour
{
    public static readonly Color OnColour = OptionCaptionColours.On;
    public static readonly Color OffColour = OptionCaptionColours.Off;

    public static bool ResArrowLeftButton;
    public static bool ResArrowRightButton;
    public static bool ApplyButton;
    public static bool refreshAll;
    public static bool windowedToggle;
    public static bool verticalSyncToggle;
    public static bool setBackRes;

    public TextLabel windowedButton = null!;
    public TextLabel vsyncButton = null!;
    public TextLabel applyButton = null!;
    public TextLabel resolutionText = null!;
    public TextLabel resolutionTextShadow = null!;

    /// <summary>One entry per width and height, with the refresh rate it was first listed with, in the display's order.</summary>
    public readonly List<Resolution> resolutions = [];
    public int currentRes;

    // The caption's size, so that a request raised every frame builds no new text.
    private int shownWidth = -1;
    private int shownHeight = -1;

    static ResolutionMenu() => ResetClassState();

    /// <summary>Asks the video options to apply and redraw everything in their next update; the screen's opening calls it.</summary>
    public static void RefreshGFX()
    {
        SaveManager.windowedMode = Screen.fullScreen ? 0 : 1;
        refreshAll = true;
    }

    /// <summary>Asks the video options to flip between full screen and a window in their next update.</summary>
    public static void WindowedToggle() => windowedToggle = true;

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        ResArrowLeftButton = false;
        ResArrowRightButton = false;
        ApplyButton = false;
        refreshAll = false;
        windowedToggle = false;
        verticalSyncToggle = false;
        setBackRes = false;
    }

    public override void Start()
    {
        IReadOnlyList<Resolution> listed = Screen.resolutions;
        for (int i = 0; i < listed.Count; i++)
        {
            if (!resolutions.Exists(r => r.width == listed[i].width && r.height == listed[i].height))
            {
                resolutions.Add(listed[i]);
            }
        }
    }

    public override void Update()
    {
        if (resolutions.Count == 0)
        {
            return;
        }
        if (refreshAll)
        {
            refreshAll = false;
            ApplySavedVideoSettings();
        }
        if (ApplyButton)
        {
            ApplyButton = false;
            Apply();
        }
        if (ResArrowLeftButton)
        {
            ResArrowLeftButton = false;
            currentRes = currentRes <= 0 ? resolutions.Count - 1 : currentRes - 1;
            ShowBrowsed();
        }
        if (ResArrowRightButton)
        {
            ResArrowRightButton = false;
            currentRes = currentRes >= resolutions.Count - 1 ? 0 : currentRes + 1;
            ShowBrowsed();
        }
        if (windowedToggle)
        {
            windowedToggle = false;
            SaveManager.windowedMode = SaveManager.windowedMode == 0 ? 1 : 0;
            refreshAll = true;
        }
        if (verticalSyncToggle)
        {
            verticalSyncToggle = false;
            SaveManager.verticalSync = SaveManager.verticalSync == 1 ? 0 : 1;
            refreshAll = true;
        }
        if (setBackRes)
        {
            setBackRes = false;
            ShowSize(Screen.width, Screen.height);
        }
    }

    private void ApplySavedVideoSettings()
    {
        currentRes = SaveManager.resolutionCustom;
        if (currentRes < 0 || currentRes >= resolutions.Count)
        {
            // Never chosen in this run (the index is not kept across runs): the largest, the monitor's own.
            currentRes = resolutions.Count - 1;
            SaveManager.resolutionCustom = currentRes;
        }
        if (SaveManager.windowedMode == 0)
        {
            Screen.SetResolution(Screen.width, Screen.height, true);
            windowedButton.color = OnColour;
        }
        else
        {
            Screen.SetResolution(Screen.width, Screen.height, false);
            windowedButton.color = OffColour;
        }
        if (SaveManager.verticalSync == 0)
        {
            QualitySettings.vSyncCount = 0;
            Application.targetFrameRate = 60;
            vsyncButton.color = OffColour;
        }
        else
        {
            QualitySettings.vSyncCount = 1;
            Application.targetFrameRate = -1;
            vsyncButton.color = OnColour;
        }
        ShowSize(Screen.width, Screen.height);
        ColourApply();
    }

    /// <summary>Neither redraws the caption nor recolours the apply button: the window answers in its own time.</summary>
    private void Apply()
    {
        Resolution browsed = resolutions[Math.Clamp(currentRes, 0, resolutions.Count - 1)];
        if (SaveManager.windowedMode == 0)
        {
            Screen.SetResolution(browsed.width, browsed.height, true);
        }
        else if (SaveManager.windowedMode == 1)
        {
            Screen.SetResolution(browsed.width, browsed.height, false);
        }
        SaveManager.resolutionCustom = currentRes;
    }

    private void ShowBrowsed()
    {
        Resolution browsed = resolutions[currentRes];
        ShowSize(browsed.width, browsed.height);
        ColourApply();
    }

    /// <summary>Dim when the browsed resolution is the window's size already: there is nothing to apply.</summary>
    private void ColourApply()
    {
        Resolution browsed = resolutions[Math.Clamp(currentRes, 0, resolutions.Count - 1)];
        applyButton.color = browsed.width == Screen.width && browsed.height == Screen.height ? OffColour : OnColour;
    }

    private void ShowSize(int width, int height)
    {
        if (width == shownWidth && height == shownHeight)
        {
            return;
        }
        shownWidth = width;
        shownHeight = height;
        string caption = $"{width}x{height}";
        resolutionText.text = caption;
        resolutionTextShadow.text = caption;
    }
}
