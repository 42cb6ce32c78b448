/*
 * Checks that the four screen edges end up on the borders of the camera's view, at round start and
 * when a refresh is requested. Two tests use a quiet arena and compare the edges with the camera's
 * own viewport corners. The third wires a ScreenBoundsDefine by hand and compares with worked
 * numbers. The static flag screenBoundsRefresh is the request: setting it and stepping the host
 * moves the edges, and the flag is cleared again.
 */
using System.Numerics;
using Quorbel.Game.Display;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Display;

[Collection("Scene")]
public class ScreenBoundsTests
{
    /// <summary>
    /// Viewport (0,0) is the lower left corner and (1,1) the upper right. The depth 35 reaches the
    /// plane Z = 0 from a camera at Z = -35. Positions are compared to four decimals because they
    /// come out of float projection.
    /// </summary>
    private static void AssertOnTheEdgesOfTheView(Gameplay gameplay, Camera camera)
    {
        Vector3 lowLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, 35f));
        Vector3 highRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 35f));
        Assert.Equal(lowLeft.X, gameplay.screenBoundsLeft.transform.position.X, 4);
        Assert.Equal(highRight.X, gameplay.screenBoundsRight.transform.position.X, 4);
        Assert.Equal(highRight.Y, gameplay.screenBoundsTop.transform.position.Y, 4);
        // The floor's holder climbs in the infinite mode and carries its edge along from where it was placed.
        Transform floor = gameplay.screenBoundsBottom.transform;
        Assert.Equal(lowLeft.Y, floor.firstChild!.position.Y - floor.position.Y, 4);
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(720, 1280, 1)]
    [InlineData(560, 1000, 2)]
    [InlineData(2560, 1080, 3)]
    [InlineData(1000, 1000, 3)]
    public void TheEdgesSitOnTheRealEdgesOfTheWindow(int width, int height, int mode)
    {
        using SceneFixture arena = SceneFixture.QuietArena(mode, width: width, height: height);

        AssertOnTheEdgesOfTheView(arena.gameplay, arena.gameplay.mainCamera);
        if (width == 560)
        {
            // A view 5.6 wide and 10 high.
            Assert.Equal(-2.8f, arena.LeftEdgeX, 4);
            Assert.Equal(2.8f, arena.RightEdgeX, 4);
            Assert.Equal(5f, arena.gameplay.screenBoundsTop.transform.position.Y, 4);
        }
    }

    [Fact]
    public void EachRoundPlacesTheEdgesForTheWindowAsItIsThen()
    {
        using SceneFixture arena = SceneFixture.QuietArena(mode: 1);
        // The running round is ended first and given 240 steps, so that the roundStart below
        // begins a new one in the resized window.
        Gameplay.collided = true;
        arena.Steps(60 * 4);

        arena.host.display.SetResolution(720, 1280, false);
        Gameplay.roundStart = true;
        arena.Steps(2);

        Assert.False(ScreenBoundsDefine.screenBoundsRefresh);
        AssertOnTheEdgesOfTheView(arena.gameplay, arena.gameplay.mainCamera);
        // The view stays 10 units high, so half its width at 720 by 1280 is 5 × 720 / 1280 =
        // 2.8125.
        Assert.Equal(-5f * 720f / 1280f, arena.LeftEdgeX, 4);
    }

    [Fact]
    public void ARefreshPlacesTheEdgesAroundTheCameraWhereItStandsAndAsksForNewWallSprites()
    {
        using TestHost host = new(width: 1280, height: 720);
        ClassState.ResetAll();
        GameObject eye = new("Main Camera");
        eye.transform.position = new Vector3(0f, 0f, -35f);
        Camera camera = eye.Add(new Camera());
        GameObject left = new("Left");
        GameObject right = new("Right");
        GameObject top = new("Top");
        GameObject bottom = new("Bottom");
        // The nonzero values on the other axes show what placement leaves alone: the left edge
        // keeps Y 1 and Z 2, and the top edge keeps X 3 and Z 4.
        left.transform.position = new Vector3(0f, 1f, 2f);
        top.transform.position = new Vector3(3f, 0f, 4f);
        new GameObject("ScreenBoundsDefine").Add(new ScreenBoundsDefine
        {
            screenLeft = left,
            screenRight = right,
            screenTop = top,
            screenBottom = bottom,
            emptyObject = new GameObject("Point").transform,
        });
        host.Step();
        // The first placement does not ask for new wall sprites; only the requested refresh
        // further down does.
        Assert.False(ChangeWallSprites.changeWallSprite);
        // Half the height is 5, so half the width is 5 × 1280 / 720, about 8.89.
        float halfWidth = 5f * 1280f / 720f;
        Assert.Equal(new Vector3(-halfWidth, 1f, 2f), left.transform.position);
        Assert.Equal(new Vector3(3f, 5f, 4f), top.transform.position);

        // Moving the camera alone must not drag the edges along: the top stays at 5 for five steps
        // until a refresh is requested.
        eye.transform.position = new Vector3(1f, 20f, -35f);
        host.Steps(5);
        Assert.Equal(5f, top.transform.position.Y);

        ScreenBoundsDefine.screenBoundsRefresh = true;
        host.Step();

        Assert.False(ScreenBoundsDefine.screenBoundsRefresh);
        Assert.True(ChangeWallSprites.changeWallSprite);
        // The edges now centre on the camera at (1, 20): left about -7.89, right about 9.89, top
        // 20 + 5 and bottom 20 - 5.
        Assert.Equal(1f - halfWidth, left.transform.position.X, 4);
        Assert.Equal(1f + halfWidth, right.transform.position.X, 4);
        Assert.Equal(25f, top.transform.position.Y, 4);
        Assert.Equal(15f, bottom.transform.position.Y, 4);
        Assert.Equal(new Vector3(3f, 25f, 4f), top.transform.position);
    }
}
