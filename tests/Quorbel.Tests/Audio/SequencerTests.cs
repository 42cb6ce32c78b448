/*
 * Tests music from the mixing desk up to the arranged songs of the SongBook. The first three tests
 * put a sound near the end of a loop and look for its remainder at the start, in StereoMix, in
 * MusicRenderer.RenderLoop and in RoomEffect.Apply. The theories over SongNames then turn each
 * name back into its SongPlan, have MelodyWriter or Arranger fill a Score, and examine the notes
 * without rendering audio. Beats count from 0 at the start of the piece, with four to a bar and
 * four bars to a phrase letter.
 */
using Quorbel.Game.Audio.Music;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

public class SequencerTests
{
    [Fact]
    public void ANoteRingingPastTheEndOfALoopIsHeardAtItsStart()
    {
        // The tone covers frames 900 to 1199 of a 1000-frame mix, so a wrapping mix puts its last
        // 200 frames at 0 to 199. Frame 150 lies inside that part and frame 250 beyond it. Samples
        // are left and right in turn, hence the index 2 * frame.
        var loop = new StereoMix(1000, wraps: true);
        var once = new StereoMix(1000, wraps: false);
        float[] tone = Enumerable.Repeat(1f, 300).ToArray();

        loop.Add(tone, tone.Length, 900, 0f, 0f, 0f);
        once.Add(tone, tone.Length, 900, 0f, 0f, 0f);

        Assert.True(loop.samples[2 * 150] > 0.5f && loop.samples[2 * 950] > 0.5f && loop.samples[2 * 250] == 0f);
        Assert.True(once.samples[2 * 950] > 0.5f && once.samples[2 * 150] == 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.3f)]
    public void ALoopsLastNoteRingsOnIntoItsFirstBeat(float echo, float reverb)
    {
        var score = new Score();
        // The note starts at beat 7 of 8 and lasts two beats, so its second half belongs to the
        // loop's first beat.
        score.notes.Add(new NoteEvent(Patches.Flute with { echoSend = echo }, 7, 2, 69, 1f));

        AudioClip clip = MusicRenderer.RenderLoop("ring", score, 120, 8, new DrumKit(), 0.75, 0.3f, reverb);

        // At 120 beats a minute a beat is 22050 frames, so 8 beats are 4 s. The middle stretch
        // from frame 88200 is beats 4 to 6, before the note begins; its limit is above zero
        // because echo and reverb may leave a faint trail.
        Assert.Equal(4 * 44100, clip.frames);
        float firstBeat = PeakLevel.Peak(clip.samples.AsSpan(0, 2 * 22050).ToArray());
        float middle = PeakLevel.Peak(clip.samples.AsSpan(2 * 88200, 2 * 44100).ToArray());
        Assert.True(firstBeat > 0.5f, $"the held note is {firstBeat} in the first beat");
        Assert.True(middle < 0.05f, "nothing sounds in the middle of the loop");
    }

    [Fact]
    public void TheRoomOfALoopRingsOnFromItsEndIntoItsStart()
    {
        const int frames = 44100;
        var mix = new StereoMix(frames, wraps: true);
        float[] click = [1f, 0.5f, 0.25f];
        // The dry click fills frames 42100 to 42102, so whatever is found in the first 3000 frames
        // can come only from the room effect.
        mix.Add(click, click.Length, frames - 2000, 0f, 1f, 1f);

        RoomEffect.Apply(mix, 1500, 0.4f, 0.5f);

        float start = 0f;
        for (int i = 0; i < 3000; i++)
        {
            start = Math.Max(start, Math.Abs(mix.samples[2 * i]) + Math.Abs(mix.samples[2 * i + 1]));
        }
        Assert.True(start > 0.01f, "the echo and reverb of the end must carry over the seam");
    }

    public static TheoryData<string> SongNames() => new(SongBook.All.Select(p => p.name));

    /// <summary>
    /// Single throws on a missing or doubled name, so song names must be unique in the book.
    /// </summary>
    private static SongPlan Plan(string name) => SongBook.All.Single(p => p.name == name);

    [Theory]
    [MemberData(nameof(SongNames))]
    public void MostMelodyNotesOnTheBeatAreTonesOfTheirBarsChord(string song)
    {
        SongPlan plan = Plan(song);
        var score = new Score();
        MelodyWriter.Write(plan, score);

        int onBeat = 0;
        int onChord = 0;
        foreach (NoteEvent note in score.notes)
        {
            if (note.beat % 1.0 != 0.0)
            {
                continue;
            }
            int bar = (int)(note.beat / 4);
            // The form has one letter per four bars, and the letter's progression one chord per
            // bar. A note at beat 22 is in bar 5, so it takes form[1] and chord 1 of that
            // progression.
            int chord = plan.ProgressionOf(plan.form[bar / 4])[bar % 4];
            onBeat++;
            if (ChordChart.IsChordTone(plan.scale.DegreeNear(note.midi), chord))
            {
                onChord++;
            }
        }
        Assert.True(onChord >= onBeat * 0.7, $"{plan.name}: {onChord} of {onBeat} notes on the beat fit their chord");
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void APhraseLetterHeardAgainIsTheSameTuneAndItsLowerCaseShareTheOpening(string song)
    {
        SongPlan plan = Plan(song);
        var score = new Score();
        MelodyWriter.Write(plan, score);

        for (int a = 0; a < plan.form.Length; a++)
        {
            for (int b = a + 1; b < plan.form.Length; b++)
            {
                if (char.ToUpperInvariant(plan.form[a]) != char.ToUpperInvariant(plan.form[b]))
                {
                    continue;
                }
                // Equal letters: the whole phrase; capital and lower case: the first three bars.
                double span = plan.form[a] == plan.form[b] ? 16 : 12;
                Assert.Equal(Phrase(score, a, span), Phrase(score, b, span));
            }
        }
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void EverySongHasMelodyHarmonyBassAndDrumsAndKeepsInsideItsBars(string song)
    {
        SongPlan plan = Plan(song);
        Score score = Arranger.Arrange(plan);

        Assert.Contains(score.notes, n => n.instrument == plan.lead);
        Assert.Contains(score.notes, n => n.instrument == plan.pad);
        Assert.Contains(score.notes, n => n.instrument == plan.bass && n.midi < 48);
        Assert.Contains(score.hits, h => h.sound == DrumSound.Kick);
        // Only where a note starts is checked; its length may carry it over the end of the loop.
        Assert.All(score.notes, n => Assert.InRange(n.beat, 0, plan.bars * 4));
        Assert.All(score.hits, h => Assert.InRange(h.beat, 0, plan.bars * 4));
    }

    /// <summary>
    /// Beats are made relative to the phrase, so a note at 33.5 in phrase 2 becomes 1.5 and can
    /// equal its twin in phrase 0. Notes are picked by their start and keep their full length, and
    /// their order in the score counts in the comparison.
    /// </summary>
    private static List<(double, int, double)> Phrase(Score score, int phrase, double span)
    {
        double from = phrase * 16;
        return score.notes
            .Where(n => n.beat >= from && n.beat < from + span)
            .Select(n => (n.beat - from, n.midi, n.length))
            .ToList();
    }
}
