/*
 * The implicit values, 0 to 6, index the array from DrumKit.Render, so they must stay contiguous.
 */
namespace Quorbel.Game.Audio.Music;

public enum DrumSound
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Rim,
    Tom,
}
