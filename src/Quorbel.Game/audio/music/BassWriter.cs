/*
 * For each bar, looks up the chord degree of that bar and of the one after it, places both roots
 * in the same bass octave through ChordChart.Root, and appends one bar of notes in the plan's bass
 * style to the score. Times are in quarter-note beats from the start of the song, four to a bar.
 * Arranger runs this before it applies swing, so the notes are written on the straight grid.
 */
namespace Quorbel.Game.Audio.Music;

/// <summary>Writes the bass line: the root of each bar's chord, moved in the song's style.</summary>
public static class BassWriter
{
    /// <summary>
    /// Lowest MIDI note a root may take; ChordChart.Root folds roots into 33 to 44.
    /// </summary>
    private const int Floor = 33;

    public static void Write(SongPlan plan, Score score)
    {
        for (int bar = 0; bar < plan.bars; bar++)
        {
            // The form holds one letter per four bars and each progression one degree per bar, so
            // bar 6 reads the second letter's third chord.
            int degree = plan.ProgressionOf(plan.form[bar / 4])[bar % 4];
            // The last bar wraps round to the first, so its closing note leads back to the song's
            // opening chord.
            int nextBar = (bar + 1) % plan.bars;
            int nextDegree = plan.ProgressionOf(plan.form[nextBar / 4])[nextBar % 4];
            int root = ChordChart.Root(plan.scale, degree, Floor);
            int next = ChordChart.Root(plan.scale, nextDegree, Floor);
            // Counted up the scale from the placed root, so the fifth and third sit above it and
            // may leave the bass octave.
            int fifth = plan.scale.Note(plan.scale.DegreeNear(root) + 4);
            int third = plan.scale.Note(plan.scale.DegreeNear(root) + 2);
            double start = bar * 4.0;
            Instrument bass = plan.bass;
            switch (plan.bassStyle)
            {
                case BassStyle.Roots:
                    score.notes.Add(new NoteEvent(bass, start, 2.4, root, 0.8f));
                    score.notes.Add(new NoteEvent(bass, start + 2.5, 0.45, root, 0.6f));
                    score.notes.Add(new NoteEvent(bass, start + 3, 0.9, fifth, 0.65f));
                    break;
                case BassStyle.Pulse:
                    for (int eighth = 0; eighth < 8; eighth++)
                    {
                        // Only the last eighth leaves the root, and only when the next bar's root
                        // differs: a next root of 40 is led into by 39.
                        int note = eighth == 7 && next != root ? Approach(next) : root;
                        score.notes.Add(new NoteEvent(bass, start + eighth * 0.5, 0.4, note, eighth % 2 == 0 ? 0.85f : 0.65f));
                    }
                    break;
                case BassStyle.Octaves:
                    for (int eighth = 0; eighth < 8; eighth++)
                    {
                        score.notes.Add(new NoteEvent(bass, start + eighth * 0.5, 0.35, eighth % 2 == 0 ? root : root + 12, eighth % 2 == 0 ? 0.85f : 0.6f));
                    }
                    break;
                case BassStyle.Syncopated:
                    // Starts at 0, 1.5 and 3 beats give groups of three, three and two eighths;
                    // the last group is split between octave and fifth.
                    score.notes.Add(new NoteEvent(bass, start, 1.4, root, 0.85f));
                    score.notes.Add(new NoteEvent(bass, start + 1.5, 1.4, root, 0.7f));
                    score.notes.Add(new NoteEvent(bass, start + 3, 0.45, root + 12, 0.6f));
                    score.notes.Add(new NoteEvent(bass, start + 3.5, 0.45, fifth, 0.6f));
                    break;
                default:
                    score.notes.Add(new NoteEvent(bass, start, 0.9, root, 0.8f));
                    score.notes.Add(new NoteEvent(bass, start + 1, 0.9, third, 0.65f));
                    score.notes.Add(new NoteEvent(bass, start + 2, 0.9, fifth, 0.7f));
                    // With no new root to lead into, the line steps a whole tone above the fifth
                    // instead, so 43 is followed by 45.
                    score.notes.Add(new NoteEvent(bass, start + 3, 0.9, next == root ? fifth + 2 : Approach(next), 0.65f));
                    break;
            }
        }
    }

    /// <summary>A semitone below the next root leads into it.</summary>
    private static int Approach(int next) => next - 1;
}
