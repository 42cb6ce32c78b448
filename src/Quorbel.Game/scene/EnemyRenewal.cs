using Quorbel.Game.Arena;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// Enemies come every second or so for as long as a round lasts, so they come back from their
/// templates instead of being built again. A copy taken back is put into its just-built state
/// here, before anything can touch it: it may meet a screen edge in the very step it is placed,
/// before its mover's Start has taken a direction, and a direction left over from its last life
/// would end it on the spot. The breathing starts again from full light, the look a
/// right-traveller was flipped to is put straight, and the wake and the sparks of the last life
/// are cleared. Start then runs again and takes the direction and the length afresh (until
/// then, for the step it waits beyond the edge, a bar keeps its last length).
///
/// A split pair may lose a half to a block, a close call or a bomb while the other flies on; the
/// scene keeps such a half hidden in its pair and shows it again when the pair comes back, and
/// the pair's own renewal puts both halves back side by side.
/// </summary>
public static class EnemyRenewal
{
    public static void Renew(GameObject enemy)
    {
        IReadOnlyList<Component> parts = enemy.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            Renew(parts[i]);
        }
        for (int i = 0; i < enemy.transform.childCount; i++)
        {
            Renew(enemy.transform.GetChild(i).gameObject);
        }
    }

    private static void Renew(Component part)
    {
        switch (part)
        {
            case enemySquareMovement mover:
                mover.goLeft = false;
                mover.goRight = false;
                break;
            case enemySquare4Movement mover:
                mover.goLeft = false;
                mover.goRight = false;
                break;
            case SplitEnemyHalf half:
                half.goLeft = false;
                half.goRight = false;
                half.oneRotate = false;
                break;
            case enemySquare5Special breathing:
                breathing.goDown = true;
                breathing.goUp = false;
                for (int i = 0; i < breathing.objects.Length; i++)
                {
                    if (breathing.objects[i].GetComponent<Renderer>() is Renderer look)
                    {
                        look.material.color = look.material.color.WithAlpha(1f);
                    }
                }
                break;
            case SpriteRenderer look:
                look.flipY = false;
                break;
            case Trail wake:
                wake.Clear();
                break;
            case ParticleEffect sparks:
                sparks.Stop(withChildren: false, clear: true);
                sparks.Play(withChildren: false);
                break;
        }
    }
}
