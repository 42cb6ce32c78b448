namespace Quorbel.Game;

/// <summary>A named cue: its layers, mixed together and brought to a common peak.</summary>
public sealed record CueDesign(string name, CueVoice[] voices);
