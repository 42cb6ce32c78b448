namespace Quorbel.Game.Audio.Music;

/// <summary>How a chord part plays each bar's chord.</summary>
public enum HarmonyStyle
{
    /// <summary>The whole chord held through the bar.</summary>
    Sustain,
    /// <summary>Short chords on the off-beats.</summary>
    Stabs,
    /// <summary>Eighths through root, fifth, third, fifth.</summary>
    Broken,
    /// <summary>Sixteenths up and down the chord and its octave.</summary>
    Arpeggio,
    /// <summary>The chord struck on every eighth, short.</summary>
    Pulse,
}
