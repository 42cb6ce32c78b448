using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>Removes a spawned effect once it has lived its time; a pause does not count.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    public float timer;
    public float timer2 = 2f;

    public override void Update()
    {
        timer += Time.deltaTime;
        if (timer > timer2)
        {
            Destroy(gameObject);
        }
    }
}
