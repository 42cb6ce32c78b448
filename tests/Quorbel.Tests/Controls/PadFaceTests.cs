/*
 * Checks two parts of the controls text: button marks in captions rewritten for the pad in use,
 * and the note that appears when no pad can vibrate. The theory calls PadGlyphs.Show directly. The
 * two facts build labels in a bare TestHost, change the static state of Gamepads and SaveManager,
 * and step the host so that the components update the text. Because that state outlives a test,
 * both facts reset it before they build anything.
 */
using Quorbel.Game.Controls;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Controls;

/// <summary>Captions that name the pad's buttons show them as the pad in use marks them; the note under vibration follows the pads.</summary>
[Collection("Scene")]
public class PadFaceTests
{
    /// <summary>
    /// Only a letter in parentheses is a pad mark; a bare A is a keyboard key and stays. The row
    /// "(A) (B)" guards against replacing one mark after the other: (A) to (B) and then (B) to (A)
    /// would end as "(A) (A)".
    /// </summary>
    [Theory]
    [InlineData(PadFace.Letters, "SPACE · CLICK · (A)", "SPACE · CLICK · (A)")]
    [InlineData(PadFace.PlayStation, "SPACE · CLICK · (A)", "SPACE · CLICK · (×)")]
    [InlineData(PadFace.PlayStation, "D · RIGHT CLICK · (B)", "D · RIGHT CLICK · (○)")]
    [InlineData(PadFace.Nintendo, "SPACE · A · CLICK · (A)", "SPACE · A · CLICK · (B)")]
    [InlineData(PadFace.Nintendo, "D · RIGHT CLICK · (B)", "D · RIGHT CLICK · (A)")]
    [InlineData(PadFace.Nintendo, "(A) (B)", "(B) (A)")]
    [InlineData(PadFace.PlayStation, "A · B", "A · B")]
    public void ActionButtonsAreShownWithThePadsOwnMarks(PadFace face, string caption, string shown)
    {
        Assert.Equal(shown, PadGlyphs.Show(caption, face));
        // Asking twice must give the same string instance, so a version that builds a new string
        // on each call fails even when the text is right.
        Assert.Same(PadGlyphs.Show(caption, face), PadGlyphs.Show(caption, face));
    }

    [Fact]
    public void ATranslatedCaptionOfPadButtonsFollowsTheFaceOfThePadInUse()
    {
        using TestHost host = new();
        SaveManager.ResetClassState();
        Gamepads.ResetClassState();
        TextLabel label = new GameObject("Keys").Add(new TextLabel());
        label.gameObject.Add(new TranslateButton { button01 = label, english = "SPACE · (A)", german = "LEERTASTE · (A)", padButtons = true });
        host.Step();
        Assert.Equal("SPACE · (A)", label.text);

        Gamepads.face = PadFace.PlayStation;
        host.Step();
        Assert.Equal("SPACE · (×)", label.text);

        // Language and face change before one step, so the mark has to be replaced in the newly
        // chosen German text, not in the English one.
        SaveManager.language = 2;
        Gamepads.face = PadFace.Nintendo;
        host.Step();
        Assert.Equal("LEERTASTE · (B)", label.text);
    }

    [Fact]
    public void TheVibrationNoteShowsOnlyWhileNoConnectedPadCanRumble()
    {
        using TestHost host = new();
        SaveManager.ResetClassState();
        Gamepads.ResetClassState();
        TextLabel note = new GameObject("Note").Add(new TextLabel());
        Transform caption = new GameObject("Caption").transform;
        note.gameObject.Add(new RumbleUnavailableNote { note = note, caption = caption });
        host.Step();
        Assert.Equal("", note.text);
        Assert.Equal(0f, caption.localPosition.Y);

        Gamepads.rumbleAvailable = false;
        host.Step();
        Assert.Equal("UNAVAILABLE", note.text);
        Assert.Equal(RumbleUnavailableNote.CaptionRaise, caption.localPosition.Y);

        SaveManager.language = 1;
        host.Step();
        Assert.Equal(RumbleUnavailableNote.Words[1], note.text);

        // The caption must return to exactly 0, so the raise has to be undone and must not add up
        // over frames.
        Gamepads.rumbleAvailable = true;
        host.Step();
        Assert.Equal("", note.text);
        Assert.Equal(0f, caption.localPosition.Y);
    }
}
