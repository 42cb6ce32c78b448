/*
 * Checks how clip regions turn into pixel rectangles, which renderers a region holds, and how the
 * draw list sorts the two apart. Each test builds its objects in the scene of a fresh TestHost,
 * and no window is opened. The pixel cases share one fixed view, so their expected numbers can be
 * worked out by hand.
 */
using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// A clip region becomes the pixel rectangle around its object's scaled, turned rectangle, kept
/// inside the target; and it clips the renderers under its object only. Headless.
/// </summary>
[Collection("Window")]
public sealed class ClipRectangleTests : IDisposable
{
    // 1280x720 over ten units of height: 72 pixels a unit, the view's centre at 640,360.
    private static readonly ViewTransform View = new(Vector2.Zero, 0f, 5f, 1280f / 720f, 1280, 720);

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// World y points up and pixel y down: the square at 2,1 has its centre at 640+144, 360-72, so
    /// its corner is 748,252. Turned an eighth, its half diagonal is about 50.9 pixels; the edges
    /// 589.1 and 690.9 round outwards to 589 and 691, 102 wide. At x -9 it spans -44 to 28 and is
    /// cut to 0 to 28. At x 20 both edges are held at 1280, which leaves width 0 rather than a
    /// negative one.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, int, int> Regions => new()
    {
        // name, centre x, y, scale, turn -> x, y, width, height in pixels from the top left
        { "one unit square at the centre", 0f, 0f, 1f, 0f, 604, 324, 72, 72 },
        { "moved right and up", 2f, 1f, 1f, 0f, 748, 252, 72, 72 },
        { "scaled by half", 0f, 0f, 0.5f, 0f, 622, 342, 36, 36 },
        { "turned a quarter", 0f, 0f, 1f, 90f, 604, 324, 72, 72 },
        { "turned an eighth: its bounding box", 0f, 0f, 1f, 45f, 589, 309, 102, 102 },
        { "hanging over the left edge", -9f, 0f, 1f, 0f, 0, 324, 28, 72 },
        { "wholly off the target", 20f, 0f, 1f, 0f, 1280, 324, 0, 72 },
        { "a mirrored one", 0f, 0f, -1f, 0f, 604, 324, 72, 72 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void TheRegionBecomesThePixelsAroundIt(string name, float x, float y, float scale, float turn, int left, int top, int width, int height)
    {
        GameObject frame = new(name);
        frame.transform.position = new Vector3(x, y, 0f);
        frame.transform.localScale = new Vector3(scale, scale, 1f);
        frame.transform.rotation = VectorMath.Euler(0f, 0f, turn);
        // The region is one unit square, so size, place and turn come from the transform alone. A
        // scale of -1 swaps its edges, yet the width must stay positive.
        ClipRegion region = frame.Add(new ClipRegion { size = Vector2.One });
        Assert.Equal((left, top, width, height), ClipRectangles.PixelsOf(region, View, 1280, 720));
    }

    [Fact]
    public void ARegionHoldsItsObjectsRenderersAndTheirChildrensOnly()
    {
        GameObject frame = new("frame");
        ClipRegion region = frame.Add(new ClipRegion { size = new Vector2(4f, 2f) });
        SpriteRenderer own = frame.Add(new SpriteRenderer());
        GameObject film = new("film", frame.transform);
        // Two levels below the frame, so the check has to climb past the direct parent.
        GameObject burst = new("burst", film.transform);
        SpriteRenderer deep = burst.Add(new SpriteRenderer());
        SpriteRenderer beside = new GameObject("button").Add(new SpriteRenderer());
        Assert.True(region.Holds(own));
        Assert.True(region.Holds(deep));
        Assert.False(region.Holds(beside));
    }

    [Fact]
    public void TheDrawListKeepsShownRegionsApartFromWhatItDraws()
    {
        GameObject shown = new("shown");
        ClipRegion region = shown.Add(new ClipRegion());
        SpriteRenderer sprite = shown.Add(new SpriteRenderer());
        GameObject hidden = new("hidden");
        hidden.Add(new ClipRegion());
        // An inactive object's region must not reach the list; the exact comparison below would
        // fail on a second entry.
        hidden.SetActive(false);
        DrawList list = new();
        list.Collect(host.scene.Renderers);
        Assert.Equal([region], list.Clips.ToArray());
        Assert.Contains(sprite, list.Items.ToArray());
        // Regions come in through the same Renderers collection as sprites, so Collect has to
        // separate them.
        Assert.DoesNotContain(list.Items.ToArray(), r => r is ClipRegion);
    }
}
