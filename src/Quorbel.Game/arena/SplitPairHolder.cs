using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The split pair's holder goes once both its halves have: a half ends itself alone at a block,
/// in a close call or in a bomb's blast, and only a half that ends at an edge or with the round
/// takes the holder along. Two halves ended alone would otherwise leave an empty holder behind
/// for the rest of the run.
/// </summary>
public sealed class SplitPairHolder : Behaviour
{
    public override void Update()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject half = transform.GetChild(i).gameObject;
            if (half.activeSelf && !half.destroyed)
            {
                return;
            }
        }
        Destroy(gameObject);
    }
}
