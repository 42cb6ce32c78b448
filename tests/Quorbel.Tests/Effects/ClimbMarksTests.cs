using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Effects;

/// <summary>
/// The infinite climb's side ruler and far stars: a ruler tick holds still in the world while
/// the camera climbs past it (so it runs down the screen as fast as the climb), a far star moves
/// down by only a part of the climb, every mark stays in the band round the view however high the
/// camera goes, and the ruler hugs the view's side edges in either window shape.
/// </summary>
[Collection("Scene")]
public class ClimbMarksTests
{
    private sealed class Climb : IDisposable
    {
        public Climb(int width, int height)
        {
            host = new TestHost(1, width, height);
            camera = new GameObject("Main Camera");
            camera.Add(new Camera());
            camera.transform.position = new Vector3(0f, 0f, -35f);
            GameObject holder = new("ClimbMarks");
            tick = new GameObject("Tick").transform;
            star = new GameObject("Star").transform;
            marks = holder.Add(new Mode03ClimbMarks
            {
                marks =
                [
                    new ClimbMark { look = tick, homeY = 7f, across = 1f, inset = 0.25f, depth = 1f, size = new Vector2(0.5f, 0.04f) },
                    new ClimbMark { look = star, homeY = 7f, across = -0.5f, depth = 0.25f, streaks = true, size = new Vector2(0.02f, 0.02f) },
                ],
            });
            host.Step();
        }

        public TestHost host { get; }
        public GameObject camera { get; }
        public Transform tick { get; }
        public Transform star { get; }
        public Mode03ClimbMarks marks { get; }

        public void ClimbBy(float units, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Vector3 p = camera.transform.position;
                camera.transform.position = p with { Y = p.Y + units / steps };
                host.Step();
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void ATickHoldsItsWorldHeightAsTheCameraClimbsAndAFarStarFallsBehindByAPartOfTheClimb()
    {
        using Climb climb = new(1280, 720);
        float tickAt = climb.tick.position.Y;
        float starOnScreen = climb.star.position.Y - climb.camera.transform.position.Y;

        climb.ClimbBy(2f, 60);

        Assert.Equal(tickAt, climb.tick.position.Y, 3);
        float starNow = climb.star.position.Y - climb.camera.transform.position.Y;
        Assert.Equal(-0.25f * 2f, starNow - starOnScreen, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void EveryMarkStaysInTheBandRoundTheViewAndTheTickTouchesTheRightEdge(int width, int height)
    {
        using Climb climb = new(width, height);
        float halfWidth = 5f * width / height;
        for (int leg = 0; leg < 8; leg++)
        {
            climb.ClimbBy(3.7f, 20);
            float eye = climb.camera.transform.position.Y;
            foreach (Transform mark in new[] { climb.tick, climb.star })
            {
                Assert.InRange(mark.position.Y, eye - Mode03ClimbMarks.Band / 2f, eye + Mode03ClimbMarks.Band / 2f);
            }
            Assert.Equal(halfWidth, climb.tick.position.X + 0.25f, 3);
            Assert.Equal(-0.5f * halfWidth, climb.star.position.X, 3);
        }
    }

    [Fact]
    public void AFastClimbStretchesTheFarStarsAndAStillCameraOrAJumpBackLetsThemShrink()
    {
        using Climb climb = new(1280, 720);
        climb.ClimbBy(6f, 60);
        float fast = climb.star.localScale.Y;
        Assert.True(fast > 0.02f * 1.5f, $"a climb of 6 units a second streaks the star ({fast})");
        Assert.Equal(0.02f, climb.star.localScale.X, 4);

        // The round ends: the camera goes straight back to the start, which is no climb.
        climb.camera.transform.position = new Vector3(0f, 0f, -35f);
        climb.host.Steps(120);
        Assert.Equal(0.02f, climb.star.localScale.Y, 3);
    }
}
