using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>Puts its object's renderer on a drawing layer and order chosen in the scene.</summary>
public sealed class SetRenderingLayer : Behaviour
{
    public string sortingLayer = "Default";
    public int sortingOrder;

    public override void Start()
    {
        Renderer? shown = EffectTargets.RendererOf(this);
        if (shown == null)
        {
            return;
        }
        shown.sortingLayerName = sortingLayer;
        shown.sortingOrder = sortingOrder;
    }
}
