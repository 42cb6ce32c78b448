namespace Quorbel.Game.Audio.Music;

/// <summary>Everything a piece plays: the pitched notes and the drum hits, in beats from its start.</summary>
public sealed class Score
{
    public List<NoteEvent> notes { get; } = new();
    public List<DrumHit> hits { get; } = new();
}
