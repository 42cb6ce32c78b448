using System.Runtime.CompilerServices;
using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// One note being played, sample by sample: its oscillators, filter and envelope, and how far
/// it has got. It can stop after any sample and go on later exactly where it left off, so a
/// note that sounds across several stretches of a piece is rendered once, a stretch at a time.
/// </summary>
public struct NoteVoice
{
    private const int SampleRate = NoteRenderer.SampleRate;
    private const int ControlEvery = 16;
    /// <summary>Frequency ratio of a semitone, less one: vibrato depth in semitones becomes a pitch factor.</summary>
    private const double SemitoneRatio = 0.0595;

    private readonly Instrument instrument;
    private readonly double frequency;
    private readonly double secondRatio;
    private readonly bool filtered;
    private readonly bool layered;
    private readonly float baseCutoff;
    private readonly float envelopeFall;
    private readonly float level;
    private Envelope envelope;
    private Oscillator first;
    private Oscillator second;
    private ToneFilter filter;
    private double firstStep;
    private double secondStep;

    /// <summary>A note held <paramref name="seconds"/>; the seed sets where its oscillators start.</summary>
    public NoteVoice(Instrument instrument, int midi, double seconds, float velocity, uint seed)
    {
        this.instrument = instrument;
        envelope = new Envelope(instrument.attack, instrument.decay, instrument.sustain, (float)seconds, instrument.release, SampleRate);
        length = envelope.length;
        position = 0;
        // Each note starts its oscillators at their own phase, so chords don't start with one spike.
        first = new Oscillator(seed, (seed >> 8) / 16777216.0);
        second = new Oscillator(seed ^ 0x5bd1e995u, (seed >> 4 & 0xFFFF) / 65536.0);
        frequency = Pitch.Frequency(midi);
        secondRatio = Math.Pow(2.0, instrument.secondDetune / 1200.0);
        filtered = instrument.cutoff > 0f;
        baseCutoff = instrument.cutoff * MathF.Pow(2f, instrument.keyTracking * (midi - 60) / 12f);
        filter = new ToneFilter(filtered ? baseCutoff : 1000f, instrument.resonance, SampleRate);
        envelopeFall = instrument.decay > 0 ? 4.6f / instrument.decay : 1000f;
        level = velocity * instrument.volume;
        firstStep = frequency / SampleRate;
        secondStep = firstStep * secondRatio;
        layered = instrument.secondLevel > 0f;
    }

    /// <summary>Samples from the note's start until its release has ended.</summary>
    public int length { get; }

    /// <summary>How many samples have been played so far.</summary>
    public int position { get; private set; }

    /// <summary>Plays the next <c>into.Length</c> samples into <paramref name="into"/>.</summary>
    // Sound is made once, in background tasks, in a few long loops: compiled fully optimised
    // at once rather than first in the quick tier that the game's own code starts in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> into)
    {
        float dt = 1f / SampleRate;
        int start = position;
        for (int j = 0; j < into.Length; j++)
        {
            int i = start + j;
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
            into[j] = sample * envelope.Next() * level;
        }
        position = start + into.Length;
    }
}
