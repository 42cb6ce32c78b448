namespace Quorbel.Game.Audio.Music;

/// <summary>The notes of a scale-degree chord, voiced close together so chord changes move by small steps.</summary>
public static class ChordChart
{
    /// <summary>Root, third and fifth, and the seventh if asked.</summary>
    public static int ToneCount(bool sevenths) => sevenths ? 4 : 3;

    /// <summary>MIDI notes of the chord, each placed in the octave from <paramref name="floor"/> up.</summary>
    public static int[] Voicing(Scale scale, int degree, bool sevenths, int floor)
    {
        int count = ToneCount(sevenths);
        var notes = new int[count];
        for (int i = 0; i < count; i++)
        {
            int note = scale.Note(degree + 2 * i);
            while (note < floor)
            {
                note += 12;
            }
            while (note >= floor + 12)
            {
                note -= 12;
            }
            notes[i] = note;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The chord's root in the bass octave (from <paramref name="floor"/> up).</summary>
    public static int Root(Scale scale, int degree, int floor)
    {
        int note = scale.Note(degree);
        while (note < floor)
        {
            note += 12;
        }
        while (note >= floor + 12)
        {
            note -= 12;
        }
        return note;
    }

    /// <summary>True when a melody degree belongs to the chord on <paramref name="chordDegree"/>.</summary>
    public static bool IsChordTone(int degree, int chordDegree)
    {
        int interval = ((degree - chordDegree) % 7 + 7) % 7;
        return interval is 0 or 2 or 4;
    }
}
