namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// A named cue: its layers, mixed together and levelled. A cue the game plays gives the
/// <paramref name="share"/> of the effects volume it is played at, and is made as loud as that
/// share needs to sound as loud as every other cue (see <see cref="CueLevel"/>); a sound with no
/// share (a drum hit) is brought to its peak. The peak is also the ceiling: -1 dBFS unless it is
/// one of the cues heard together at a loud moment, which keep room for each other and the music.
/// A drive above 0 saturates the mix softly first: bursts and pops have one sharp spike and
/// little body, and the saturation gives them the body so that they still carry over the music.
/// </summary>
public sealed record CueDesign(string name, CueVoice[] voices, float drive = 0f, float peak = PeakLevel.Target, float share = 0f);
