using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A ring or flash that grows towards growTo and, from half of that size on, fades out and
/// removes its object. The growth follows game time through the frame scaler; the fade is a
/// fixed share of alpha per frame, so a flash is gone after the same number of frames whatever
/// the slow-down does to the growth.
/// </summary>
public sealed class ExpandFadeDestroy : Behaviour
{
    /// <summary>The object that grows and is removed; its own object when the scene leaves it unset.</summary>
    public GameObject? targets;

    /// <summary>The renderers that fade; those of <see cref="targets"/> and below when the scene leaves the list empty.</summary>
    // Room for them is made with the copy, so that a copy built ahead finds it at its first Start in play.
    public List<Renderer> targetsAlpha = new(4);

    public bool expand = true;
    public bool fade;
    public float speed = 0.1f;
    public float growTo;
    public Color color;
    public float fadeSpeed = 0.1f;

    public override void Start()
    {
        expand = true;
        targets ??= gameObject;
        if (targetsAlpha.Count == 0)
        {
            targets.GetComponentsInChildren(targetsAlpha);
        }
    }

    public override void Update()
    {
        if (targets == null)
        {
            return;
        }
        Transform grown = targets.transform;
        if (expand)
        {
            if (grown.localScale.Y <= growTo)
            {
                grown.localScale += new Vector3(speed * GUIManager.scaler);
                if (grown.localScale.Y >= growTo * 0.5f)
                {
                    fade = true;
                }
            }
            else
            {
                expand = false;
            }
        }
        if (fade)
        {
            FadeOrRemove(targets);
        }
    }

    private void FadeOrRemove(GameObject target)
    {
        if (targetsAlpha.Count == 0 || targetsAlpha[0].material.color.a <= 0f)
        {
            expand = false;
            Destroy(target);
            return;
        }
        for (int i = 0; i < targetsAlpha.Count; i++)
        {
            color = targetsAlpha[i].material.color;
            color.a -= fadeSpeed;
            targetsAlpha[i].material.color = color;
        }
    }
}
