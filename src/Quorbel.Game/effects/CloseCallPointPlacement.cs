using System.Numerics;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A close call's "+1" rides with the ship at one size and one distance from its rim, however
/// much the ship has swollen, and it never covers the score: where it would reach the band of the
/// score (and the infinite mode's bonus under it) at the top of the view, it hangs under the ship
/// instead. A ship near the top end of its track, or a swollen one in a portrait window, had its
/// "+1" drawn over the score it had just raised.
/// </summary>
public sealed class CloseCallPointPlacement : Behaviour
{
    /// <summary>The score's foot under the view's centre: the score, and the bonus the infinite mode shows under it.</summary>
    public const float ScoreBandFoot = ScoreScene.ScoreY - 1.05f;

    /// <summary>Line height of the "+1" in world units.</summary>
    public float size = 0.36f;
    public float gap = 0.06f;

    /// <summary>The ship's rim at scale 1, in the ship's own units.</summary>
    public float shipRim = SceneArt.GlowCircleRimRadius;

    private TextLabel? label;

    public override void Start() => label = gameObject.GetComponent<TextLabel>();

    public override void Update()
    {
        Transform? ship = transform.parent?.parent;
        Camera? view = Camera.main;
        if (ship == null || label == null || view == null)
        {
            return;
        }
        float shipScale = MathF.Max(ship.lossyScale.Y, 0.0001f);
        float reach = shipRim * shipScale + gap + size / 2f;
        Vector3 centre = ship.position;
        float above = centre.Y + reach;
        bool coversScore = above + size / 2f > view.transform.position.Y + ScoreBandFoot;
        transform.position = new Vector3(centre.X, coversScore ? centre.Y - reach : above, centre.Z);
        float own = size / (label.characterSize * shipScale);
        transform.localScale = new Vector3(own, own, 1f);
    }
}
