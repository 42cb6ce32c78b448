namespace Quorbel.Game;

public readonly record struct DrumHit(DrumSound sound, double beat, float velocity);
