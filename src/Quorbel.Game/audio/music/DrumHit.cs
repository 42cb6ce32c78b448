/*
 * An immutable drum stroke timed in beats, so moving one means storing a changed copy.
 */
namespace Quorbel.Game.Audio.Music;

public readonly record struct DrumHit(DrumSound sound, double beat, float velocity);
