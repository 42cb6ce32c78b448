/*
 * Mixes a cue's voices into one buffer, each added over the others, then shapes the whole mix in a
 * fixed order: saturation, offset removal, levelling. Levelling comes last because the earlier
 * steps change both peak and loudness, so its gain has to be measured on their result. Each render
 * builds its own buffer, oscillators, filters and envelopes, and keeps nothing for the next.
 */
using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Synth;

/// <summary>Turns a cue design into the mono samples of its clip.</summary>
public static class CueRenderer
{
    public const int SampleRate = 44100;

    /// <summary>Filters retune this often while sweeping; finer steps are inaudible.</summary>
    private const int RetuneEvery = 16;

    public static float[] Render(CueDesign design)
    {
        float length = 0f;
        foreach (CueVoice voice in design.voices)
        {
            length = Math.Max(length, voice.length);
        }
        // Rounded up so the last fraction of a sample has room; a design without voices still
        // yields one silent sample.
        float[] samples = new float[Math.Max(1, (int)MathF.Ceiling(length * SampleRate))];
        foreach (CueVoice voice in design.voices)
        {
            AddVoice(samples, voice);
        }
        if (design.drive > 0f)
        {
            Saturate(samples, design.drive);
        }
        DcBlocker.Apply(samples, 1, SampleRate, loops: false);
        if (design.share > 0f)
        {
            CueLevel.Even(samples, design.share, design.peak);
        }
        else
        {
            PeakLevel.Normalise(samples, design.peak);
        }
        return samples;
    }

    /// <summary>A smooth tanh curve over the mix brought to full scale: loud parts round off, quiet ones rise.</summary>
    private static void Saturate(float[] samples, float drive)
    {
        PeakLevel.Normalise(samples, 1f);
        // Dividing by tanh(drive) keeps full scale at 1: at drive 2, an input of 0.5 becomes 0.762
        // / 0.964, about 0.79.
        float scale = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(drive * samples[i]) * scale;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddVoice(float[] output, CueVoice voice)
    {
        int start = (int)(voice.delay * SampleRate);
        var envelope = new Envelope(voice.attack, voice.decay, voice.sustain, voice.hold, voice.release, SampleRate);
        var oscillator = new Oscillator(voice.noiseSeed);
        bool lowpassOn = voice.lowpass > 0f;
        bool highpassOn = voice.highpass > 0f;
        // The fallback cutoffs are never heard, as a filter that is off is skipped in the loop.
        var lowpass = new ToneFilter(lowpassOn ? voice.lowpass : 1000f, voice.resonance, SampleRate);
        var highpass = new ToneFilter(highpassOn ? voice.highpass : 20f, 0.7f, SampleRate);
        // The envelope lasts at least two samples even with no hold or release, which can outrun
        // the buffer, so the count is capped.
        int count = Math.Min(envelope.length, output.Length - start);
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            // The slide rate integrated over time: slide -2 with acceleration 4 gives -1 + 0.5 =
            // -0.5 octaves at half a second.
            double octaves = voice.slide * t + 0.5 * voice.slideAcceleration * t * t;
            double semitones = 0;
            if (voice.arpeggio.Length > 0)
            {
                // The last offset holds once the list runs out.
                int jump = Math.Min((int)(t / voice.arpeggioStep), voice.arpeggio.Length - 1);
                semitones = voice.arpeggio[jump];
            }
            if (voice.vibratoDepth != 0f)
            {
                semitones += voice.vibratoDepth * Math.Sin(2.0 * Math.PI * voice.vibratoRate * t);
            }
            double frequency = voice.frequency * Math.Pow(2.0, octaves + semitones / 12.0);
            // Checked after arpeggio and vibrato, so they cannot dip below the floor either.
            if (frequency < voice.slideFloor)
            {
                frequency = voice.slideFloor;
            }
            float duty = voice.duty + voice.dutySlide * t;
            float sample = oscillator.Next(voice.wave, frequency, duty, SampleRate);
            // Tune replaces only the coefficients, so the filter's running state carries through
            // the sweep.
            if (i % RetuneEvery == 0)
            {
                if (lowpassOn && voice.lowpassSlide != 0f)
                {
                    lowpass.Tune(voice.lowpass * MathF.Pow(2f, voice.lowpassSlide * t), voice.resonance, SampleRate);
                }
                if (highpassOn && voice.highpassSlide != 0f)
                {
                    highpass.Tune(voice.highpass * MathF.Pow(2f, voice.highpassSlide * t), 0.7f, SampleRate);
                }
            }
            if (lowpassOn)
            {
                sample = lowpass.Low(sample);
            }
            if (highpassOn)
            {
                sample = highpass.High(sample);
            }
            output[start + i] += sample * envelope.Next() * voice.volume;
        }
    }
}
