
/*
 * Renders small CueDesigns with CueRenderer and measures the samples, since the voices have no
 * other output to check. Pitch is measured by CrossingsPerSecond, which gives two crossings per
 * cycle, so callers halve it. Brightness is compared with Roughness, and silence and loudness are
 * read from the samples themselves. The measuring windows are fractions of Rate and must stay
 * inside the part of the sound they are meant for.
 */
using Quorbel.Game.Audio.Synth;

namespace Quorbel.Tests.Audio;

public class SynthesizerTests
{
    private const int Rate = CueRenderer.SampleRate;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 880f)]
    public void AVoiceSoundsAtItsFrequency(Waveform wave, float frequency)
    {
        float[] samples = CueRenderer.Render(new CueDesign("tone", [new CueVoice { wave = wave, frequency = frequency, attack = 0.001f, sustain = 1f, hold = 0.5f, release = 0.01f }]));

        // The window from 0.1 to 0.4 s avoids the attack and the release. A 440 Hz tone crosses
        // zero about 264 times in it, which is 880 a second and 440 after halving.
        float measured = CrossingsPerSecond(samples, Rate / 10, Rate * 4 / 10) / 2f;

        Assert.InRange(measured, frequency * 0.97f, frequency * 1.03f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void ASlideMovesThePitchByItsOctavesPerSecond(float slide)
    {
        float[] samples = CueRenderer.Render(new CueDesign("slide", [new CueVoice { wave = Waveform.Sine, frequency = 400f, slide = slide, sustain = 1f, hold = 1f, release = 0.01f }]));

        float early = CrossingsPerSecond(samples, 0, Rate / 10) / 2f;
        // With a slide of -2 the tone has dropped to about 107 Hz here, only some 21 crossings in
        // the window. One crossing more or less is then nearly 5%, which is why 8% is allowed.
        float late = CrossingsPerSecond(samples, Rate * 9 / 10, Rate) / 2f;

        // A tenth of a second at each end, 0.9 s apart: 2^(slide * 0.9).
        Assert.InRange(late / early, MathF.Pow(2f, slide * 0.9f) * 0.92f, MathF.Pow(2f, slide * 0.9f) * 1.08f);
    }

    [Fact]
    public void ArpeggioJumpsLandOnTheirSemitones()
    {
        float[] samples = CueRenderer.Render(new CueDesign("arp", [new CueVoice { wave = Waveform.Sine, frequency = 440f, arpeggio = [0, 12], arpeggioStep = 0.25f, sustain = 1f, hold = 0.5f, release = 0.01f }]));

        // The jump comes at 0.25 s. The windows, 0.05 to 0.2 s and 0.3 to 0.45 s, keep clear of
        // it, and twelve semitones double the frequency.
        float first = CrossingsPerSecond(samples, Rate / 20, Rate / 5) / 2f;
        float second = CrossingsPerSecond(samples, Rate * 3 / 10, Rate * 9 / 20) / 2f;

        Assert.InRange(second / first, 1.95f, 2.05f);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryVoiceEndsInSilenceWithoutAClick(Waveform wave)
    {
        float[] samples = CueRenderer.Render(new CueDesign("end", [new CueVoice { wave = wave, frequency = 300f, sustain = 0.8f, hold = 0.2f, release = 0.1f }]));

        float tail = 0f;
        for (int i = samples.Length - Rate / 200; i < samples.Length; i++)
        {
            tail = Math.Max(tail, Math.Abs(samples[i]));
        }
        Assert.True(tail < 0.05f, $"the last 5 ms still reach {tail}");
        Assert.Equal(0f, samples[^1], 2);
    }

    [Fact]
    public void ALowPassTakesTheTopOffABrightWave()
    {
        var open = new CueVoice { wave = Waveform.Saw, frequency = 220f, sustain = 1f, hold = 0.3f, release = 0.01f };
        float[] bright = CueRenderer.Render(new CueDesign("open", [open]));
        // The copy differs in its filter alone. A cutoff of 400 Hz lies between the 220 Hz
        // fundamental and its first overtone at 440 Hz.
        float[] dark = CueRenderer.Render(new CueDesign("dark", [open with { lowpass = 400f }]));

        Assert.True(Roughness(dark) < Roughness(bright) * 0.2f);
    }

    [Fact]
    public void LayersStartAtTheirDelay()
    {
        float[] samples = CueRenderer.Render(new CueDesign("late", [new CueVoice { wave = Waveform.Sine, frequency = 500f, delay = 0.2f, attack = 0.001f, hold = 0.1f, release = 0.01f }]));

        // Before the delay the samples must be exactly zero, not merely quiet. The range stops one
        // sample short of 0.2 s to leave room for rounding.
        Assert.All(samples.AsSpan(0, Rate / 5 - 1).ToArray(), s => Assert.Equal(0f, s));
        Assert.True(PeakLevel.Peak(samples) > 0.8f);
    }

    /// <summary>Sign changes per second in the sample range.</summary>
    private static float CrossingsPerSecond(float[] x, int from, int to)
    {
        int crossings = 0;
        for (int i = from + 1; i < to; i++)
        {
            // Zero counts as positive, so a wave passing through -0.1, 0, 0.1 gives one crossing
            // and not two.
            if (x[i - 1] < 0f != x[i] < 0f)
            {
                crossings++;
            }
        }
        return crossings * (float)Rate / (to - from);
    }

    /// <summary>Energy of the second difference against the signal's: it grows with the square of frequency, so bright sounds score high.</summary>
    private static float Roughness(float[] x)
    {
        double bends = 0;
        double size = 0;
        // The second difference needs a neighbour on both sides, so the end samples are left out.
        // Dividing by the signal's own energy keeps a merely quieter sound from scoring lower; a
        // silent one would give 0 / 0, so x must hold sound.
        for (int i = 1; i < x.Length - 1; i++)
        {
            double bend = x[i + 1] - 2.0 * x[i] + x[i - 1];
            bends += bend * bend;
            size += x[i] * (double)x[i];
        }
        return (float)(bends / size);
    }
}
