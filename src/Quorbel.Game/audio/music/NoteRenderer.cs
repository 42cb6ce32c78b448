namespace Quorbel.Game.Audio.Music;

/// <summary>
/// Plays stretches of a piece's notes into a scratch buffer that the mix then takes. Each note
/// keeps its voice between stretches, so a note heard in several is played through once; a
/// stretch wanted before where its voice has got to (a loop's end, heard first for the room's
/// warm-up, or a note wrapped round to the start) takes a new voice of the same note.
/// </summary>
public sealed class NoteRenderer
{
    public const int SampleRate = 44100;

    private float[] scratch = new float[SampleRate];

    /// <summary>The seed of a piece's first note (the one after 1); each next one's comes from <see cref="NextSeed"/>.</summary>
    public static readonly uint FirstSeed = NextSeed(1);

    /// <summary>The seed of the note after the one with <paramref name="seed"/>.</summary>
    public static uint NextSeed(uint seed) => seed * 1664525u + 1013904223u;

    /// <summary>
    /// Plays samples <paramref name="from"/> to <paramref name="to"/> of the note into
    /// <see cref="samples"/> (from its element 0), going on from where <paramref name="voice"/>
    /// has got to, which must not be past <paramref name="from"/>.
    /// </summary>
    public void Render(ref NoteVoice voice, int from, int to)
    {
        if (voice.position > from)
        {
            throw new ArgumentOutOfRangeException(nameof(from), $"The note has played {voice.position} samples already, past {from}.");
        }
        int count = to - from;
        if (scratch.Length < Math.Max(count, 1))
        {
            scratch = new float[count];
        }
        while (voice.position < from)
        {
            voice.Fill(scratch.AsSpan(0, Math.Min(scratch.Length, from - voice.position)));
        }
        voice.Fill(scratch.AsSpan(0, count));
    }

    public float[] samples => scratch;
}
