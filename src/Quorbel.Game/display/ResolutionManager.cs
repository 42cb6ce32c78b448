using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Display;

/// <summary>
/// Stretches the layout sideways once, at start, for the shape of the screen: it recognises the
/// shape from the camera's aspect ratio and scales or moves the listed objects by that shape's
/// factor. Positions scale about the world origin, so the centre of the arena stays in place.
/// </summary>
public sealed class ResolutionManager : Behaviour
{
    // A shape is recognised when its ratio is this close; the known shapes lie further apart
    // than this except the 2:3 neighbours, where the first row wins.
    private const float Tolerance = 0.01f;
    private const float UnknownShapeFactor = 1.5f;

    public Transform[] toScale = [];
    public Transform[] toReposition = [];
    public Transform[] toCenter = [];
    public float scale4x5;
    public float scale3x4;
    public float scale2x3;
    public float scale10x16;
    public float scale9x16;
    public float scale16x9;
    public float scale3x5;
    public float scaleNOOKTablet;
    public float scaleNOOKTablet2;
    public float scaleFactor;

    public override void Start()
    {
        Camera eye = Camera.main ?? throw new InvalidOperationException("The layout stretch needs the main camera.");
        scaleFactor = FactorFor(eye.aspect);
        foreach (Transform target in toScale)
        {
            Vector3 s = target.localScale;
            target.localScale = new Vector3(s.X * scaleFactor, s.Y, s.Z);
        }
        Reposition(toReposition);
        Reposition(toCenter);
    }

    /// <summary>The factor of the first known shape within reach of the aspect ratio, tried in the table's order.</summary>
    public float FactorFor(float aspect)
    {
        if (Near(aspect, 0.8003731f)) return scale4x5;
        if (Near(aspect, 0.75f)) return scale3x4;
        if (Near(aspect, 0.6660448f)) return scale2x3;
        if (Near(aspect, 0.625f)) return scale10x16;
        if (Near(aspect, 0.5634328f)) return scale9x16;
        if (Near(aspect, 1.777778f)) return scale16x9;
        if (Near(aspect, 0.6007463f)) return scale3x5;
        if (Near(aspect, 0.5858209f)) return scaleNOOKTablet;
        if (Near(aspect, 0.5391791f)) return scaleNOOKTablet2;
        if (Near(aspect, 0.6586621f)) return scale10x16;
        if (Near(aspect, 0.6486486f)) return scale3x5;
        Debug.Log("Aspect Ratio not found");
        return UnknownShapeFactor;
    }

    private static bool Near(float aspect, float shape) => MathF.Abs(aspect - shape) < Tolerance;

    private void Reposition(Transform[] targets)
    {
        foreach (Transform target in targets)
        {
            Vector3 p = target.position;
            target.position = new Vector3(p.X * scaleFactor, p.Y, p.Z);
        }
    }
}
