using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// A screen's second layout for a portrait window. Both shapes show the same ten units of
/// height, but a portrait window is narrow where a wide one has room to spare at the sides, so
/// a column laid out for the wide shape leaves the bottom of the tall one empty: in a portrait
/// window the screen's rows stand where this says, spread over the height, and the things on
/// show grow where the column allows. It follows the window as it is resized.
/// </summary>
public sealed class PortraitPlaces : Behaviour
{
    private readonly List<(Transform target, Vector3 wide, Vector3 tall, Vector3 wideScale, Vector3 tallScale)> places = [];
    private int shownShape = -1;

    /// <summary>Gives <paramref name="target"/> a height (and a scale) of its own in a portrait window.</summary>
    public PortraitPlaces Move(Transform target, float portraitY, float portraitScale = 1f)
    {
        Vector3 wide = target.localPosition;
        places.Add((target, wide, wide with { Y = portraitY }, target.localScale, target.localScale * portraitScale));
        return this;
    }

    public override void Start() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return;
        }
        int shape = eye.aspect < 1f ? 1 : 0;
        if (shape == shownShape)
        {
            return;
        }
        shownShape = shape;
        foreach ((Transform target, Vector3 wide, Vector3 tall, Vector3 wideScale, Vector3 tallScale) in places)
        {
            target.localPosition = shape == 1 ? tall : wide;
            target.localScale = shape == 1 ? tallScale : wideScale;
        }
    }
}
