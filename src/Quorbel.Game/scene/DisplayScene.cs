using Quorbel.Game.Display;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The screen-shape adaptation: the stretch of the layout for the window's shape and the
/// placement of the arena's four edges on the real edges of the view.
///
/// Values chosen here for play: the one piece of the arena that must fit the view's width is the
/// pair of dual-mode end bars (6.6 units, the width the drifting tracks span). On the wide shapes
/// they fit as they are (factor 1); on the narrow portrait shapes they are shrunk to the view's
/// width (10 units high times the aspect) so that their ends stay on screen. The game's camera
/// shows the whole height whatever the shape, so nothing else needs stretching. An unknown shape
/// takes the wide fallback: the bars then run past the edges, which only costs their ends.
/// </summary>
public static class DisplayScene
{
    /// <summary>
    /// The edge keeper, made before the round engine so that it runs first in every frame: a
    /// round reset's request to place the edges is then served at the start of the next frame,
    /// once everything the reset moved (the camera, the floor) stands where the round begins.
    /// </summary>
    public static ScreenBoundsDefine BuildEdgeKeeper() => new GameObject("ScreenBoundsDefine").Add(new ScreenBoundsDefine
    {
        emptyObject = new GameObject("ScreenBoundsPoint").transform,
    });

    /// <summary>The layout stretch, and the edges the keeper places.</summary>
    public static void Build(Gameplay gameplay, ScreenBoundsDefine edges)
    {
        GameObject layout = new("ResolutionManager");
        layout.Add(new ResolutionManager
        {
            toScale = [gameplay.mode02headerTracks.transform, gameplay.mode02footerTracks.transform],
            scale4x5 = 1f,
            scale3x4 = 1f,
            scale2x3 = 1f,
            scale10x16 = 0.95f,
            scale9x16 = 0.85f,
            scale16x9 = 1f,
            scale3x5 = 0.91f,
            scaleNOOKTablet = 0.89f,
            scaleNOOKTablet2 = 0.82f,
        });

        // The infinite mode's floor is a holder that climbs; the edge to place is the volume under it.
        GameObject floor = gameplay.screenBoundsBottom.transform.firstChild?.gameObject ?? gameplay.screenBoundsBottom;
        edges.screenLeft = gameplay.screenBoundsLeft;
        edges.screenRight = gameplay.screenBoundsRight;
        edges.screenTop = gameplay.screenBoundsTop;
        edges.screenBottom = floor;
    }
}
