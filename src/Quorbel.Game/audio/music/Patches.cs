/*
 * Holds ready-made settings of the kind a NoteEvent carries as its instrument. NoteVoice reads
 * them as a note is set up and filled: it sums the two waves, filters them if the cutoff is above
 * zero, then scales by envelope, velocity and volume. Pan and the sends are read later, when
 * MusicRenderer adds the rendered note to the mix. Detune is in cents, vibrato depth in semitones,
 * and the cutoff envelope in octaves above the base cutoff. A setting left out here takes the
 * default of Instrument.
 */
using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>The instrument sounds the songs are arranged for.</summary>
public static class Patches
{
    /// <summary>
    /// Nine cents of detune puts the second saw at about 442.3 Hz against 440, a slow beat of some
    /// 2.3 Hz.
    /// </summary>
    public static readonly Instrument SoftPad = new()
    {
        wave = Waveform.Saw, secondWave = Waveform.Saw, secondLevel = 0.8f, secondDetune = 9f,
        attack = 0.45f, decay = 1f, sustain = 0.8f, release = 0.9f,
        cutoff = 1300f, keyTracking = 0.3f, volume = 0.1f, reverbSend = 0.5f,
    };

    public static readonly Instrument WarmPad = new()
    {
        wave = Waveform.Triangle, secondWave = Waveform.Saw, secondLevel = 0.5f, secondDetune = 6f,
        attack = 0.6f, decay = 1f, sustain = 0.85f, release = 1f,
        cutoff = 900f, keyTracking = 0.3f, volume = 0.16f, reverbSend = 0.55f,
    };

    public static readonly Instrument Keys = new()
    {
        wave = Waveform.Triangle, secondWave = Waveform.Sine, secondLevel = 0.3f, secondDetune = 1200f,
        attack = 0.003f, decay = 0.6f, sustain = 0.2f, release = 0.3f,
        volume = 0.2f, pan = -0.25f, reverbSend = 0.35f, echoSend = 0.1f,
    };

    /// <summary>
    /// At MIDI 60 the filter opens 2.5 octaves above 1000 Hz, near 5657 Hz. The sweep falls by
    /// e^-4.6 over the 0.25 s decay, so it is then back to about 1018 Hz.
    /// </summary>
    public static readonly Instrument Pluck = new()
    {
        wave = Waveform.Square, duty = 0.3f, secondWave = Waveform.Saw, secondLevel = 0.4f, secondDetune = 5f,
        attack = 0.002f, decay = 0.25f, sustain = 0.12f, release = 0.18f,
        cutoff = 1000f, cutoffEnvelope = 2.5f, volume = 0.13f, pan = -0.3f, reverbSend = 0.3f, echoSend = 0.35f,
    };

    public static readonly Instrument ChipArp = new()
    {
        wave = Waveform.Square, duty = 0.25f,
        attack = 0.002f, decay = 0.1f, sustain = 0.25f, release = 0.06f,
        cutoff = 4000f, volume = 0.08f, pan = -0.35f, reverbSend = 0.15f, echoSend = 0.25f,
    };

    public static readonly Instrument SquareLead = new()
    {
        wave = Waveform.Square, duty = 0.25f, secondWave = Waveform.Square, secondLevel = 0.5f, secondDetune = 6f,
        attack = 0.008f, decay = 0.2f, sustain = 0.7f, release = 0.12f,
        cutoff = 2800f, cutoffEnvelope = 1f, vibratoDepth = 0.2f, volume = 0.16f, pan = 0.1f, reverbSend = 0.25f, echoSend = 0.25f,
    };

    /// <summary>
    /// Vibrato waits 0.15 s and reaches full depth 0.2 s later, so notes shorter than the delay
    /// stay steady.
    /// </summary>
    public static readonly Instrument ChipLead = new()
    {
        wave = Waveform.Square, duty = 0.125f,
        attack = 0.004f, decay = 0.15f, sustain = 0.65f, release = 0.06f,
        cutoff = 5000f, vibratoDepth = 0.25f, vibratoRate = 6.5f, vibratoDelay = 0.15f, volume = 0.18f, pan = 0.1f, reverbSend = 0.15f, echoSend = 0.2f,
    };

    public static readonly Instrument Flute = new()
    {
        wave = Waveform.Triangle, secondWave = Waveform.Sine, secondLevel = 0.4f, secondDetune = 1200f,
        attack = 0.05f, decay = 0.3f, sustain = 0.8f, release = 0.2f,
        vibratoDepth = 0.3f, vibratoRate = 5f, volume = 0.3f, pan = 0.15f, reverbSend = 0.4f, echoSend = 0.2f,
    };

    /// <summary>
    /// 1757 cents is a ratio of about 2.76, not a whole multiple, so the second sine is inharmonic.
    /// </summary>
    public static readonly Instrument Bell = new()
    {
        wave = Waveform.Sine, secondWave = Waveform.Sine, secondLevel = 0.3f, secondDetune = 1757f,
        attack = 0.002f, decay = 0.55f, sustain = 0.15f, release = 0.4f,
        volume = 0.3f, pan = 0.15f, reverbSend = 0.45f, echoSend = 0.3f,
    };

    public static readonly Instrument SawLead = new()
    {
        wave = Waveform.Saw, secondWave = Waveform.Saw, secondLevel = 0.9f, secondDetune = 12f,
        attack = 0.01f, decay = 0.3f, sustain = 0.6f, release = 0.15f,
        cutoff = 2000f, cutoffEnvelope = 1.5f, resonance = 1.4f, vibratoDepth = 0.15f, volume = 0.13f, pan = 0.1f, reverbSend = 0.3f, echoSend = 0.3f,
    };

    /// <summary>
    /// Minus 1200 cents halves the step, so the triangle sounds an octave below the written note.
    /// </summary>
    public static readonly Instrument SoftLead = new()
    {
        wave = Waveform.Saw, secondWave = Waveform.Triangle, secondLevel = 0.8f, secondDetune = -1200f,
        attack = 0.03f, decay = 0.4f, sustain = 0.7f, release = 0.25f,
        cutoff = 1400f, cutoffEnvelope = 0.8f, vibratoDepth = 0.2f, volume = 0.18f, pan = 0.1f, reverbSend = 0.4f, echoSend = 0.25f,
    };

    /// <summary>
    /// With no detune both waves keep the same step; only their starting phases, taken from the
    /// note's seed, differ.
    /// </summary>
    public static readonly Instrument SoftBass = new()
    {
        wave = Waveform.Triangle, secondWave = Waveform.Sine, secondLevel = 0.5f, secondDetune = 0f,
        attack = 0.005f, decay = 0.4f, sustain = 0.6f, release = 0.1f,
        volume = 0.42f, reverbSend = 0.03f,
    };

    /// <summary>
    /// Key tracking lowers the cutoff with the note: MIDI 36 gives 420 * 2^-1.6, about 139 Hz,
    /// which the envelope first lifts two octaves to about 554 Hz.
    /// </summary>
    public static readonly Instrument RoundBass = new()
    {
        wave = Waveform.Saw, secondWave = Waveform.Square, secondLevel = 0.6f, secondDetune = -1200f,
        attack = 0.003f, decay = 0.18f, sustain = 0.5f, release = 0.05f,
        cutoff = 420f, cutoffEnvelope = 2f, resonance = 1.2f, keyTracking = 0.8f, volume = 0.3f, reverbSend = 0.02f,
    };

    public static readonly Instrument ChipBass = new()
    {
        wave = Waveform.Triangle,
        attack = 0.002f, decay = 0.1f, sustain = 0.8f, release = 0.04f,
        volume = 0.5f, reverbSend = 0.02f,
    };

    /// <summary>
    /// Zero key tracking keeps the base cutoff at 2500 Hz whatever the MIDI number.
    /// </summary>
    public static readonly Instrument Riser = new()
    {
        wave = Waveform.Noise,
        attack = 1.3f, decay = 0.2f, sustain = 1f, release = 0.25f,
        cutoff = 2500f, resonance = 2f, keyTracking = 0f, volume = 0.12f, reverbSend = 0.4f,
    };
}
