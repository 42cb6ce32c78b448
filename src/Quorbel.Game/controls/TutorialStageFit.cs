using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// Fits the tutorial's stage into the window: the practice track and the instruction lines to
/// its right are wider than a portrait window, so the stage is shrunk just enough to show all of
/// it. The window's right edge is put between the right end of what the stage shows and the
/// instruction lines that wait to slide in, so a waiting line is out of view in every window
/// shape and slides in from the edge. It follows the window as it is resized.
///
/// A portrait window is tall where the stage is narrow: there the stage keeps a margin from the
/// left edge, stands higher, and the films leave the stage's right for the room under it,
/// centred and larger, so the screen is laid out for its shape rather than shrunk into it.
/// </summary>
public sealed class TutorialStageFit : Behaviour
{
    /// <summary>Left and right edges of the stage's content, in its own units.</summary>
    public float contentLeft = -1f;
    public float contentRight = 9f;

    /// <summary>Where a waiting line's drawing begins: its mark sits a little left of its start.</summary>
    public float waitingLinesFrom = Tutorial.LineStartX - 0.5f;

    /// <summary>The films' frame, a child of the stage, and where it stands in a landscape window.</summary>
    public Transform? films;
    public Vector3 filmsHome;

    /// <summary>In a portrait window: the stage's gap from the left edge and its rise, in world units.</summary>
    public float portraitMargin = 0.3f;
    public float portraitRise = 0.8f;

    /// <summary>In a portrait window: the films' centre height and width across, in world units.</summary>
    public float portraitFilmsY = -2.6f;
    public float portraitFilmsWidth = 3.8f;

    /// <summary>The films' frame width in the stage's own units.</summary>
    public float filmsFrameWidth = 4.2f;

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
        bool portrait = fittedAspect < 1f;
        float halfView = eye.orthographicSize * fittedAspect;
        float rightEdge = (contentRight + waitingLinesFrom) * 0.5f;
        float room = 2f * halfView - (portrait ? portraitMargin : 0f);
        float scale = Math.Min(1f, room / (rightEdge - contentLeft));
        transform.localScale = new Vector3(scale, scale, 1f);
        transform.localPosition = new Vector3(halfView - rightEdge * scale, portrait ? portraitRise : 0f, 0f);
        if (films == null)
        {
            return;
        }
        if (portrait)
        {
            // Placed in world units through the stage's own scale and place.
            float filmsScale = Math.Min(portraitFilmsWidth, 2f * halfView - 2f * portraitMargin) / filmsFrameWidth / scale;
            films.localScale = new Vector3(filmsScale, filmsScale, 1f);
            films.localPosition = new Vector3(-transform.localPosition.X / scale, (portraitFilmsY - transform.localPosition.Y) / scale, 0f);
        }
        else
        {
            films.localScale = Vector3.One;
            films.localPosition = filmsHome;
        }
    }
}
