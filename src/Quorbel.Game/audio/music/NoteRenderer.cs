namespace Quorbel.Game;

/// <summary>Plays single notes of an instrument into a scratch buffer that the mix then takes.</summary>
public sealed class NoteRenderer
{
    public const int SampleRate = 44100;
    private const int RetuneEvery = 16;

    private float[] scratch = new float[SampleRate];
    private uint noteSeed = 1;

    /// <summary>Renders the note and returns how many samples of <see cref="samples"/> it filled.</summary>
    public int Render(Instrument instrument, int midi, double seconds, float velocity)
    {
        var envelope = new Envelope(instrument.attack, instrument.decay, instrument.sustain, (float)seconds, instrument.release, SampleRate);
        int count = envelope.length;
        if (scratch.Length < count)
        {
            scratch = new float[count];
        }
        noteSeed = noteSeed * 1664525u + 1013904223u;
        // Each note starts its oscillators at their own phase, so chords don't start with one spike.
        var first = new Oscillator(noteSeed, (noteSeed >> 8) / 16777216.0);
        var second = new Oscillator(noteSeed ^ 0x5bd1e995u, (noteSeed >> 4 & 0xFFFF) / 65536.0);
        double frequency = Pitch.Frequency(midi);
        double secondRatio = Math.Pow(2.0, instrument.secondDetune / 1200.0);
        bool filtered = instrument.cutoff > 0f;
        float baseCutoff = instrument.cutoff * MathF.Pow(2f, instrument.keyTracking * (midi - 60) / 12f);
        var filter = new ToneFilter(filtered ? baseCutoff : 1000f, instrument.resonance, SampleRate);
        float envelopeFall = instrument.decay > 0 ? 4.6f / instrument.decay : 1000f;
        float level = velocity * instrument.volume;
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            double pitch = frequency;
            if (instrument.vibratoDepth > 0f && t > instrument.vibratoDelay)
            {
                float fadeIn = Math.Min(1f, (t - instrument.vibratoDelay) / 0.2f);
                pitch *= 1.0 + instrument.vibratoDepth * fadeIn * 0.0578 * Math.Sin(2.0 * Math.PI * instrument.vibratoRate * t);
            }
            float sample = first.Next(instrument.wave, pitch, instrument.duty, SampleRate);
            if (instrument.secondLevel > 0f)
            {
                sample += instrument.secondLevel * second.Next(instrument.secondWave, pitch * secondRatio, instrument.duty, SampleRate);
            }
            if (filtered)
            {
                if (instrument.cutoffEnvelope != 0f && i % RetuneEvery == 0)
                {
                    float opening = instrument.cutoffEnvelope * MathF.Exp(-envelopeFall * t);
                    filter.Tune(baseCutoff * MathF.Pow(2f, opening), instrument.resonance, SampleRate);
                }
                sample = filter.Low(sample);
            }
            scratch[i] = sample * envelope.Next() * level;
        }
        return count;
    }

    public float[] samples => scratch;
}
