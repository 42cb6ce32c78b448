using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The infinite mode's backdrop: two tiles 14 units tall, one above the other. A tile that has
/// fallen a whole view below the screen jumps two tile heights up, above its partner, so the
/// climb's backdrop never ends however high the camera goes.
/// </summary>
public sealed class Mode03BackgroundScrolling : Behaviour
{
    public const float TileHeight = 14f;

    public static bool resetBackgroundScrolling;

    public GameObject screenLocation = null!;
    public GameObject background01 = null!;
    public GameObject background02 = null!;

    private Camera? view;

    static Mode03BackgroundScrolling() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetBackgroundScrolling = false;
    }

    public override void Update()
    {
        if (resetBackgroundScrolling)
        {
            background01.transform.position = Vector3.Zero;
            background02.transform.position = new Vector3(0f, TileHeight, 0f);
            resetBackgroundScrolling = false;
        }
        view ??= Camera.main;
        if (view == null)
        {
            return;
        }
        // One view height below the bottom of the view, on the camera's own plane.
        screenLocation.transform.position = view.ViewportToWorldPoint(new Vector3(0.5f, -1f, 0f));
        LeapIfBelow(background01);
        LeapIfBelow(background02);
    }

    private void LeapIfBelow(GameObject tile)
    {
        Vector3 p = tile.transform.position;
        if (p.Y <= screenLocation.transform.position.Y)
        {
            tile.transform.position = new Vector3(p.X, p.Y + 2f * TileHeight, p.Z);
        }
    }
}
