using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The options screen: language (row 0), the sound and music volumes with their bars (1, 2),
/// vibration (3), the video options (4), the controls (6), Back (7) and the privacy page (8); the
/// effects button between them has no row. Its settings change the profile in memory only; the
/// profile is saved when the player goes back to the main menu, so a restart before that forgets
/// them. The video options and the controls come back to it.
///
/// The volumes live on a grid of tenths held as the single-precision values of 0.0, 0.1, … 1.0
/// and are compared for exact equality: stepping through the grid table instead of adding 0.1
/// keeps the ends at exactly 0 and 1 however often the player goes up and down.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight, and the rows' other parts; set in the scene.
    public GameObject? optionsMenuLanguage;
    public GameObject? optionsMenuSFX;
    public GameObject? optionsMenuMusic;
    public GameObject? optionsMenuVibrate;
    public GameObject? optionsMenuVideo;
    public GameObject? optionsMenuControls;
    public GameObject? optionsMenuBack;
    public GameObject? optionsMenuPrivacy;
    public GameObject? languageArrows;
    public GameObject? audioArrows;
    public GameObject? musicArrows;
    public GameObject audioBar = null!;
    public GameObject musicBar = null!;
    public GameObject optionsMenuVibrateText = null!;

    // The captions of the language and volume rows select them too, not only their arrows.
    private static readonly HoverRows OptionsHover = new(static row => optionsMenuSelected = row,
        ("Language", 0f), ("AudioEnabler", 1f), ("SFX_ArrowLeft", 1f), ("SFX_ArrowRight", 1f),
        ("MusicEnabler", 2f), ("Music_ArrowLeft", 2f), ("Music_ArrowRight", 2f), ("VibrateToggle", 3f),
        ("VideoMenu", 4f), ("CustomControls", 6f), ("Back", 7f), ("PrivacyPolicy", 8f));

    private static readonly HeldLook[] OptionsHeldLooks =
    [
        new("Back", static held => ButtonActivators.optionsBackFlash2 = held),
    ];

    public static readonly Color VibrateOnColour = OptionCaptionColours.On;
    public static readonly Color VibrateOffColour = OptionCaptionColours.Off;

    private static readonly float[] VolumeGrid = [0.0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f];

    public void LangLeft()
    {
        SaveManager.language = SaveManager.language <= 0 ? 9 : SaveManager.language - 1;
        AudioManager.Instance.PlayMenuClick();
    }

    public void LangRight()
    {
        SaveManager.language = SaveManager.language >= 9 ? 0 : SaveManager.language + 1;
        AudioManager.Instance.PlayMenuClick();
    }

    public void AudioDown() => SaveManager.audioVolume = StepVolume(SaveManager.audioVolume, -1, audioBar);

    public void AudioUp() => SaveManager.audioVolume = StepVolume(SaveManager.audioVolume, +1, audioBar);

    public void MusicDown() => SaveManager.musicVolume = StepVolume(SaveManager.musicVolume, -1, musicBar);

    public void MusicUp() => SaveManager.musicVolume = StepVolume(SaveManager.musicVolume, +1, musicBar);

    /// <summary>
    /// One step along the grid, to the next grid value below or above. A value between two grid
    /// values (a hand-edited file) steps to its neighbour on that side, so the arrows always lead
    /// back onto the grid. With no grid value left on that side (an end) the step is refused with
    /// the refusal cue and nothing else changes.
    /// </summary>
    private static float StepVolume(float volume, int direction, GameObject bar)
    {
        int place = direction < 0 ? LastGridValueBelow(volume) : FirstGridValueAbove(volume);
        if (place < 0)
        {
            AudioManager.Instance.BuyNo();
            return volume;
        }
        volume = VolumeGrid[place];
        AudioManager.setVol = true;
        AudioManager.Instance.PlayMenuClick();
        SetBar(bar, volume);
        return volume;
    }

    private static int LastGridValueBelow(float volume)
    {
        for (int i = VolumeGrid.Length - 1; i >= 0; i--)
        {
            if (VolumeGrid[i] < volume)
            {
                return i;
            }
        }
        return -1;
    }

    private static int FirstGridValueAbove(float volume)
    {
        for (int i = 0; i < VolumeGrid.Length; i++)
        {
            if (VolumeGrid[i] > volume)
            {
                return i;
            }
        }
        return -1;
    }

    private static void SetBar(GameObject bar, float volume) => bar.transform.localScale = new Vector3(volume, 1f, 1f);

    /// <summary>Turning vibration on gives one buzz, so the player feels what was chosen.</summary>
    public void VibrateToggle()
    {
        if (SaveManager.vibrate != 0)
        {
            SetVibrateCaption(VibrateOffColour);
            SaveManager.vibrate = 0;
        }
        else
        {
            SetVibrateCaption(VibrateOnColour);
            SaveManager.vibrate = 1;
            ControllerVibrate.vibrate = true;
        }
        AudioManager.Instance.PlayMenuClick();
    }

    private void SetVibrateCaption(Color colour)
    {
        TextLabel? caption = optionsMenuVibrateText.GetComponent<TextLabel>();
        if (caption != null)
        {
            caption.color = colour;
        }
    }

    /// <summary>The options screen opens on the saved settings.</summary>
    private void ShowSavedOptions()
    {
        SetBar(audioBar, SaveManager.audioVolume);
        SetBar(musicBar, SaveManager.musicVolume);
        SetVibrateCaption(SaveManager.vibrate == 1 ? VibrateOnColour : VibrateOffColour);
    }

    public void OpenOptions()
    {
        AskForChange(ref openOptions);
        ButtonActivators.optionsFlash = true;
    }

    private void RunOpenOptions() => RunChange(ref openOptions, ShortChangeEnds, static m => m.SwapToOptions());

    private void SwapToOptions()
    {
        optionsMenu.SetActive(true);
        mainMenu.SetActive(false);
        ShowSavedOptions();
    }

    /// <summary>Back from the video options or the controls.</summary>
    private void BackToOptions()
    {
        AskForChange(ref backOther);
    }

    private void RunBackToOptions() => RunChange(ref backOther, ShortChangeEnds, static m => m.SwapBackToOptions());

    private void SwapBackToOptions()
    {
        videoMenu.SetActive(false);
        controlsMenu.SetActive(false);
        optionsMenu.SetActive(true);
    }

    private void OptionsNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            optionsMenuSelected = optionsMenuSelected switch
            {
                0f => Step(8f), 8f => Step(7f), 7f => Step(6f), 6f => Step(4f), 4f => Step(androidTV ? 2f : 3f), 3f => Step(2f), 2f => Step(1f), 1f => Step(0f),
                _ => optionsMenuSelected,
            };
        }
        else if (ready && navDown)
        {
            optionsMenuSelected = optionsMenuSelected switch
            {
                0f => Step(1f), 1f => Step(2f), 2f => Step(androidTV ? 4f : 3f), 3f => Step(4f), 4f => Step(6f), 6f => Step(7f), 7f => Step(8f), 8f => Step(0f),
                _ => optionsMenuSelected,
            };
        }
        if (ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            switch (optionsMenuSelected)
            {
                case 3f: Act("VibrateToggle"); break;
                case 4f: Act("VideoMenu"); break;
                case 6f: Act("CustomControls"); break;
                case 7f: Act("Back"); break;
                case 8f: Act("PrivacyPolicy"); break;
            }
        }
        if (!RowChangeReady || !(navLeft || navRight))
        {
            return;
        }
        switch (optionsMenuSelected)
        {
            case 0f: Change(navLeft ? "Lang_ArrowLeft" : "Lang_ArrowRight"); break;
            case 1f: Change(navLeft ? "SFX_ArrowLeft" : "SFX_ArrowRight"); break;
            case 2f: Change(navLeft ? "Music_ArrowLeft" : "Music_ArrowRight"); break;
        }
    }

    private void OptionsHighlights()
    {
        if (androidTV && ControllerLook)
        {
            // A television has nothing to vibrate.
            optionsMenuVibrate?.SetActive(false);
        }
        if (!ControllerLook)
        {
            Highlight(optionsMenuLanguage, false);
            Highlight(optionsMenuSFX, false);
            Highlight(optionsMenuMusic, false);
            Highlight(optionsMenuVibrate, false);
            Highlight(optionsMenuBack, false);
            Highlight(optionsMenuPrivacy, false);
            languageArrows?.SetActive(true);
            ShowVolumeControls(true);
            return;
        }
        float selected = optionsMenuSelected;
        if (selected == 5f)
        {
            // Reached by the pointer only: the keys leave the screen as the pointer left it.
            return;
        }
        Highlight(optionsMenuLanguage, selected == 0f);
        Highlight(optionsMenuSFX, selected == 1f);
        Highlight(optionsMenuMusic, selected == 2f);
        Highlight(optionsMenuVibrate, selected == 3f);
        Highlight(optionsMenuBack, selected == 7f);
        Highlight(optionsMenuPrivacy, selected == 8f);
        // On the desktop the keys reach the video options and the controls too: a player with
        // only a keyboard has no pointer to open them with.
        Highlight(optionsMenuVideo, selected == 4f);
        Highlight(optionsMenuControls, selected == 6f);
        languageArrows?.SetActive(selected == 0f);
        ShowVolumeControls(selected is not (7f or 8f));
        if (selected is 0f or 1f or 2f)
        {
            SetVolumeBars();
        }
    }

    /// <summary>
    /// The volume arrows and bars go while Back or the privacy page is selected, so those rows
    /// read clearly, and come back with any other row.
    /// </summary>
    private void ShowVolumeControls(bool shown)
    {
        audioArrows?.SetActive(shown);
        audioBar?.SetActive(shown);
        musicArrows?.SetActive(shown);
        musicBar?.SetActive(shown);
    }

    private void SetVolumeBars()
    {
        if (audioBar != null)
        {
            audioBar.transform.localScale = new Vector3(SaveManager.audioVolume, 1f, 1f);
        }
        if (musicBar != null)
        {
            musicBar.transform.localScale = new Vector3(SaveManager.musicVolume, 1f, 1f);
        }
    }
}
