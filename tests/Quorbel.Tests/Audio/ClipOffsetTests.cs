using Quorbel.Game.Audio;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>
/// Every clip swings around zero: no offset eating the headroom, nothing to thump when a sound
/// starts or is cut off, and the heard-once clips begin and end in silence.
/// </summary>
public class ClipOffsetTests
{
    private const int Rate = CueRenderer.SampleRate;

    [Theory]
    [MemberData(nameof(ClipQualityTests.AllSounds), MemberType = typeof(ClipQualityTests))]
    public void EveryClipHasNoOffsetInEitherChannel(Sound sound)
    {
        AudioClip clip = SoundBank.Shared.Get(sound);

        for (int channel = 0; channel < clip.channels; channel++)
        {
            double sum = 0;
            for (int i = channel; i < clip.samples.Length; i += clip.channels)
            {
                sum += clip.samples[i];
            }
            double offset = sum / clip.frames;
            Assert.True(Math.Abs(offset) <= 0.005, $"{clip.name} channel {channel} sits at {offset:0.0000}");
        }
    }

    [Theory]
    [MemberData(nameof(ClipQualityTests.AllSounds), MemberType = typeof(ClipQualityTests))]
    public void EveryClipHeardOnceStartsAndEndsNearSilence(Sound sound)
    {
        if (SoundRecipes.Loops(sound))
        {
            return;
        }
        AudioClip clip = SoundBank.Shared.Get(sound);

        float start = 0f;
        for (int i = 0; i < clip.channels; i++)
        {
            start = Math.Max(start, Math.Abs(clip.samples[i]));
        }
        float end = 0f;
        for (int i = clip.samples.Length - clip.channels * Rate / 200; i < clip.samples.Length; i++)
        {
            end = Math.Max(end, Math.Abs(clip.samples[i]));
        }
        Assert.True(start < 0.05f, $"{clip.name} starts at {start}");
        Assert.True(end < 0.005f, $"the last 5 ms of {clip.name} still reach {end}");
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void APulseOfAnyWidthSwingsAroundZero(float duty)
    {
        var oscillator = new Oscillator(1);
        // 100 whole periods of 441 samples.
        double sum = 0;
        for (int i = 0; i < 44100; i++)
        {
            sum += oscillator.Step(Waveform.Square, 1.0 / 441, duty);
        }

        Assert.InRange(sum / 44100, -0.002, 0.002);
    }

    [Fact]
    public void ATonePushedOffCentreComesBackToZeroWithItsSwingKept()
    {
        // Half a second of 220 Hz riding on an offset of 0.4, as a lopsided wave gives.
        float[] x = new float[Rate / 2];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = 0.4f + 0.3f * MathF.Sin(2f * MathF.PI * 220f * i / Rate);
        }

        DcBlocker.Apply(x, 1, Rate, loops: false);

        // Past the first tenth of a second the offset has gone and the tone is whole.
        float[] late = x[(Rate / 10)..];
        Assert.InRange(late.Average(), -0.005f, 0.005f);
        Assert.InRange(late.Max(), 0.29f, 0.31f);
        Assert.InRange(late.Min(), -0.31f, -0.29f);
    }

    [Fact]
    public void AClipHeardOnceComesOutOfSilenceWithoutAStepOfTheFiltersOwn()
    {
        float[] x = [0.25f, 0.25f, 0f, 0f];

        DcBlocker.Apply(x, 1, Rate, loops: false);

        Assert.Equal(0.25f, x[0], 5);
        Assert.True(x[1] is > 0.24f and < 0.25f);
    }

    /// <summary>
    /// A loop of a tone riding on an offset, whole periods long: filtered as a loop, its end
    /// flows into its start as smoothly as any two neighbouring samples do, in both channels.
    /// </summary>
    [Fact]
    public void ALoopStaysSeamlessThroughTheFilter()
    {
        int frames = Rate;
        float[] x = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float tone = 0.1f * MathF.Sin(2f * MathF.PI * 441f * i / Rate);
            x[2 * i] = 0.3f + tone;
            x[2 * i + 1] = -0.2f + tone;
        }

        DcBlocker.Apply(x, 2, Rate, loops: true);

        for (int channel = 0; channel < 2; channel++)
        {
            float largestStep = 0f;
            for (int i = 1; i < frames; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(x[2 * i + channel] - x[2 * (i - 1) + channel]));
            }
            float seam = Math.Abs(x[channel] - x[2 * (frames - 1) + channel]);
            Assert.True(seam <= largestStep * 1.01f, $"channel {channel}: a step of {seam} at the seam, {largestStep} elsewhere");
        }
    }
}
