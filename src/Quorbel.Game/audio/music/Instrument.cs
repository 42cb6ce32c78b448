using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// A synthesizer patch for one part of a song: two slightly detuned oscillators for width, an
/// envelope, a filter whose cutoff starts higher and closes with the decay (the "pluck"), a
/// delayed vibrato for held notes, and where the part sits in the stereo field and the room.
/// </summary>
public sealed record Instrument
{
    public Waveform wave { get; init; } = Waveform.Saw;
    public Waveform secondWave { get; init; } = Waveform.Saw;
    /// <summary>Level of the second oscillator; 0 for a single one.</summary>
    public float secondLevel { get; init; }
    /// <summary>Detune of the second oscillator in cents (plus an octave shift if wanted).</summary>
    public float secondDetune { get; init; } = 7f;
    public float duty { get; init; } = 0.5f;

    public float attack { get; init; } = 0.005f;
    public float decay { get; init; } = 0.2f;
    public float sustain { get; init; } = 0.6f;
    public float release { get; init; } = 0.15f;

    /// <summary>Cutoff in Hz; 0 leaves the tone open.</summary>
    public float cutoff { get; init; }
    /// <summary>Octaves added to the cutoff at the note's start, falling away over the decay.</summary>
    public float cutoffEnvelope { get; init; }
    public float resonance { get; init; } = 0.8f;
    /// <summary>The cutoff follows the note: octaves of cutoff per octave of pitch above middle C.</summary>
    public float keyTracking { get; init; } = 0.5f;

    public float vibratoDepth { get; init; }
    public float vibratoRate { get; init; } = 5.5f;
    public float vibratoDelay { get; init; } = 0.25f;

    public float volume { get; init; } = 0.5f;
    /// <summary>-1 left … 1 right.</summary>
    public float pan { get; init; }
    public float reverbSend { get; init; } = 0.2f;
    public float echoSend { get; init; }
}
