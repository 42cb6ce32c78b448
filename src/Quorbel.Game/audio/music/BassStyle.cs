namespace Quorbel.Game.Audio.Music;

public enum BassStyle
{
    /// <summary>Long roots with a fifth at the end of the bar.</summary>
    Roots,
    /// <summary>Driving eighths on the root, stepping towards the next chord.</summary>
    Pulse,
    /// <summary>Eighths jumping between the root and its octave.</summary>
    Octaves,
    /// <summary>Three-three-two syncopation.</summary>
    Syncopated,
    /// <summary>Quarters walking root, third, fifth and a step into the next root.</summary>
    Walking,
}
