namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// One layer of a sound cue, in the manner of the classic retro effect generators: a raw wave
/// with an envelope, a pitch that slides and wobbles, arpeggio jumps and a filter that can sweep.
/// Times are in seconds, frequencies in Hz, slides in octaves per second.
/// </summary>
public sealed record CueVoice
{
    public Waveform wave { get; init; } = Waveform.Square;
    public float duty { get; init; } = 0.5f;
    /// <summary>Change of the square's duty per second, for the classic "phasing" sweep.</summary>
    public float dutySlide { get; init; }

    public float frequency { get; init; } = 440f;
    public float slide { get; init; }
    /// <summary>Change of the slide per second: a curve instead of a straight glide.</summary>
    public float slideAcceleration { get; init; }
    /// <summary>The slide stops at this frequency (a drum's body settles on its note); 0 for none.</summary>
    public float slideFloor { get; init; }
    public float vibratoDepth { get; init; }
    public float vibratoRate { get; init; } = 6f;

    /// <summary>Semitone offsets jumped to one after another, each lasting <see cref="arpeggioStep"/>.</summary>
    public int[] arpeggio { get; init; } = [];
    public float arpeggioStep { get; init; } = 0.06f;

    public float attack { get; init; } = 0.003f;
    public float decay { get; init; } = 0.1f;
    public float sustain { get; init; } = 0.6f;
    /// <summary>How long the note is held before its release begins.</summary>
    public float hold { get; init; } = 0.1f;
    public float release { get; init; } = 0.08f;

    /// <summary>Low-pass cutoff in Hz; 0 leaves the tone unfiltered.</summary>
    public float lowpass { get; init; }
    public float lowpassSlide { get; init; }
    public float resonance { get; init; } = 0.8f;
    /// <summary>High-pass cutoff in Hz; 0 keeps the lows.</summary>
    public float highpass { get; init; }
    public float highpassSlide { get; init; }

    public float volume { get; init; } = 1f;
    /// <summary>When this layer starts within the cue.</summary>
    public float delay { get; init; }
    public uint noiseSeed { get; init; } = 1;

    public float length => delay + hold + release;
}
