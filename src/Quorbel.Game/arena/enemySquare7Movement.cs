namespace Quorbel.Game.Arena;

/// <summary>The lower half of the split enemy: after the split it sinks as it flies.</summary>
public sealed class enemySquare7Movement : SplitEnemyHalf
{
    public enemySquare7Movement()
        : base(-1f)
    {
    }
}
