/*
 * Runs the two walls of the built scene step by step and checks their cycle of closing, waiting
 * shut and opening again. Build brings the game to a state where the menus do not drive the walls,
 * and hands back the host with the wall component. Each test then raises a static request flag on
 * TransitionSystem, steps the host, and reads the outcome from the component's phase flags
 * (moveIn, movePause, moveOut) and the walls' positions. Those request flags are static, so they
 * belong to no single host, and closed walls wait until moveUnPause is raised.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The walls on their own: the scene's walls and transition, with the menus stepped aside (a
/// round asked for before the first frame), driven through the transition's flags.
/// </summary>
[Collection("Scene")]
public class TransitionTests
{
    /// <summary>
    /// Units a wall travels in one step in the 720 by 1280 view; only the narrow-view test relies
    /// on it.
    /// </summary>
    private const float WallSpeed = 0.275f;

    /// <summary>
    /// The host comes back undisposed, so the caller owns it and must take it over with a using
    /// declaration.
    /// </summary>
    private static (TestHost host, TransitionSystem walls) Build(int width, int height)
    {
        TestHost host = new(width: width, height: height);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        // The menus leave the walls alone when the program starts straight into play.
        Gameplay.roundStart = true;
        // roundStart has to be up before this step, because the menus read it in their first
        // frame. Dropping gameOn afterwards leaves no round on while the walls are tested.
        host.Step();
        Gameplay.gameOn = false;
        return (host, GameObject.Find("TransitionSystem")!.GetComponent<TransitionSystem>()!);
    }

    private static float LeftX(TransitionSystem walls) => walls.leftBumper.transform.position.X;
    private static float RightX(TransitionSystem walls) => walls.rightBumper.transform.position.X;

    [Fact]
    public void AtSixtyStepsTheWallsOfANarrowViewStepByTheirSpeedMirroredAndMeetAtTheMiddle()
    {
        (TestHost host, TransitionSystem walls) = Build(720, 1280);
        using TestHost _ = host;
        float openLeft = LeftX(walls);
        Assert.False(walls.leftBumper.activeSelf);

        TransitionSystem.startTransition = true;
        host.Step();
        Assert.True(walls.leftBumper.activeSelf && walls.rightBumper.activeSelf);
        Assert.Equal(openLeft + WallSpeed, LeftX(walls), 4);
        Assert.Equal(-LeftX(walls), RightX(walls), 4);

        host.RunUntil(() => walls.movePause, 60);
        // Exact zero, where the moving walls are compared to four decimals: they are set on the
        // middle, not left where the last step of 0.275 happened to end.
        Assert.Equal(0f, LeftX(walls));
        Assert.Equal(0f, RightX(walls));
        // Closed, they wait for as long as nobody opens them.
        host.Steps(120);
        Assert.True(walls.movePause);
        Assert.Equal(0f, LeftX(walls));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 800)]
    [InlineData(720, 1280)]
    public void TheWallsAreShutWhenTheMenusSwapHalfASecondLaterWhateverTheWindowShape(int width, int height)
    {
        (TestHost host, TransitionSystem walls) = Build(width, height);
        using TestHost _ = host;

        TransitionSystem.startTransition = true;
        // Half a second is 30 steps, and 30 steps of 0.275 cover 8.25 units. Walls that start
        // further out than that must move faster to meet in time.
        host.RunSeconds(0.5f);

        Assert.True(walls.movePause, "the walls have met");
        Assert.Equal(0f, LeftX(walls));
    }

    [Fact]
    public void TheMenusStayBlockedFromTheFirstStepUntilTheWallsAreOpenEvenIfClearedMeanwhile()
    {
        (TestHost host, TransitionSystem walls) = Build(1280, 720);
        using TestHost _ = host;
        float openLeft = LeftX(walls);

        TransitionSystem.startTransition = true;
        host.Step();
        Assert.True(GUIManager.disableTouch);
        host.RunUntil(() => walls.movePause, 60);
        TransitionSystem.moveUnPause = true;
        int opening = 0;
        // The counter caps the opening at 120 steps, so walls that never open end in a failed
        // check below, not an endless loop.
        while (TransitionSystem.startTransition && opening++ < 120)
        {
            // Something else frees the menus each step; the walls take them back.
            GUIManager.disableTouch = false;
            host.Step();
            // The step that completes the opening lowers startTransition and no longer holds the
            // menus, so it is left out of this check.
            if (TransitionSystem.startTransition)
            {
                Assert.True(GUIManager.disableTouch);
            }
        }

        Assert.False(TransitionSystem.transitionActive);
        Assert.False(GUIManager.disableTouch);
        Assert.False(walls.leftBumper.activeSelf);
        Assert.Equal(openLeft, LeftX(walls), 4);
        // moveIn is up again, so the next request starts with a closing.
        Assert.True(walls.moveIn);
    }

    [Fact]
    public void AnEarlyOpeningRequestOpensTheWallsAsSoonAsTheyHaveMet()
    {
        (TestHost host, TransitionSystem walls) = Build(1280, 720);
        using TestHost _ = host;

        // Open walls do not consume this flag. It stays up through the ten idle steps and is
        // lowered when the shut walls turn to opening, so no second request is needed.
        TransitionSystem.moveUnPause = true;
        host.Steps(10);
        Assert.True(TransitionSystem.moveUnPause, "kept while no wall waits");
        TransitionSystem.startTransition = true;
        host.RunUntil(() => walls.moveOut, 60);

        Assert.False(TransitionSystem.moveUnPause);
        host.RunUntil(() => !TransitionSystem.startTransition, 120);
        Assert.False(walls.leftBumper.activeSelf);
    }

    [Fact]
    public void AWallAlreadyPastTheMiddleClosesInOneStep()
    {
        (TestHost host, TransitionSystem walls) = Build(1280, 720);
        using TestHost _ = host;
        // Only the left wall is displaced, 0.3 beyond the middle. One step must bring it back to
        // zero and put the untouched right wall there as well.
        walls.leftBumper.transform.position = new System.Numerics.Vector3(0.3f, 0f, 0f);

        TransitionSystem.startTransition = true;
        host.Step();

        Assert.True(walls.movePause);
        Assert.Equal(0f, LeftX(walls));
        Assert.Equal(0f, RightX(walls));
    }

    [Fact]
    public void TheExitWallsLeaveTheirBackdropUpAndTheMenusAsTheyWere()
    {
        (TestHost host, TransitionSystem walls) = Build(1280, 720);
        using TestHost _ = host;
        // Cleared beforehand, so a true value later could only come from the exit walls taking the
        // menus.
        GUIManager.disableTouch = false;

        TransitionSystem.startTransitionExit = true;
        host.RunUntil(() => walls.movePause, 60);
        Assert.True(walls.exitBackground.activeSelf);
        Assert.False(GUIManager.disableTouch);
        Assert.False(TransitionSystem.transitionActive);

        TransitionSystem.moveUnPause = true;
        host.RunUntil(() => !TransitionSystem.startTransitionExit, 120);

        Assert.True(walls.exitBackground.activeSelf);
        Assert.False(walls.leftBumper.activeSelf);
        Assert.True(walls.moveIn);
        Assert.False(GUIManager.disableTouch);
    }

    [Fact]
    public void TheWallsCoverTheViewWhereTheInfiniteModesCameraHasClimbed()
    {
        (TestHost host, TransitionSystem walls) = Build(1280, 720);
        using TestHost _ = host;
        Camera.main!.transform.position = new System.Numerics.Vector3(0f, 84f, -35f);

        TransitionSystem.startTransition = true;
        host.RunUntil(() => walls.movePause, 60);

        Assert.Equal(84f, walls.leftBumper.transform.position.Y);
        Assert.Equal(84f, walls.rightBumper.transform.position.Y);

        // The round end puts the camera back down while the walls are shut; they go with it.
        Camera.main!.transform.position = new System.Numerics.Vector3(0f, 0f, -35f);
        // A single step is enough, which shows that shut walls still follow the camera's height
        // and do not just take it when they start to close.
        host.Step();
        Assert.Equal(0f, walls.leftBumper.transform.position.Y);
        Assert.Equal(0f, walls.rightBumper.transform.position.Y);
    }
}
