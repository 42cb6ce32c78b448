namespace Quorbel.Game.Audio.Music;

/// <summary>Turns a song plan into its full score: melody, chords, bass and drums, with the swing applied.</summary>
public static class Arranger
{
    public static Score Arrange(SongPlan plan)
    {
        var score = new Score();
        MelodyWriter.Write(plan, score);
        HarmonyWriter.Write(plan, score, plan.pad, plan.padStyle, 55, 0);
        if (plan.arp != null)
        {
            HarmonyWriter.Write(plan, score, plan.arp, plan.arpStyle, 67, 2);
        }
        BassWriter.Write(plan, score);
        DrumWriter.Write(plan, score);
        if (plan.swing > 0)
        {
            Swing(score, plan.swing);
        }
        return score;
    }

    /// <summary>Off-beat eighths are pushed late; everything else stays on the grid.</summary>
    private static void Swing(Score score, double swing)
    {
        for (int i = 0; i < score.notes.Count; i++)
        {
            NoteEvent note = score.notes[i];
            if (IsOffbeat(note.beat))
            {
                score.notes[i] = note with { beat = note.beat + swing, length = Math.Max(0.1, note.length - swing) };
            }
        }
        for (int i = 0; i < score.hits.Count; i++)
        {
            DrumHit hit = score.hits[i];
            if (IsOffbeat(hit.beat))
            {
                score.hits[i] = hit with { beat = hit.beat + swing };
            }
        }
    }

    private static bool IsOffbeat(double beat) => Math.Abs(beat - Math.Floor(beat) - 0.5) < 1e-6;
}
