/*
 * Takes the clip of each Sound from SoundBank.Shared and measures its samples, so a change to a
 * recipe or song plan that spoils the result fails here. The data methods walk the enum and feed
 * the theories one sound per case, while the facts compare songs with one another. The order of
 * the enum matters: values below Sound.MusicStart are held to the limits for short cues, the
 * others to those for music, and SoundRecipes.Loops tells which are songs. Private helpers split
 * the interleaved samples into channels and do the arithmetic.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Audio.Music;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>Every clip the game makes: audible, never clipping, and every song a seamless loop.</summary>
public class ClipQualityTests
{
    /// <summary>
    /// Reads the enum itself, so a sound added to it is tested without a change here.
    /// </summary>
    public static TheoryData<Sound> AllSounds()
    {
        var data = new TheoryData<Sound>();
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            data.Add(sound);
        }
        return data;
    }

    public static TheoryData<Sound> Songs()
    {
        var data = new TheoryData<Sound>();
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            if (SoundRecipes.Loops(sound))
            {
                data.Add(sound);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EveryClipIsAudibleAndPeaksBelowFullScale(Sound sound)
    {
        AudioClip clip = SoundBank.Shared.Get(sound);

        Assert.Equal(44100, clip.sampleRate);
        foreach (float s in clip.samples)
        {
            Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"{clip.name} holds the sample {s}");
        }
        // -1 dBFS, or lower for the cues that sound together at the ship's end and in a bomb.
        float peak = PeakLevel.Peak(clip.samples);
        // Music has to peak between 0.85 and 0.9, where -1 dBFS is about 0.891; a cue may peak as
        // low as 0.3.
        Assert.InRange(peak, sound < Sound.MusicStart ? 0.3f : 0.85f, 0.9f);
        Assert.True(Rms(clip.samples, 0, clip.samples.Length) > 0.05f, $"{clip.name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void CuesAreShortAndMonoAndSongsAreStereoLoopsOfHalfAMinute(Sound sound)
    {
        AudioClip clip = SoundBank.Shared.Get(sound);

        if (SoundRecipes.Loops(sound))
        {
            Assert.Equal(2, clip.channels);
            Assert.True(clip.length >= 30f, $"{clip.name} lasts {clip.length:0.0} s");
        }
        else if (sound < Sound.MusicStart)
        {
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.05f, 1.5f);
        }
        else
        {
            Assert.InRange(clip.length, 1.5f, 5f);
        }
    }

    [Fact]
    public void TheIntroLastsAsLongAsTheWaitBeforeTheShortMusic()
    {
        // Compared to two decimals, so the clip and the manager's waiting time have to be changed
        // together.
        Assert.Equal(new AudioManager().musicIntroTime, SoundBank.Shared.Get(Sound.MusicIntro).length, 2);
    }

    /// <summary>
    /// Across the seam, from the last frame to the first, level and slope change no more than
    /// they do between neighbouring frames anywhere else in the song: no click, no step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySongFlowsFromItsLastFrameIntoItsFirst(Sound sound)
    {
        AudioClip clip = SoundBank.Shared.Get(sound);
        // Whole bars and nothing more, so the beat runs on across the seam without a stumble.
        SongPlan plan = SongBook.All.Single(p => p.name == clip.name);
        // A bar has four beats, so 16 bars at tempo 120 last 16 * 4 * 60 / 120 = 32 s, or
        // 1,411,200 frames at 44100. The plan is found by the clip's name, which must match
        // exactly one plan.
        Assert.Equal((int)Math.Round(plan.bars * 4 * 60.0 / plan.tempo * clip.sampleRate), clip.frames);
        for (int channel = 0; channel < 2; channel++)
        {
            float[] x = Channel(clip, channel);
            int n = x.Length;
            float levelJump = Math.Abs(x[0] - x[n - 1]);
            // Compares the step just after the seam with the step just before it; equal steps give
            // 0 even where the level itself is moving.
            float slopeJump = Math.Abs((x[1] - x[0]) - (x[n - 1] - x[n - 2]));
            // The limit is the 99.9th percentile rather than the maximum, so a few sharp attacks
            // within the song can't excuse a click at the seam.
            Assert.True(levelJump <= Percentile(x, 1, 0.999), $"{clip.name} channel {channel}: a jump of {levelJump} at the seam");
            Assert.True(slopeJump <= Percentile(x, 2, 0.999), $"{clip.name} channel {channel}: a bend of {slopeJump} at the seam");
        }
    }

    [Fact]
    public void RoundSongsDriveFasterAndBusierThanTheMenuSongsAndNoTwoSongsShareTempoAndKey()
    {
        var menu = SongBook.ShortSongs;
        var round = SongBook.All.Where(p => !menu.Contains(p)).ToList();

        // The slowest round song must beat the fastest menu song, and likewise for events, so one
        // song out of line fails the test.
        Assert.True(round.Min(p => p.tempo) > menu.Max(p => p.tempo));
        Assert.True(round.Min(EventsPerSecond) > menu.Max(EventsPerSecond));
        // Two songs may share a tempo or a root, but not tempo, root and steps together.
        Assert.Equal(SongBook.All.Count, SongBook.All.Select(p => (p.tempo, p.scale.root, p.scale.steps)).Distinct().Count());
    }

    [Fact]
    public void EverySongIsAboutAsLoudAsTheOthers()
    {
        var levels = Enum.GetValues<Sound>().Where(SoundRecipes.Loops)
            .Select(s => SoundBank.Shared.Get(s))
            .Select(c => (c.name, decibels: 20 * Math.Log10(Rms(c.samples, 0, c.samples.Length))))
            .ToList();

        double loudest = levels.Max(l => l.decibels);
        double quietest = levels.Min(l => l.decibels);
        // A spread of 1.5 dB is a ratio of about 1.19 between the loudest and the quietest RMS.
        Assert.True(loudest - quietest < 1.5, string.Join(", ", levels.Select(l => $"{l.name} {l.decibels:0.0} dB")));
    }

    private static double EventsPerSecond(SongPlan plan)
    {
        Score score = Arranger.Arrange(plan);
        return (score.notes.Count + score.hits.Count) / plan.seconds;
    }

    private static float[] Channel(AudioClip clip, int channel)
    {
        var x = new float[clip.frames];
        for (int i = 0; i < x.Length; i++)
        {
            // Samples are interleaved by frame: in a stereo clip, frame 3 of channel 1 is at index
            // 3 * 2 + 1 = 7.
            x[i] = clip.samples[i * clip.channels + channel];
        }
        return x;
    }

    /// <summary>The given fraction's value of the absolute first or second differences of the signal.</summary>
    private static float Percentile(float[] x, int order, double fraction)
    {
        // Each difference needs order samples after its first, so x must be longer than order.
        var d = new float[x.Length - order];
        for (int i = 0; i < d.Length; i++)
        {
            d[i] = order == 1 ? Math.Abs(x[i + 1] - x[i]) : Math.Abs(x[i + 2] - 2 * x[i + 1] + x[i]);
        }
        Array.Sort(d);
        // The index is cut down to a whole number: of 10,000 sorted differences it takes index
        // 9989, leaving ten above it.
        return d[(int)(fraction * (d.Length - 1))];
    }

    private static float Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += samples[i] * (double)samples[i];
        }
        // The divisor is at least 1, so an empty range gives 0 instead of NaN; to is exclusive.
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
