using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// An arena object that swells to highScale and shrinks to lowScale and back, speed of scale per
/// sixtieth of a second. It holds still during the slow-down power-up, which makes the frozen
/// arena read as frozen.
/// </summary>
public sealed class ExpandContract : Behaviour
{
    public GameObject? thingToShrink;
    public bool grow = true;
    public bool shrink;
    public float speed = 0.002f;
    public float lowScale;
    public float highScale;

    public override void Start()
    {
        grow = true;
        thingToShrink = gameObject;
    }

    public override void Update()
    {
        if (Gameplay.power01)
        {
            return;
        }
        Transform target = transform;
        float change = speed * Time.deltaTime * 60f;
        if (grow)
        {
            if (target.localScale.Y <= highScale)
            {
                target.localScale += new Vector3(change);
            }
            else
            {
                grow = false;
                shrink = true;
            }
        }
        if (shrink)
        {
            if (target.localScale.Y >= lowScale)
            {
                target.localScale -= new Vector3(change);
            }
            else
            {
                grow = true;
                shrink = false;
            }
        }
    }
}
