using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The controls screen, opened from the options screen: Customize (row 1), the defaults (2) and
/// Back (3). Capturing a binding is <see cref="CustomControls"/>'s; while it captures, the menus
/// leave every key to it.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? controlsMenuCustomize;
    public GameObject? controlsMenuDefaults;
    public GameObject? controlsMenuBack;

    private static readonly HoverRows ControlsHover = new(static row => controlsMenuSelected = row,
        ("SetControls", 1f), ("SetToDefault", 2f), ("Back", 3f));

    public void OpenControls()
    {
        AskForChange(ref openControls);
    }

    private void RunOpenControls() => RunChange(ref openControls, ShortChangeEnds, static m => m.SwapToControls());

    private void SwapToControls()
    {
        optionsMenu.SetActive(false);
        controlsMenu.SetActive(true);
    }

    /// <summary>Nothing while a binding is being captured: the press would end up as the binding.</summary>
    public void SetCustom()
    {
        if (CustomControls.customizing)
        {
            return;
        }
        AudioManager.Instance.PlayMenuClick();
        CustomControls.customize = true;
    }

    public void SetDefaults()
    {
        if (CustomControls.customizing)
        {
            return;
        }
        AudioManager.Instance.PlayMenuClick();
        CustomControls.defaults = true;
    }

    private void ControlsNavigation()
    {
        if (!NavigationFree || CustomControls.customizing)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            controlsMenuSelected = controlsMenuSelected switch { 1f => Step(3f), 3f => Step(2f), 2f => Step(1f), _ => controlsMenuSelected };
        }
        else if (ready && navDown)
        {
            controlsMenuSelected = controlsMenuSelected switch { 1f => Step(2f), 2f => Step(3f), 3f => Step(1f), _ => controlsMenuSelected };
        }
        if (ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            switch (controlsMenuSelected)
            {
                case 1f: Act("SetControls"); break;
                case 2f: Act("SetToDefault"); break;
                case 3f: Act("Back"); break;
            }
        }
    }

    private void ControlsHighlights()
    {
        Highlight(controlsMenuCustomize, controlsMenuSelected == 1f);
        Highlight(controlsMenuDefaults, controlsMenuSelected == 2f);
        Highlight(controlsMenuBack, controlsMenuSelected == 3f);
    }
}
