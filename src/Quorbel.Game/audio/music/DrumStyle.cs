namespace Quorbel.Game.Audio.Music;

public enum DrumStyle
{
    /// <summary>A soft kick, rim clicks and a light hat.</summary>
    Calm,
    /// <summary>Four on the floor with off-beat open hats.</summary>
    Drive,
    /// <summary>A broken beat with a syncopated kick.</summary>
    Break,
    /// <summary>Snare on the third beat only: spacious.</summary>
    HalfTime,
    /// <summary>Swung eighths with the snare on two and four.</summary>
    Shuffle,
}
