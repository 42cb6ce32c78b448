using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Gives a piece of an enemy a random length, from a square up to a bar 1.6 times as long, so the
/// player cannot learn one fixed timing for the kind.
/// </summary>
public sealed class enemySquare4aSpecial : Behaviour
{
    private const float Thickness = 0.125f;
    private const float LongestLength = 0.2f;

    public override void Start()
    {
        transform.localScale = new Vector3(RoundRandom.Range(Thickness, LongestLength), Thickness, Thickness);
    }
}
