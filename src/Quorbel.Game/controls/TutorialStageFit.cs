using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Fits the tutorial's stage into the window: the practice track and the instruction lines to
/// its right are wider than a portrait window, so the stage is centred on what it holds and
/// shrunk just enough to show all of it. It follows the window as it is resized.
/// </summary>
public sealed class TutorialStageFit : Behaviour
{
    /// <summary>Left and right edges of the stage's content, in its own units.</summary>
    public float contentLeft = -1f;
    public float contentRight = 9f;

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
        float viewWidth = 2f * eye.orthographicSize * fittedAspect;
        float contentWidth = contentRight - contentLeft;
        float scale = Math.Min(1f, viewWidth / contentWidth);
        float middle = (contentLeft + contentRight) * 0.5f;
        transform.localScale = new Vector3(scale, scale, 1f);
        transform.localPosition = new Vector3(-middle * scale, 0f, 0f);
    }
}
