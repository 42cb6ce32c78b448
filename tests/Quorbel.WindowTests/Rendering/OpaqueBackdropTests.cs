/*
 * Exercises OpaqueBackdrop.Find, which takes sprite renderers in drawing order and gives back the
 * index of the one the frame can be cleared to, with its colour as an out value. Bar turns a size,
 * turn, tint and blend into a renderer. The theory passes Find one renderer at a time, so only
 * index 0 counts as a hit; the fact passes a stack of four to check which one is chosen.
 */
using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// A frame is cleared to the colour of an opaque backdrop that covers the whole view, instead of
/// drawing that backdrop blended over the clear; anything else is drawn as before. Headless.
/// </summary>
[Collection("Window")]
public sealed class OpaqueBackdropTests : IDisposable
{
    private static readonly Sprite WhitePixel = new("pixel", 1, 1, [255, 255, 255, 255], 1f);
    /// <summary>
    /// White times a tint is the tint itself; this picture would darken it, and the test expects no
    /// clear for it.
    /// </summary>
    private static readonly Sprite GreyPixel = new("grey", 1, 1, [200, 200, 200, 255], 1f);
    // 1280x720 over ten units of height: 17.8 units wide.
    private static readonly ViewTransform View = new(Vector2.Zero, 0f, 5f, 1280f / 720f, 1280, 720);

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The view is about 17.78 by 10 units, so 17.8 by 10.01 just covers it while a height of 9.9
    /// leaves 0.05 bare at top and bottom. Turned by 3 degrees, a view corner lies about 5.46 units
    /// up the backdrop's own axis, beyond the 5.25 that a height of 10.5 reaches.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, bool> Backdrops => new()
    {
        // name, width, height (world units), turn, alpha, additive, grey picture -> cleared to it
        { "a backdrop wider than the view", 60f, 12f, 0f, 1f, false, false },
        { "one just covering it", 17.8f, 10.01f, 0f, 1f, false, false },
        { "one a little short of the top", 60f, 9.9f, 0f, 1f, false, false },
        { "a turned one that still covers", 60f, 30f, 10f, 1f, false, false },
        { "a turned one that leaves corners", 18f, 10.5f, 3f, 1f, false, false },
        { "a see-through one", 60f, 12f, 0f, 0.99f, false, false },
        { "an added one", 60f, 12f, 0f, 1f, true, false },
        { "a grey picture tinted", 60f, 12f, 0f, 1f, false, true },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void OnlyAnOpaqueBackdropOverTheWholeViewIsClearedTo(string name, float width, float height, float turn, float alpha, bool additive, bool grey)
    {
        SpriteRenderer backdrop = Bar("backdrop", width, height, turn, new Color(0.1f, 0.2f, 0.3f, alpha), additive, grey ? GreyPixel : WhitePixel);
        int found = OpaqueBackdrop.Find([backdrop], View, 1280, 720, out Raylib_cs.Color colour);
        // Matches the row names in Backdrops word for word; a covering row renamed only there
        // would be expected not to clear.
        bool expected = name is "a backdrop wider than the view" or "one just covering it" or "a turned one that still covers";
        Assert.True(expected == (found == 0), name);
        if (expected)
        {
            Assert.Equal(DrawState.ToBytes(new Color(0.1f, 0.2f, 0.3f, 1f)), colour);
        }
    }

    [Fact]
    public void TheLastCoveringBackdropWinsAndWhatIsAboveItIsKept()
    {
        SpriteRenderer first = Bar("first", 60f, 12f, 0f, new Color(1f, 0f, 0f, 1f), false, WhitePixel);
        SpriteRenderer small = Bar("small", 2f, 2f, 0f, new Color(0f, 1f, 0f, 1f), false, WhitePixel);
        SpriteRenderer second = Bar("second", 60f, 12f, 0f, new Color(0f, 0f, 1f, 1f), false, WhitePixel);
        SpriteRenderer glow = Bar("glow", 60f, 12f, 0f, new Color(1f, 1f, 1f, 0.5f), false, WhitePixel);
        int found = OpaqueBackdrop.Find([first, small, second, glow], View, 1280, 720, out Raylib_cs.Color colour);
        // Index 2 is the last opaque cover, hiding the two before it. The glow covers the view
        // too, but at alpha 0.5 it has to be blended on top.
        Assert.Equal(2, found);
        Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), colour);
    }

    /// <summary>
    /// The pictures are one pixel at one pixel per unit, so the scale is the size in world units.
    /// </summary>
    private static SpriteRenderer Bar(string name, float width, float height, float turn, Color colour, bool additive, Sprite picture)
    {
        GameObject bar = new(name);
        bar.transform.localScale = new Vector3(width, height, 1f);
        bar.transform.rotation = VectorMath.Euler(0f, 0f, turn);
        return bar.Add(new SpriteRenderer
        {
            sprite = picture,
            color = colour,
            material = new Material { blend = additive ? BlendMode.Additive : BlendMode.Alpha },
        });
    }
}
