/*
 * Writes one chordal part: for each bar whose phrase has enough energy, it takes the chord degree
 * from the progression, has ChordChart voice it within the octave above the floor, and plays the
 * notes in the chosen style. Arranger uses it for the pad with a threshold of 0 and, when the plan
 * has an arpeggio instrument, again with a higher floor and a threshold of 2, so that part joins
 * only in the fuller phrases.
 */
namespace Quorbel.Game.Audio.Music;

/// <summary>Writes a chord part: each bar's chord in the part's style.</summary>
public static class HarmonyWriter
{
    /// <summary>
    /// One index per eighth into the voicing, which is sorted by pitch: 0 is the lowest note, not
    /// necessarily the root.
    /// </summary>
    private static readonly int[] BrokenOrder = [0, 2, 1, 2, 0, 2, 1, 2];
    /// <summary>
    /// One index per sixteenth. Indexes past the chord's end mean its notes an octave up, so with
    /// triads none may exceed 5.
    /// </summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1, 2, 3];

    /// <param name="floor">Lowest note of the voicing (MIDI).</param>
    /// <param name="fromEnergy">The part plays only in phrases whose energy is at least this.</param>
    public static void Write(SongPlan plan, Score score, Instrument instrument, HarmonyStyle style, int floor, int fromEnergy)
    {
        for (int bar = 0; bar < plan.bars; bar++)
        {
            int phrase = bar / 4;
            if (plan.energy[phrase] - '0' < fromEnergy)
            {
                continue;
            }
            int degree = plan.ProgressionOf(plan.form[phrase])[bar % 4];
            int[] chord = ChordChart.Voicing(plan.scale, degree, plan.sevenths, floor);
            double start = bar * 4.0;
            switch (style)
            {
                case HarmonyStyle.Sustain:
                    foreach (int note in chord)
                    {
                        // Ends a tenth of a beat before the bar line, which separates it from the
                        // next chord.
                        score.notes.Add(new NoteEvent(instrument, start, 3.9, note, 0.55f));
                    }
                    break;
                case HarmonyStyle.Stabs:
                    for (int beat = 0; beat < 4; beat++)
                    {
                        foreach (int note in chord)
                        {
                            // These starts all fall on half beats, so swing moves the whole part
                            // late together.
                            score.notes.Add(new NoteEvent(instrument, start + beat + 0.5, 0.22, note, beat % 2 == 1 ? 0.7f : 0.55f));
                        }
                    }
                    break;
                case HarmonyStyle.Pulse:
                    for (int eighth = 0; eighth < 8; eighth++)
                    {
                        foreach (int note in chord)
                        {
                            score.notes.Add(new NoteEvent(instrument, start + eighth * 0.5, 0.3, note, eighth % 2 == 0 ? 0.65f : 0.45f));
                        }
                    }
                    break;
                case HarmonyStyle.Broken:
                    for (int eighth = 0; eighth < 8; eighth++)
                    {
                        // Voicings have three or four notes, so index 2 is always present and a
                        // seventh chord's top note goes unplayed here.
                        int note = chord[Math.Min(BrokenOrder[eighth], chord.Length - 1)];
                        score.notes.Add(new NoteEvent(instrument, start + eighth * 0.5, 0.45, note, eighth % 4 == 0 ? 0.7f : 0.5f));
                    }
                    break;
                default:
                    for (int sixteenth = 0; sixteenth < 16; sixteenth++)
                    {
                        int index = ArpeggioOrder[sixteenth];
                        // For the triad 67, 71, 74, index 3 gives 79 and index 4 gives 83; with
                        // four notes, index 3 is the chord's own top note.
                        int note = index < chord.Length ? chord[index] : chord[index - chord.Length] + 12;
                        score.notes.Add(new NoteEvent(instrument, start + sixteenth * 0.25, 0.2, note, sixteenth % 4 == 0 ? 0.7f : 0.5f));
                    }
                    break;
            }
        }
    }
}
