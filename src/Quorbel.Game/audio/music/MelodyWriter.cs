/*
 * Composes the lead line phrase by phrase. Write walks the form and keeps each finished phrase in
 * a dictionary by letter: a capital is made by Compose, a lower-case letter by NewEnding from its
 * capital's phrase. Inside a phrase, time is counted in sixteenths, 16 to a bar and 64 in all, and
 * pitch in scale degrees; only Write converts them to beats and MIDI notes. Each phrase draws from
 * its own random stream, seeded by song and letter, so the order of the draws within it shapes the
 * tune.
 */
using Quorbel.Platform;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// Writes the lead melody. A phrase is four bars: a one-bar rhythm, a second one, the first
/// again as a sequence (its notes moved with the chord) and a cadence that comes to rest on a
/// chord tone. Strong beats take chord tones, the notes between move by step, and the line rises
/// through the first half of a phrase and falls through the second. Phrases are written once per
/// letter of the form, so a repeated letter is heard as the same tune.
/// </summary>
public static class MelodyWriter
{
    /// <summary>One note of a phrase: sixteenth where it starts, sixteenths it lasts, scale degree.</summary>
    private readonly record struct PhraseNote(int step, int length, int degree);

    /// <summary>
    /// Each rhythm is one bar of start and length pairs in sixteenths. Starts must rise and no note
    /// may overlap the next or run past 16.
    /// </summary>
    private static readonly (int step, int length)[][] CalmRhythms =
    [
        [(0, 4), (4, 2), (6, 2), (8, 6)],
        [(0, 6), (6, 2), (8, 4), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 8)],
        [(2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
        [(0, 4), (4, 4), (8, 4), (12, 2), (14, 2)],
    ];

    private static readonly (int step, int length)[][] BusyRhythms =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2), (8, 2), (10, 2), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 3), (11, 3), (14, 2)],
        [(0, 2), (2, 1), (3, 3), (6, 2), (8, 2), (10, 2), (12, 2), (14, 2)],
        [(0, 4), (4, 2), (6, 2), (8, 2), (10, 2), (12, 2), (14, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 2), (6, 2), (8, 4), (12, 2), (14, 2)],
    ];

    /// <summary>
    /// NewEnding redraws until it finds a rhythm unlike the old ending, so this table needs at
    /// least two different entries.
    /// </summary>
    private static readonly (int step, int length)[][] Cadences =
    [
        [(0, 4), (4, 12)],
        [(0, 2), (2, 2), (4, 12)],
        [(0, 6), (6, 2), (8, 8)],
        [(0, 12)],
    ];

    public static void Write(SongPlan plan, Score score)
    {
        var phrases = new Dictionary<char, List<PhraseNote>>();
        for (int phrase = 0; phrase < plan.form.Length; phrase++)
        {
            char letter = plan.form[phrase];
            if (!phrases.TryGetValue(letter, out List<PhraseNote>? notes))
            {
                // Phrase caches the capital as it fetches it, so both letters share one tune
                // whichever comes first. In the form "AaBa" the second 'a' reuses the first one's
                // notes.
                notes = char.IsLower(letter)
                    ? NewEnding(plan, letter, Phrase(plan, char.ToUpperInvariant(letter), phrases))
                    : Compose(plan, letter);
                phrases[letter] = notes;
            }
            double phraseBeat = phrase * 16.0;
            foreach (PhraseNote note in notes)
            {
                float accent = note.step % 4 == 0 ? 0.85f : 0.68f;
                // A note sounds for 92% of its written length, leaving a small gap before the
                // next: four sixteenths last 0.92 of a beat.
                score.notes.Add(new NoteEvent(plan.lead, phraseBeat + note.step / 4.0, note.length / 4.0 * 0.92, plan.scale.Note(note.degree), accent));
            }
        }
    }

    /// <summary>
    /// Fetches a capital's phrase, composing and storing it if the form has not reached it yet.
    /// </summary>
    private static List<PhraseNote> Phrase(SongPlan plan, char letter, Dictionary<char, List<PhraseNote>> phrases)
    {
        if (!phrases.TryGetValue(letter, out List<PhraseNote>? notes))
        {
            notes = Compose(plan, letter);
            phrases[letter] = notes;
        }
        return notes;
    }

    /// <summary>
    /// The degree is handed on from bar to bar, so each bar carries on from where the last one
    /// ended.
    /// </summary>
    private static List<PhraseNote> Compose(SongPlan plan, char letter)
    {
        // The letter's character code separates the streams: seed 2 with 'A' (65) gives 327, with
        // 'B' 328.
        var random = GameRandom.Stream(plan.seed * 131 + letter);
        int[] chords = plan.ProgressionOf(letter);
        (int low, int high) = RangeOf(plan, letter);
        var first = PickRhythm(plan, random);
        var second = PickRhythm(plan, random);
        var notes = new List<PhraseNote>();
        int degree = StartDegree(chords[0], low, high, random);

        degree = WriteBar(notes, 0, first, chords[0], degree, +1, low, high, random);
        degree = WriteBar(notes, 1, second, chords[1], degree, +1, low, high, random);
        // This relies on bar one being at the head of the list, since SequenceBar reads its notes
        // back from there.
        SequenceBar(notes, first, chords[0], chords[2], low, high);
        // SequenceBar returns nothing, so the cadence picks up from the last note it added.
        degree = notes[^1].degree;
        WriteCadence(notes, Cadences[random.Next(Cadences.Length)], chords[3], degree, low, high, random);
        return notes;
    }

    /// <summary>
    /// The capital's first three bars with another last bar: a new rhythm that lands on another
    /// chord tone, so the repeat is heard as an answer rather than an echo.
    /// </summary>
    private static List<PhraseNote> NewEnding(SongPlan plan, char letter, List<PhraseNote> original)
    {
        var random = GameRandom.Stream(plan.seed * 977 + letter);
        int[] chords = plan.ProgressionOf(letter);
        (int low, int high) = RangeOf(plan, letter);
        var notes = new List<PhraseNote>();
        var oldEnding = new List<(int step, int length)>();
        foreach (PhraseNote note in original)
        {
            // Steps from 48 on belong to the fourth bar. They are kept relative to the bar line so
            // they can be compared with the rhythm tables.
            if (note.step < 48)
            {
                notes.Add(note);
            }
            else
            {
                oldEnding.Add((note.step - 48, note.length));
            }
        }
        int oldLast = original[^1].degree;
        // A dense song answers with a busy bar, which ends on a shorter note than the cadences do.
        var table = BusyEnough(plan) ? BusyRhythms : Cadences;
        (int step, int length)[] ending;
        // Repeats the draw until the rhythm differs from the capital's ending.
        do
        {
            ending = table[random.Next(table.Length)];
        }
        while (ending.AsSpan().SequenceEqual(oldEnding.ToArray()));
        int degree = notes.Count > 0 ? notes[^1].degree : StartDegree(chords[3], low, high, random);
        WriteCadence(notes, ending, chords[3], degree, low, high, random);
        PhraseNote last = notes[^1];
        // WriteCadence may come to rest on the same degree as the capital, which would weaken the
        // contrast, so the last note is then moved.
        if (last.degree == oldLast)
        {
            notes[^1] = last with { degree = NearestOtherChordTone(oldLast, chords[3], low, high) };
        }
        return notes;
    }

    /// <summary>
    /// Searches outwards up to an octave, trying the lower side first: from degree 2 over chord 0
    /// it picks 0 before 4. If nothing in range fits, the degree is returned unchanged.
    /// </summary>
    private static int NearestOtherChordTone(int degree, int chord, int low, int high)
    {
        for (int distance = 1; distance <= 7; distance++)
        {
            foreach (int candidate in (ReadOnlySpan<int>)[degree - distance, degree + distance])
            {
                if (candidate >= low && candidate <= high && ChordChart.IsChordTone(candidate, chord))
                {
                    return candidate;
                }
            }
        }
        return degree;
    }

    /// <summary>The bridge sings a third higher than the rest: the song's lift before it comes home.</summary>
    private static (int low, int high) RangeOf(SongPlan plan, char letter)
    {
        // Both limits move up two degrees, so 'B' and 'b' keep the width of the range.
        int lift = char.ToUpperInvariant(letter) == 'B' ? 2 : 0;
        return (plan.scale.DegreeNear(plan.leadLow) + lift, plan.scale.DegreeNear(plan.leadHigh) + lift);
    }

    private static bool BusyEnough(SongPlan plan) => plan.melodyDensity >= 0.6f;

    /// <summary>
    /// The density acts as the chance of a busy bar: at 0 every bar is calm, at 1 every bar is
    /// busy.
    /// </summary>
    private static (int step, int length)[] PickRhythm(SongPlan plan, Random random)
    {
        bool busy = random.NextDouble() < plan.melodyDensity;
        var table = busy ? BusyRhythms : CalmRhythms;
        return table[random.Next(table.Length)];
    }

    /// <summary>
    /// Looks upwards through the seven degrees around the middle and takes each chord tone with an
    /// even chance. If all are refused, the highest one found is used. Over chord 0 with middle 3,
    /// degrees 0, 2 and 4 come up with chances of a half, a quarter and a quarter.
    /// </summary>
    private static int StartDegree(int chord, int low, int high, Random random)
    {
        int middle = (low + high) / 2;
        int best = middle;
        for (int degree = middle - 3; degree <= middle + 3; degree++)
        {
            if (ChordChart.IsChordTone(degree, chord) && random.Next(2) == 0)
            {
                return degree;
            }
            if (ChordChart.IsChordTone(degree, chord))
            {
                best = degree;
            }
        }
        return best;
    }

    /// <summary>
    /// The incoming degree is only a point of departure and is not written itself. Steps divisible
    /// by four fall on a beat and count as strong.
    /// </summary>
    private static int WriteBar(List<PhraseNote> notes, int bar, (int step, int length)[] rhythm, int chord, int degree, int direction, int low, int high, Random random)
    {
        foreach ((int step, int length) in rhythm)
        {
            degree = NextDegree(degree, chord, step % 4 == 0, direction, low, high, random);
            notes.Add(new PhraseNote(bar * 16 + step, length, degree));
        }
        return degree;
    }

    /// <summary>Bar three repeats bar one moved by the distance between their chords: a sequence.</summary>
    private static void SequenceBar(List<PhraseNote> notes, (int step, int length)[] rhythm, int fromChord, int toChord, int low, int high)
    {
        // Takes the shorter way round the seven-degree octave: from chord 0 to chord 5 the shift
        // is -2 rather than 5.
        int shift = toChord - fromChord;
        if (shift > 3)
        {
            shift -= 7;
        }
        else if (shift < -3)
        {
            shift += 7;
        }
        for (int i = 0; i < rhythm.Length; i++)
        {
            int degree = notes[i].degree + shift;
            // Notes outside the range are moved by whole octaves, which keeps their place in the
            // scale. The range must span at least seven degrees for this to land inside it.
            while (degree > high)
            {
                degree -= 7;
            }
            while (degree < low)
            {
                degree += 7;
            }
            notes.Add(new PhraseNote(32 + rhythm[i].step, rhythm[i].length, degree));
        }
    }

    private static void WriteCadence(List<PhraseNote> notes, (int step, int length)[] rhythm, int chord, int degree, int low, int high, Random random)
    {
        for (int i = 0; i < rhythm.Length; i++)
        {
            bool last = i == rhythm.Length - 1;
            // The notes before the last lean downwards, and only the last is forced onto the root
            // or third.
            degree = last ? NearestRest(degree, chord, low, high) : NextDegree(degree, chord, rhythm[i].step % 4 == 0, -1, low, high, random);
            notes.Add(new PhraseNote(48 + rhythm[i].step, rhythm[i].length, degree));
        }
    }

    private static int NextDegree(int degree, int chord, bool strong, int direction, int low, int high, Random random)
    {
        // Within one degree of either limit the line is turned back, whatever direction the caller
        // asked for.
        if (degree >= high - 1)
        {
            direction = -1;
        }
        else if (degree <= low + 1)
        {
            direction = 1;
        }
        if (strong)
        {
            // The nearest chord tone in the line's direction, sometimes a leap of one more.
            int candidate = degree + direction;
            // Chord tones are at most three degrees apart, so this ends quickly: over chord 0,
            // going up from 4 it passes 5 and 6 and stops at 7.
            while (!ChordChart.IsChordTone(candidate, chord))
            {
                candidate += direction;
            }
            // One time in four the line skips on to the following chord tone, for example from 2
            // to 4 or from 4 to 7.
            if (random.Next(4) == 0)
            {
                candidate += 2 * direction;
                while (!ChordChart.IsChordTone(candidate, chord))
                {
                    candidate += direction;
                }
            }
            // One time in five a chord tone is repeated instead. The draw comes first in the test,
            // so it is made even when the degree is not a chord tone.
            if (random.Next(5) == 0 && ChordChart.IsChordTone(degree, chord))
            {
                candidate = degree;
            }
            // The range has the last word over the chord.
            return Math.Clamp(candidate, low, high);
        }
        // Of ten rolls, six step onwards, two step back, one moves two degrees onwards and one
        // repeats the note.
        int roll = random.Next(10);
        int move = roll < 6 ? direction : roll < 8 ? -direction : roll < 9 ? 2 * direction : 0;
        return Math.Clamp(degree + move, low, high);
    }

    /// <summary>Phrase ends rest on the chord's root or third, whichever is closer.</summary>
    private static int NearestRest(int degree, int chord, int low, int high)
    {
        int best = degree;
        int bestDistance = int.MaxValue;
        for (int candidate = low; candidate <= high; candidate++)
        {
            // The second modulo keeps the interval in 0 to 6 for candidates below the chord: a
            // difference of -5 becomes 2, a third.
            int interval = ((candidate - chord) % 7 + 7) % 7;
            // The strict comparison keeps the lower of two equally near notes, since the scan runs
            // upwards: degree 1 over chord 0 rests on 0, not 2.
            if (interval is 0 or 2 && Math.Abs(candidate - degree) < bestDistance)
            {
                bestDistance = Math.Abs(candidate - degree);
                best = candidate;
            }
        }
        return best;
    }
}
