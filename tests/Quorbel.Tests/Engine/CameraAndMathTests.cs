/*
 * Pins the camera's conversions, the rounding, random and move-towards helpers, and the arithmetic
 * between a transform's local and world values. The tests that build objects open a TestHost first
 * and dispose it when they end; the others call static helpers directly. The random generator is
 * shared static state, so its tests seed it before drawing. Membership in the "Scene" collection
 * keeps xUnit from running this class in parallel with others of that collection.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class CameraAndMathTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1, 1)]
    public void ViewportAndWorldPointsRoundTrip(int width, int height)
    {
        using var host = new TestHost(width: width, height: height);
        GameObject eye = new("Main Camera");
        Camera camera = eye.Add(new Camera());
        eye.transform.position = new Vector3(0.3f, 2f, -35f);
        // The camera stands at z -35, so a depth of 35 lands on the plane z = 0, and viewport x =
        // 1 is the right edge.
        Vector3 world = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 35f));
        Assert.Equal(0f, world.Z, 4);
        Assert.Equal(2f, world.Y, 4);
        // The visible half height is 5 here and the half width follows the aspect: 1280 by 720
        // gives 0.3 + 8.889 = 9.189, a square view 5.3.
        Assert.Equal(0.3f + 5f * width / height, world.X, 3);
        Vector3 back = camera.WorldToViewportPoint(world);
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(0.5f, back.Y, 4);
        Vector3 screen = camera.WorldToScreenPoint(world);
        Assert.Equal(world.X, camera.ScreenToWorldPoint(screen with { Z = 35f }).X, 3);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.51f, 3)]
    public void RoundingSendsHalvesToTheEvenNeighbour(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void RandomRangesKeepTheirEnds()
    {
        GameRandom.Seed(3);
        HashSet<int> ints = [];
        for (int i = 0; i < 2000; i++)
        {
            // The upper end is exclusive for whole numbers, so 4 must not turn up among the 2000
            // draws.
            ints.Add(GameRandom.Range(0, 4));
            float f = GameRandom.Range(1.25f, 1.75f);
            Assert.InRange(f, 1.25f, 1.75f);
        }
        Assert.Equal([0, 1, 2, 3], ints.Order());
        // An empty range gives back its lower end instead of failing.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        GameRandom.Seed(11);
        int[] first = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(11);
        int[] second = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void MoveTowardsNeverOvershoots()
    {
        Assert.Equal(1f, Mathf.MoveTowards(0.95f, 1f, 0.1f));
        Assert.Equal(new Vector3(0, 1, 0), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 1, 0), 5f));
        Assert.Equal(new Vector3(0, 0.5f, 0), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 1, 0), 0.5f));
        // Channels move separately, each by at most 0.1: red goes from 0 to 0.1, green stops at
        // its goal of 0.05, alpha falls from 1 to 0.9.
        Color c = Color.MoveTowards(new Color(0, 0, 0, 1), new Color(1, 0.05f, 0, 0), 0.1f);
        Assert.Equal(new Color(0.1f, 0.05f, 0, 0.9f), c);
    }

    [Fact]
    public void WorldPositionFollowsTheParentsScaleAndTurn()
    {
        using var host = new TestHost();
        GameObject parent = new("parent");
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.rotation = VectorMath.Euler(0, 0, 90);
        GameObject child = new("child", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) is doubled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then moved
        // by the parent to (1, 2, 0).
        Assert.Equal(1f, child.transform.position.X, 4);
        Assert.Equal(2f, child.transform.position.Y, 4);
        // The way back undoes this in reverse: the offset (0, -4, 0) turns to (-4, 0, 0) and is
        // halved to -2.
        child.transform.position = new Vector3(1, -4, 0);
        Assert.Equal(-2f, child.transform.localPosition.X, 4);
        Assert.Same(child.transform, parent.transform.firstChild);
    }

    [Fact]
    public void PlacingAChildUnderAParentOfScaleZeroStaysFinite()
    {
        using var host = new TestHost();
        GameObject parent = new("burst ship");
        parent.transform.position = new Vector3(0, 3.2f, 0);
        parent.transform.localScale = Vector3.Zero;
        GameObject child = new("look", parent.transform);
        // A scale of zero has no inverse, so a plain division here would store infinity or NaN in
        // the local position.
        child.transform.position = new Vector3(0, 3.2f, 0);
        Assert.True(float.IsFinite(child.transform.localPosition.X) && float.IsFinite(child.transform.localPosition.Y));
        parent.transform.localScale = Vector3.One;
        Assert.Equal(new Vector3(0, 3.2f, 0), child.transform.position);
        child.transform.SetParent(null);
        Assert.True(float.IsFinite(child.transform.localScale.X));
    }
}
