using System.Runtime.CompilerServices;
using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>Plays single notes of an instrument into a scratch buffer that the mix then takes.</summary>
public sealed class NoteRenderer
{
    public const int SampleRate = 44100;
    private const int ControlEvery = 16;
    /// <summary>Frequency ratio of a semitone, less one: vibrato depth in semitones becomes a pitch factor.</summary>
    private const double SemitoneRatio = 0.0595;

    private float[] scratch = new float[SampleRate];

    /// <summary>The seed of a piece's first note; each next one's comes from <see cref="NextSeed"/>.</summary>
    public const uint FirstSeed = 1664525u + 1013904223u;

    /// <summary>The seed of the note after the one with <paramref name="seed"/>.</summary>
    public static uint NextSeed(uint seed) => seed * 1664525u + 1013904223u;

    /// <summary>How many samples a note of the instrument held <paramref name="seconds"/> lasts, its release included.</summary>
    public static int Length(Instrument instrument, double seconds) => EnvelopeOf(instrument, seconds).length;

    private static Envelope EnvelopeOf(Instrument instrument, double seconds) =>
        new(instrument.attack, instrument.decay, instrument.sustain, (float)seconds, instrument.release, SampleRate);

    /// <summary>
    /// Renders the note and returns how many samples of <see cref="samples"/> it filled. The
    /// seed sets where its oscillators start: the same note with the same seed comes out the
    /// same to the bit, so a note can be rendered again for each stretch of a piece it sounds in.
    /// </summary>
    // Sound is made once, in background tasks, in a few long loops: compiled fully optimised
    // at once rather than first in the quick tier that the game's own code starts in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Render(Instrument instrument, int midi, double seconds, float velocity, uint seed)
    {
        Envelope envelope = EnvelopeOf(instrument, seconds);
        int count = envelope.length;
        if (scratch.Length < count)
        {
            scratch = new float[count];
        }
        // Each note starts its oscillators at their own phase, so chords don't start with one spike.
        var first = new Oscillator(seed, (seed >> 8) / 16777216.0);
        var second = new Oscillator(seed ^ 0x5bd1e995u, (seed >> 4 & 0xFFFF) / 65536.0);
        double frequency = Pitch.Frequency(midi);
        double secondRatio = Math.Pow(2.0, instrument.secondDetune / 1200.0);
        bool filtered = instrument.cutoff > 0f;
        float baseCutoff = instrument.cutoff * MathF.Pow(2f, instrument.keyTracking * (midi - 60) / 12f);
        var filter = new ToneFilter(filtered ? baseCutoff : 1000f, instrument.resonance, SampleRate);
        float envelopeFall = instrument.decay > 0 ? 4.6f / instrument.decay : 1000f;
        float level = velocity * instrument.volume;
        float dt = 1f / SampleRate;
        double firstStep = frequency / SampleRate;
        double secondStep = firstStep * secondRatio;
        bool layered = instrument.secondLevel > 0f;
        for (int i = 0; i < count; i++)
        {
            // Vibrato and the filter sweep move slowly: they are worked out once per block.
            if (i % ControlEvery == 0)
            {
                float t = i * dt;
                double bend = 1.0;
                if (instrument.vibratoDepth > 0f && t > instrument.vibratoDelay)
                {
                    float fadeIn = Math.Min(1f, (t - instrument.vibratoDelay) / 0.2f);
                    bend = 1.0 + instrument.vibratoDepth * fadeIn * SemitoneRatio * Math.Sin(2.0 * Math.PI * instrument.vibratoRate * t);
                }
                firstStep = frequency * bend / SampleRate;
                secondStep = firstStep * secondRatio;
                if (filtered && instrument.cutoffEnvelope != 0f)
                {
                    float opening = instrument.cutoffEnvelope * MathF.Exp(-envelopeFall * t);
                    filter.Tune(baseCutoff * MathF.Pow(2f, opening), instrument.resonance, SampleRate);
                }
            }
            float sample = first.Step(instrument.wave, firstStep, instrument.duty);
            if (layered)
            {
                sample += instrument.secondLevel * second.Step(instrument.secondWave, secondStep, instrument.duty);
            }
            if (filtered)
            {
                sample = filter.Low(sample);
            }
            scratch[i] = sample * envelope.Next() * level;
        }
        return count;
    }

    public float[] samples => scratch;
}
