using Quorbel.Game.Audio;
using Quorbel.Game.Display;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The video options, opened from the options screen: the resolution row with Apply (row 2), the
/// full screen switch (3), vertical sync (4) and Back (5). The sizes, the window and their captions
/// are <see cref="ResolutionMenu"/>'s; the menus only raise its requests.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? videoMenuApply;
    public GameObject? videoMenuWindowed;
    public GameObject? videoMenuVsync;
    public GameObject? videoMenuBack;
    public GameObject? videoMenuArrows;

    private static readonly HoverRows VideoHover = new(static row => videoMenuSelected = row,
        ("ResArrowL", 2f), ("ResArrowR", 2f), ("ApplyButton", 2f), ("Windowed", 3f), ("Vsync", 4f), ("Back", 5f));

    public void OpenVideo()
    {
        AskForChange(ref openVideo);
        ResolutionMenu.RefreshGFX();
    }

    private void RunOpenVideo() => RunChange(ref openVideo, ShortChangeEnds, static m => m.SwapToVideo());

    private void SwapToVideo()
    {
        videoMenuSelected = 5f;
        optionsMenu.SetActive(false);
        videoMenu.SetActive(true);
    }

    public void VideoApply()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.ApplyButton = true;
    }

    public void VideoFullscreen()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.WindowedToggle();
    }

    public void VideoVsync()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.verticalSyncToggle = true;
    }

    private static void PreviousResolution()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.ResArrowLeftButton = true;
    }

    private static void NextResolution()
    {
        AudioManager.Instance.PlayMenuClick();
        ResolutionMenu.ResArrowRightButton = true;
    }

    private void VideoNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            videoMenuSelected = videoMenuSelected switch { 2f => Step(5f), 5f => Step(4f), 4f => Step(3f), 3f => Step(2f), _ => videoMenuSelected };
        }
        else if (ready && navDown)
        {
            videoMenuSelected = videoMenuSelected switch { 2f => Step(3f), 3f => Step(4f), 4f => Step(5f), 5f => Step(2f), _ => videoMenuSelected };
        }
        // The letter a is no confirm here: the resolution row is browsed with a and d on some pads.
        if (ConfirmTaken(navConfirm))
        {
            switch (videoMenuSelected)
            {
                case 2f: Act("ApplyButton"); break;
                case 3f: Act("Windowed"); break;
                case 4f: Act("Vsync"); break;
                case 5f: Act("Back"); break;
            }
        }
        if (RowChangeReady && videoMenuSelected == 2f && (navLeft || navRight))
        {
            Change(navLeft ? "ResArrowL" : "ResArrowR");
        }
    }

    private void VideoHighlights()
    {
        float selected = videoMenuSelected;
        videoMenuArrows?.SetActive(selected == 2f);
        Highlight(videoMenuApply, selected == 2f);
        Highlight(videoMenuWindowed, selected == 3f);
        Highlight(videoMenuVsync, selected == 4f);
        Highlight(videoMenuBack, selected == 5f);
        if (selected is 3f or 4f or 5f)
        {
            // Off the resolution row the caption shows the size in use, and follows the window
            // when it changes a frame or two after a switch to or from full screen.
            ResolutionMenu.setBackRes = true;
        }
    }
}
