namespace Quorbel.Game;

/// <summary>
/// A named cue: its layers, mixed together and brought to its peak (-1 dBFS unless it is one of
/// the cues heard together at a loud moment, which keep room for each other and the music). A
/// drive above 0 saturates the mix softly first: bursts and pops have one sharp spike and little
/// body, and the saturation gives them the body so that they still carry over the music.
/// </summary>
public sealed record CueDesign(string name, CueVoice[] voices, float drive = 0f, float peak = PeakLevel.Target);
