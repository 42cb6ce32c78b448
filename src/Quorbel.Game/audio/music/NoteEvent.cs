namespace Quorbel.Game.Audio.Music;

/// <summary>One note of a part: when it starts and how long it is held, in beats.</summary>
public readonly record struct NoteEvent(Instrument instrument, double beat, double length, int midi, float velocity);
