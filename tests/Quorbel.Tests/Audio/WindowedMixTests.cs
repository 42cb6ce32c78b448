using System.Runtime.InteropServices;
using Quorbel.Game.Audio.Music;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>
/// A piece is mixed a window at a time (the sends hold one stretch, the room hears them in
/// time order, a note's voice goes on from window to window). Whatever the window, every
/// sample must come out to the bit as with the whole piece open at once: the songs the player
/// hears, and the files the game exports, depend on it.
/// </summary>
public class WindowedMixTests
{
    /// <summary>A window as long as any piece: the whole desk open at once.</summary>
    private const int Whole = int.MaxValue;

    private static void AssertSameBits(AudioClip expected, AudioClip actual)
    {
        Assert.Equal(expected.frames, actual.frames);
        ReadOnlySpan<byte> want = MemoryMarshal.AsBytes(expected.samples.AsSpan());
        ReadOnlySpan<byte> got = MemoryMarshal.AsBytes(actual.samples.AsSpan());
        int same = want.CommonPrefixLength(got);
        if (same < want.Length)
        {
            Assert.Fail($"{actual.name}: sample {same / 4} differs ({expected.samples[same / 4]} against {actual.samples[same / 4]})");
        }
    }

    /// <summary>
    /// A short loop with the awkward cases: a pad longer than the loop (it wraps round more than
    /// once), notes ringing over the seam, notes in several windows, drums, echo and reverb.
    /// </summary>
    private static Score Awkward()
    {
        var score = new Score();
        score.notes.Add(new NoteEvent(Patches.SoftPad, 0.5, 5, 57, 0.7f));
        score.notes.Add(new NoteEvent(Patches.SquareLead, 1.75, 0.5, 76, 0.9f));
        score.notes.Add(new NoteEvent(Patches.Flute, 0, 1.25, 69, 0.8f));
        score.notes.Add(new NoteEvent(Patches.Pluck, 1.9, 0.2, 81, 0.6f));
        score.notes.Add(new NoteEvent(Patches.RoundBass, 1, 0.75, 40, 1f));
        score.hits.Add(new DrumHit(DrumSound.Kick, 0, 1f));
        score.hits.Add(new DrumHit(DrumSound.Snare, 1.875, 0.8f));
        score.hits.Add(new DrumHit(DrumSound.OpenHat, 1.5, 0.5f));
        return score;
    }

    [Theory]
    [InlineData(333)]
    [InlineData(1000)]
    [InlineData(22050)]
    [InlineData(44099)]
    public void ALoopComesOutTheSameWithAnyWindow(int window)
    {
        // Two beats at 120: a second, shorter than the pad and the room's warm-up.
        AudioClip whole = MusicRenderer.RenderLoop("awkward", Awkward(), 120, 2, new DrumKit(), 0.75, 0.4f, 0.35f, Whole);
        AudioClip windowed = MusicRenderer.RenderLoop("awkward", Awkward(), 120, 2, new DrumKit(), 0.75, 0.4f, 0.35f, window);

        AssertSameBits(whole, windowed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    [InlineData(30000)]
    public void APieceHeardOnceComesOutTheSameWithAnyWindow(int window)
    {
        Score score = Awkward();
        // Starts after the piece's end: a piece heard once still places it as a loop would.
        score.notes.Add(new NoteEvent(Patches.Bell, 5, 1, 88, 0.7f));
        AudioClip whole = MusicRenderer.RenderOnce("once", score, 120, new DrumKit(), 1.5, 0.4, 0.3f, Whole);
        AudioClip windowed = MusicRenderer.RenderOnce("once", score, 120, new DrumKit(), 1.5, 0.4, 0.3f, window);

        AssertSameBits(whole, windowed);
    }

    private static readonly Lazy<AudioClip> wholeShort2 = new(() => MusicRenderer.RenderLoop(SongBook.Short2, Whole));

    [Theory]
    [InlineData(MusicRenderer.WindowFrames)]
    [InlineData(12345)]
    public void ASongOfTheGameComesOutTheSameWithAnyWindow(int window)
    {
        // The menu song with the longest echo and the most room.
        AssertSameBits(wholeShort2.Value, MusicRenderer.RenderLoop(SongBook.Short2, window));
    }

    [Theory]
    [InlineData("1 1 1 5000")]
    [InlineData("15 1 16 17 4000")]
    [InlineData("16 16 3000")]
    [InlineData("4999 1 2")]
    public void ANotePlayedInPiecesIsTheNotePlayedAtOnce(string lengths)
    {
        int[] pieces = lengths.Split(' ').Select(int.Parse).ToArray();
        // Vibrato, a swept filter and a second oscillator: every kind of state a voice carries.
        Instrument lead = Patches.SquareLead with { vibratoDelay = 0.01f };
        var atOnce = new NoteVoice(lead, 72, 0.1, 0.9f, 12345u);
        var inPieces = new NoteVoice(lead, 72, 0.1, 0.9f, 12345u);
        int total = pieces.Sum();
        float[] expected = new float[total];
        float[] actual = new float[total];

        atOnce.Fill(expected);
        int at = 0;
        foreach (int piece in pieces)
        {
            inPieces.Fill(actual.AsSpan(at, piece));
            at += piece;
        }

        Assert.Equal(total, inPieces.position);
        Assert.True(MemoryMarshal.AsBytes(expected.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(actual.AsSpan())), "the note played in pieces differs");
        Assert.Contains(expected, sample => sample != 0f);
    }
}
