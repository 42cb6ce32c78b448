namespace Quorbel.Game.Audio.Synth;

/// <summary>The raw tone shapes every cue and instrument is built from.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Triangle,
    /// <summary>Random levels held for one period: high settings hiss, low ones rumble.</summary>
    Noise,
}
