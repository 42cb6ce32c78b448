/*
 * Drives ScreenNote on a headless scene and reads the result from the game objects it creates,
 * found by name. A test asks for a note, calls Update once to make it appear, and uses Run to move
 * time on in fixed frames. AddressLines is checked by itself, without the scene.
 */
using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The program's short notes at the top of the view, on a headless scene.</summary>
[Collection("Window")]
public sealed class ScreenNoteTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly TestHost host = new();
    private readonly ScreenNote note = new();

    /// <summary>
    /// A height of 20 instead of 0 makes the position checks fail if the note ignores the camera.
    /// </summary>
    public ScreenNoteTests() => OverlayScene.Start(new Vector3(0f, 20f, -35f));

    public void Dispose() => host.Dispose();

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<TextLabel>()!.text;

    private static Vector3 NotePosition => GameObject.Find("ScreenNote")!.transform.position;

    /// <summary>
    /// Moves time in whole frames, so it can run up to about a frame longer than asked.
    /// </summary>
    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
        {
            note.Update(Frame);
        }
    }

    [Fact]
    public void AScreenshotNoteNamesTheFileAndItsFolderInThePlayersLanguageUnderTheTopEdge()
    {
        SaveManager.language = 2;
        note.ScreenshotSaved("/home/player/.local/share/Quorbel/screenshots/quorbel-2026-03-14_12-00-05.png");

        note.Update(Frame);
        Assert.True(note.showing);
        Assert.Equal("BILDSCHIRMFOTO GESPEICHERT", Text("ScreenNoteHeading"));
        Assert.Equal("quorbel-2026-03-14_12-00-05.png\n/home/player/.local/share/Quorbel/screenshots", Text("ScreenNoteDetail"));
        // It slides in from above the view and rests just under its top edge, wherever the camera is.
        Assert.True(NotePosition.Y > 20f + 5f);
        Run(ScreenNote.SlideSeconds + 0.1);
        // The top edge is 5 above the camera, at 25, so the resting note must lie between 24 and
        // 25.
        Assert.InRange(NotePosition.Y, 20f + 4f, 20f + 5f);

        Run(ScreenNote.ShownSeconds);
        Assert.False(note.showing);
        Assert.Null(GameObject.Find("ScreenNote"));
    }

    [Fact]
    public void ANoteFromAnotherThreadShowsInTheNextFrameAndTakesThePlaceOfTheOneShowing()
    {
        note.ScreenshotSaved("/tmp/shots/quorbel-1.png");
        note.Update(Frame);
        Run(2.0);

        Thread other = new(() => note.PageNotOpened("https://example.com/store"));
        other.Start();
        // Joining first means the request is complete before the next Update, so the result does
        // not depend on thread timing.
        other.Join();
        note.Update(Frame);

        Assert.Equal("NO BROWSER COULD BE OPENED", Text("ScreenNoteHeading"));
        Assert.Equal("https://example.com/store", Text("ScreenNoteDetail"));
        // The new note starts its own time: it is still there after the first would have gone.
        Run(ScreenNote.ShownSeconds - 1.0);
        // The first note had already run for 2 seconds; on its clock the total would now be
        // ShownSeconds + 1, so only a restarted clock keeps a note showing.
        Assert.True(note.showing);
    }

    [Theory]
    [InlineData(40, 1, false)]
    [InlineData(ScreenNote.AddressLineLength, 1, false)]
    [InlineData(ScreenNote.AddressLineLength + 1, 2, false)]
    [InlineData(ScreenNote.AddressLineLength * ScreenNote.MaxAddressLines, ScreenNote.MaxAddressLines, false)]
    [InlineData(ScreenNote.AddressLineLength * ScreenNote.MaxAddressLines + 1, ScreenNote.MaxAddressLines, true)]
    public void ALongAddressIsShownInShortLinesAndOneTooLongEndsInAnEllipsis(int length, int lines, bool cut)
    {
        // The fixed part is 36 characters long, so the address has exactly the asked length; a
        // length below 36 would throw.
        string address = "https://x.example/intent/tweet?text=" + new string('a', length - 36);

        string[] shown = ScreenNote.AddressLines(address);

        Assert.Equal(lines, shown.Length);
        Assert.All(shown, line => Assert.InRange(line.Length, 1, ScreenNote.AddressLineLength));
        // One character over the full capacity keeps the line count at its maximum, and the
        // ellipsis must fit within the last line's length.
        Assert.Equal(cut, shown[^1].EndsWith('…'));
        if (!cut)
        {
            Assert.Equal(address, string.Concat(shown));
        }
    }
}
