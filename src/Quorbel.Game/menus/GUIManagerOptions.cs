using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The options screen's settings. They change the profile in memory only; the profile is saved
/// when the player goes back to the main menu, so a restart before that forgets them.
///
/// The volumes live on a grid of tenths held as the single-precision values of 0.0, 0.1, … 1.0
/// and are compared for exact equality: stepping through the grid table instead of adding 0.1
/// keeps the ends at exactly 0 and 1 however often the player goes up and down.
/// </summary>
public sealed partial class GUIManager
{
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
}
