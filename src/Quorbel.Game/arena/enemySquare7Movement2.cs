namespace Quorbel.Game.Arena;

/// <summary>The upper half of the split enemy: after the split it rises as it flies.</summary>
public sealed class enemySquare7Movement2 : SplitEnemyHalf
{
    public enemySquare7Movement2()
        : base(1f)
    {
    }
}
