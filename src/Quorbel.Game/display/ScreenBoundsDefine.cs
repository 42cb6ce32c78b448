using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Game.Display;

/// <summary>
/// Puts the edge colliders on the real edges of the screen, whatever its shape.
/// </summary>
public sealed class ScreenBoundsDefine : Behaviour
{
    public static bool screenBoundsRefresh;

    public GameObject screenLeft = null!;
    public GameObject screenRight = null!;
    public GameObject screenTop = null!;
    public GameObject screenBottom = null!;
    public Transform emptyObject = null!;

    static ScreenBoundsDefine() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        screenBoundsRefresh = false;
    }

    public override void Start() => PlaceEdges();

    /// <summary>
    /// Every round reset asks again, with the camera where that round starts, and the walls
    /// choose their sprites anew for the ship of the new round.
    /// </summary>
    public override void Update()
    {
        if (!screenBoundsRefresh)
        {
            return;
        }
        PlaceEdges();
        screenBoundsRefresh = false;
        ChangeWallSprites.changeWallSprite = true;
    }

    private void PlaceEdges()
    {
        Camera eye = Camera.main ?? throw new InvalidOperationException("The screen edges need the main camera.");
        Vector3 lowLeft = Corner(eye, 0f, 0f);
        Vector3 lowRight = Corner(eye, 1f, 0f);
        Vector3 highLeft = Corner(eye, 0f, 1f);
        SetX(screenLeft, lowLeft.X);
        SetX(screenRight, lowRight.X);
        SetY(screenTop, highLeft.Y);
        SetY(screenBottom, lowLeft.Y);
    }

    /// <summary>The world point of a corner of the view, found through the scratch point.</summary>
    private Vector3 Corner(Camera eye, float x, float y)
    {
        emptyObject.position = eye.ViewportToWorldPoint(new Vector3(x, y, 0f));
        return emptyObject.position;
    }

    private static void SetX(GameObject edge, float x)
    {
        Vector3 p = edge.transform.position;
        edge.transform.position = new Vector3(x, p.Y, p.Z);
    }

    private static void SetY(GameObject edge, float y)
    {
        Vector3 p = edge.transform.position;
        edge.transform.position = new Vector3(p.X, y, p.Z);
    }
}
