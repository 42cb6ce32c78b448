using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Fits the tutorial's stage into the window: the practice track and the instruction lines to
/// its right are wider than a portrait window, so the stage is shrunk just enough to show all of
/// it. The window's right edge is put between the right end of what the stage shows and the
/// instruction lines that wait to slide in, so a waiting line is out of view in every window
/// shape and slides in from the edge. It follows the window as it is resized.
/// </summary>
public sealed class TutorialStageFit : Behaviour
{
    /// <summary>Left and right edges of the stage's content, in its own units.</summary>
    public float contentLeft = -1f;
    public float contentRight = 9f;

    /// <summary>Where a waiting line's drawing begins: its mark sits a little left of its start.</summary>
    public float waitingLinesFrom = Tutorial.LineStartX - 0.5f;

    private float fittedAspect = -1f;

    public override void Start() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        Camera? eye = Camera.main;
        if (eye == null || eye.aspect == fittedAspect)
        {
            return;
        }
        fittedAspect = eye.aspect;
        float halfView = eye.orthographicSize * fittedAspect;
        float rightEdge = (contentRight + waitingLinesFrom) * 0.5f;
        float scale = Math.Min(1f, 2f * halfView / (rightEdge - contentLeft));
        transform.localScale = new Vector3(scale, scale, 1f);
        transform.localPosition = new Vector3(halfView - rightEdge * scale, 0f, 0f);
    }
}
