using Quorbel.Platform;

namespace Quorbel.Game.Audio.Music;

/// <summary>The two pieces heard once: the greeting at start-up and the lead-in before each menu song.</summary>
public static class Flourishes
{
    private const double StartTempo = 100;
    private const double IntroTempo = 120;

    /// <summary>
    /// A swelling chord under a rising run of bells, about four seconds: it greets the player over
    /// the splash and has faded by the time the menu's own music begins.
    /// </summary>
    public static AudioClip StartMusic()
    {
        var score = new Score();
        foreach (int note in (int[])[50, 57, 62, 66, 69, 73, 76])
        {
            score.notes.Add(new NoteEvent(Patches.WarmPad with { attack = 0.9f, release = 1.4f }, 0, 5, note, 0.6f));
        }
        score.notes.Add(new NoteEvent(Patches.SoftBass, 0, 5.5, 38, 0.8f));
        int[] run = [74, 78, 81, 85, 88, 90, 93];
        for (int i = 0; i < run.Length; i++)
        {
            score.notes.Add(new NoteEvent(Patches.Bell, 1 + i * 0.5, 0.5, run[i], 0.55f + i * 0.04f));
        }
        score.notes.Add(new NoteEvent(Patches.Bell with { decay = 1.2f }, 4.5, 1.5, 86, 0.7f));
        score.hits.Add(new DrumHit(DrumSound.Kick, 0, 0.8f));
        score.hits.Add(new DrumHit(DrumSound.OpenHat, 4.5, 0.5f));
        return MusicRenderer.RenderOnce("musicStart", score, StartTempo, new DrumKit(), 4.2, 1.2, 0.45f);
    }

    /// <summary>
    /// 1.8 seconds that rise into the menu song: a run up two octaves over a growing hiss and a
    /// soft landing. It is in no key of its own strongly enough to clash with any of the four songs.
    /// </summary>
    public static AudioClip Intro()
    {
        var score = new Score();
        int[] run = [57, 60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
        for (int i = 0; i < run.Length; i++)
        {
            score.notes.Add(new NoteEvent(Patches.Pluck with { pan = i % 2 == 0 ? -0.3f : 0.3f, volume = 0.18f }, i * 0.25, 0.22, run[i], 0.45f + i * 0.04f));
        }
        score.notes.Add(new NoteEvent(Patches.Riser, 0, 2.9, 96, 1f));
        foreach (int note in (int[])[57, 64, 69, 72])
        {
            score.notes.Add(new NoteEvent(Patches.SoftPad with { attack = 0.01f, release = 0.3f }, 3, 0.5, note, 0.7f));
        }
        score.hits.Add(new DrumHit(DrumSound.Kick, 3, 0.8f));
        score.hits.Add(new DrumHit(DrumSound.OpenHat, 3, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            score.hits.Add(new DrumHit(DrumSound.Snare, 2 + i * 0.25, 0.25f + i * 0.12f));
        }
        return MusicRenderer.RenderOnce("musicIntro", score, IntroTempo, new DrumKit(), 1.8, 0.3, 0.3f);
    }
}
