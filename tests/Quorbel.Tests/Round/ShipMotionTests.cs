/*
 * Drives the ship's motion through a real scene in the three round modes: solo (1), dual (2) and
 * infinite (3). A test builds a fresh SceneFixture in play, feeds it input, advances it frame by
 * frame, then reads the ship's position and scale and the flags of Gameplay. Those flags are
 * static, so they outlive a fixture and are shared between tests. Input is given before the step
 * that is to act on it, and the expected numbers assume 60 frames a second.
 */
using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Round;

/// <summary>
/// xUnit runs classes of one collection one after another. Tests running side by side would
/// overwrite each other's static Gameplay state.
/// </summary>
[Collection("Scene")]
public class ShipMotionTests
{
    [Fact]
    public void ARestingShipSwellsFromTheFirstFrameAndBurstsAtItsLimit()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        Assert.Equal(Gameplay.TrackTop, round.ShipPosition.Y);
        Assert.True(round.ShipScale > Gameplay.NormalScale);

        // Keeps the scale of the frame before the burst, so that the two checks below bracket the
        // limit: under it one frame earlier, at or over it when collided is raised.
        float before = round.ShipScale;
        // Starts at one because the ship is already larger than its normal scale, so a frame of
        // swelling has gone by.
        int frames = 1;
        // The cap of 600 frames, ten seconds, turns a ship that never bursts into a failed
        // assertion instead of an endless loop.
        while (!Gameplay.collided && frames < 600)
        {
            before = round.ShipScale;
            round.Step();
            frames++;
        }

        Assert.True(Gameplay.collided);
        Assert.True(before < Gameplay.BurstScale);
        Assert.True(round.ShipScale >= Gameplay.BurstScale);
        // The scene's swelling makes a rest last about two and a half seconds.
        Assert.InRange(frames / 60f, 2.3f, 2.7f);

        // The flag and its effects are a frame apart: the ship still has its burst size when
        // collided goes up, and only the next step shrinks it to nothing and shows the explosion.
        round.Step();
        Assert.Equal(0f, round.ShipScale);
        Assert.Equal(1, round.CountLive("PlayerExplode"));
    }

    [Fact]
    public void ArrivalPulsesFadeAwayAndAreFiredAgainRatherThanPilingUp()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        // One press a second leaves time for a whole crossing, so each press finds the ship at
        // rest. The last arrival is recent enough for its pulse to be alive when counted.
        for (int i = 0; i < 20; i++)
        {
            round.TapAction();
            round.Steps(60);
            round.TakeSpawns();
        }

        // Without a fair number of arrivals, a single live pulse would say nothing about reuse.
        Assert.True(Gameplay.playerScore >= 15, $"only {Gameplay.playerScore} arrivals");
        // One pulse at a time lives for 0.6 s; the same object serves every arrival.
        Assert.Equal(1, round.CountLive("PlayerPulse"));
    }

    [Theory]
    [InlineData("slow-down")]
    [InlineData("boost")]
    public void APowerUpHoldsARestingShipAtItsSize(string power)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        // Lets the ship swell first, so the held size is one reached on the way and not the normal
        // scale.
        round.Steps(20);
        if (power == "boost")
        {
            Gameplay.power03 = true;
        }
        else
        {
            Gameplay.power01 = true;
        }
        float held = round.ShipScale;

        // Five seconds is about twice what an unaided rest lasts, so a ship that kept swelling
        // would have burst by now.
        round.Steps(60 * 5);

        Assert.Equal(held, round.ShipScale);
        Assert.False(Gameplay.collided);
    }

    [Fact]
    public void APressWhileTravellingIsLost()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.TapAction();
        round.Steps(10);
        Assert.True(Gameplay.playerMoving);
        Assert.True(round.gameplay.soloShip.goingDown);

        // Pressed 10 frames into the crossing. Had the press been stored, the ship would set off
        // again on arrival and fail the checks at the bottom.
        round.TapAction();
        round.Steps(50);

        // It arrived once and rests at the bottom: the mid-way press did not launch it again.
        Assert.Equal(1, Gameplay.playerScore);
        Assert.True(Gameplay.atBottom);
        Assert.False(Gameplay.playerMoving);
        Assert.Equal(Gameplay.TrackBottom, round.ShipPosition.Y);

        // A press from rest still works, which shows that the earlier one was dropped and did not
        // lock the controls.
        round.TapAction();
        round.Steps(50);
        Assert.Equal(2, Gameplay.playerScore);
        Assert.True(Gameplay.atTop);
        Assert.Equal(Gameplay.TrackTop, round.ShipPosition.Y);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("click")]
    [InlineData("a key")]
    [InlineData("A button")]
    [InlineData("bound key")]
    public void EveryFirstActionInputLaunchesTheSoloShip(string input)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        // Bound in every case, not only for "bound key", so the other inputs are shown to work
        // alongside a custom key.
        SaveManager.customButton01 = KeyCode.RightShift;
        switch (input)
        {
            case "space": round.host.TapKey(KeyCode.Space); break;
            case "click": round.host.Click(); break;
            case "a key": round.host.TapKey(KeyCode.A); break;
            case "A button": round.host.TapButton(InputNames.AButton); break;
            default: round.host.TapKey(KeyCode.RightShift); break;
        }
        round.Steps(3);

        Assert.True(Gameplay.playerMoving);
        // The ship starts at the top, so a launch shows as a falling Y within three frames.
        Assert.True(round.ShipPosition.Y < Gameplay.TrackTop);
    }

    [Fact]
    public void DualShipsMoveIndependently()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        GameObject shipA = round.gameplay.playerCircleA;
        GameObject shipB = round.gameplay.playerCircleB;
        Assert.Equal(new Vector3(-0.5f, Gameplay.TrackTop, 0f), shipA.transform.position);
        Assert.Equal(new Vector3(0.5f, Gameplay.TrackBottom, 0f), shipB.transform.position);

        round.host.TapKey(KeyCode.A);
        // Read after the key but before any step, so the later comparison covers only the 15
        // frames in which A travels.
        float bScale = shipB.transform.localScale.Y;
        round.Steps(15);

        Assert.True(shipA.transform.position.Y < Gameplay.TrackTop);
        Assert.Equal(Gameplay.TrackBottom, shipB.transform.position.Y);
        Assert.True(shipB.transform.localScale.Y > bScale, "the resting ship swells while the other travels");

        // B is launched while A is still on its way. After 45 more frames A has had 60 and B 45,
        // enough for both crossings, and each arrival adds one to the shared score.
        round.host.TapKey(KeyCode.D);
        round.Steps(45);
        Assert.Equal(Gameplay.TrackBottom, shipA.transform.position.Y);
        Assert.Equal(Gameplay.TrackTop, shipB.transform.position.Y);
        Assert.Equal(2, Gameplay.playerScore);
    }

    [Theory]
    [InlineData('A')]
    [InlineData('B')]
    public void EitherDualShipsBurstEndsTheRound(char resting)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        // A moves ship A and D moves ship B, so the key chosen belongs to the ship that must not
        // burst.
        KeyCode keepBusy = resting == 'A' ? KeyCode.D : KeyCode.A;
        GameObject restingShip = resting == 'A' ? round.gameplay.playerCircleA : round.gameplay.playerCircleB;
        float restingScaleAtBurst = 0f;
        // The scale is read after each step, so the loop ends holding the size from the frame that
        // raised collided. One step later it would be zero.
        for (int frame = 0; frame < 600 && !Gameplay.collided; frame++)
        {
            // The other ship is sent off again each time it comes to rest.
            if (frame % 40 == 0)
            {
                // A crossing takes about 36 frames, so a press every 40 leaves this ship only a
                // few frames of rest, too few to swell to the limit.
                round.host.TapKey(keepBusy);
            }
            round.Step();
            restingScaleAtBurst = restingShip.transform.localScale.Y;
        }

        Assert.True(Gameplay.collided);
        Assert.True(restingScaleAtBurst >= Gameplay.BurstScale);
        // One ship's burst takes both down: after this step each has zero scale and each has its
        // own explosion.
        round.Step();
        Assert.False(Gameplay.gameOn);
        Assert.Equal(0f, round.gameplay.playerCircleA.transform.localScale.Y);
        Assert.Equal(0f, round.gameplay.playerCircleB.transform.localScale.Y);
        Assert.Equal(2, round.CountLive("PlayerExplode"));
    }

    [Theory]
    [InlineData(PlayerShip.Signals.Solo)]
    [InlineData(PlayerShip.Signals.A)]
    [InlineData(PlayerShip.Signals.B)]
    public void EachShipWritesOnlyItsOwnSetOfSignals(PlayerShip.Signals set)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        PlayerShip ship = set switch
        {
            PlayerShip.Signals.Solo => round.gameplay.soloShip,
            PlayerShip.Signals.A => round.gameplay.shipA,
            _ => round.gameplay.shipB,
        };
        // Clears what starting the round left in the flags, so any difference found below comes
        // from the calls on this one ship.
        Gameplay.ResetClassState();

        // Resting at the top is the opposite of the reset state, so the flags this ship writes
        // stand out from those of the other two.
        ship.RestAt(new Vector3(0f, Gameplay.TrackTop, 0f), top: true);
        ship.Launch();

        // A fresh start has every ship resting at the bottom, not moving.
        bool[] atTop = [Gameplay.atTop, Gameplay.atTopA, Gameplay.atTopB];
        bool[] atBottom = [Gameplay.atBottom, Gameplay.atBottomA, Gameplay.atBottomB];
        bool[] moving = [Gameplay.playerMoving, Gameplay.playerMovingA, Gameplay.playerMovingB];
        for (int i = 0; i < 3; i++)
        {
            // The signal set's number serves as the index, so the three arrays must keep the
            // enum's order: Solo, A, B.
            bool own = i == (int)set;
            Assert.Equal(own, atTop[i]);
            Assert.Equal(!own, atBottom[i]);
            Assert.Equal(own, moving[i]);
        }

        // Launch only marks the ship as moving and leaves atTop set. This call makes the
        // departure, clearing atTop and choosing down because the ship was at the top.
        ship.SetOffIfLaunched();
        Assert.False(ship.atTop);
        Assert.True(ship.goingDown);
    }

    [Theory]
    [InlineData(100f, true, false)]
    [InlineData(639f, true, false)]
    [InlineData(640f, false, false)]
    [InlineData(641f, false, true)]
    [InlineData(1270f, false, true)]
    public void ATouchLaunchesTheShipOfItsScreenHalf(float x, bool launchesA, bool launchesB)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        // Callbacks are booked by step number, and stepsRun + 1 is the next step. The finger then
        // stays down as Stationary, so only its first frame is a new touch.
        round.host.At(round.host.stepsRun + 1, h => h.Touches(new Touch(0, new Vector2(x, 300f), TouchPhase.Began)));
        round.host.At(round.host.stepsRun + 2, h => h.Touches(new Touch(0, new Vector2(x, 300f), TouchPhase.Stationary)));
        round.Steps(3);

        Assert.Equal(launchesA, Gameplay.playerMovingA);
        Assert.Equal(launchesB, Gameplay.playerMovingB);
        // A touch at exactly 640 belongs to neither half: it launches nothing and does not switch
        // the round to touch either.
        Assert.Equal(launchesA || launchesB, round.gameplay.usingTouchScreen);
    }

    [Fact]
    public void OnceTouchedThePointerButtonsNoLongerLaunchDualShips()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        round.host.At(round.host.stepsRun + 1, h => h.Touches(new Touch(0, new Vector2(1000f, 300f), TouchPhase.Began)));
        // An empty touch list lifts the finger, so the click below is tested with no touch in
        // progress.
        round.host.At(round.host.stepsRun + 2, h => h.Touches());
        round.Steps(2);
        Assert.True(Gameplay.playerMovingB);

        round.host.Click(0);
        round.Steps(2);
        // Ship A is the one to check, since B is already travelling from the touch and its flag
        // would prove nothing.
        Assert.False(Gameplay.playerMovingA);
    }

    [Theory]
    [InlineData("dpad", 1f, true)]
    [InlineData("dpad", -1f, false)]
    [InlineData("left trigger", 1f, true)]
    [InlineData("right trigger", 1f, false)]
    public void AnAxisAtFullDeflectionLaunchesItsShipAfterEveryArrival(string axis, float value, bool shipA)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        round.KeepShip();
        string name = axis switch
        {
            "dpad" => InputNames.HorizontalDpad,
            "left trigger" => InputNames.LeftTrigger,
            _ => InputNames.RightTrigger,
        };
        round.host.SetAxis(name, value);
        // 120 frames at about 36 a crossing gives 3.3 crossings, hence three or four arrivals.
        round.Steps(60 * 2);

        // Held down, the ship shuttles on: about 0.6 s a crossing, no rest between them.
        Assert.InRange(Gameplay.playerScore, 3, 4);
        // Ship A should still be resting at its starting place exactly when the axis drives ship
        // B.
        Assert.Equal(!shipA, Gameplay.atTopA && !Gameplay.playerMovingA);
        Assert.False(Gameplay.collided);

        // Just short of full deflection no longer counts as a press. The 60 frames let a crossing
        // under way finish, after which the ship must stay at rest.
        round.host.SetAxis(name, 0.99f);
        round.Steps(60);
        Assert.False(shipA ? Gameplay.playerMovingA : Gameplay.playerMovingB);
    }

    [Fact]
    public void TheInfiniteModesSlowStartIgnoresPresses()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        Assert.True(round.gameplay.soloShip.goingUp);
        Assert.InRange(round.ShipPosition.Y, Gameplay.TrackBottom, Gameplay.TrackBottom + 0.05f);

        // Here the press comes 20 frames in, while startSlow is still set, and must not turn the
        // ship.
        round.Steps(20);
        round.TapAction();
        round.Step();
        Assert.True(round.gameplay.startSlow);
        Assert.True(round.gameplay.soloShip.goingUp);
        Assert.False(round.gameplay.soloShip.goingDown);

        // After 81 frames in all the slow start is over and the speed has its full value, so the
        // same press now reverses the ship within one step.
        round.Steps(60);
        Assert.False(round.gameplay.startSlow);
        Assert.Equal(0.175f, round.gameplay.playerSpeed);
        round.TapAction();
        round.Step();
        Assert.True(round.gameplay.soloShip.goingDown);
        Assert.False(round.gameplay.soloShip.goingUp);
    }

    [Fact]
    public void TheCameraFollowsTheClimbAndNeverMovesDown()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        round.KeepShip();
        // Nothing ends the climb early: no enemy comes, and the floor (which still rises) catches nothing.
        round.gameplay.enemySpawnTime = -600f;
        round.gameplay.screenBoundsBottom.GetComponentInChildren<Collider2D>()!.enabled = false;
        float highest = round.CameraY;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // Climb for a while, then turn down and up again now and then.
            if (frame is 240 or 300 or 330 or 400)
            {
                round.TapAction();
            }
            round.Step();
            Assert.True(round.CameraY >= highest, $"the camera went down at frame {frame}");
            highest = round.CameraY;
        }

        // Shows that the camera really climbed, as one that stood still would also pass the check
        // in the loop.
        Assert.True(highest > 5f);
        Assert.Equal(highest, round.gameplay.screenBoundsLeft.transform.position.Y, 3);
        Assert.Equal(highest, round.gameplay.moveWithCamera.transform.position.Y, 3);
    }

    [Fact]
    public void AboveTheLineTheCameraRisesEvenWhileTheShipGoesDown()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        round.KeepShip();
        // Runs past the slow start, since the expected camera rise relies on the full speed of
        // 0.175.
        round.Steps(90);
        // Well above the line (as a boost's burst of speed can leave it), then turned down.
        Vector3 p = round.ShipPosition;
        round.gameplay.playerCircle.transform.position = new Vector3(p.X, round.CameraY + 3.5f, p.Z);
        round.TapAction();
        round.Step();
        Assert.True(round.gameplay.soloShip.goingDown);

        float cameraBefore = round.CameraY;
        round.Steps(10);

        Assert.True(round.gameplay.playerAtTop);
        // While the ship is above the line the camera gains speed / 2.75 a frame: 0.175 / 2.75 is
        // about 0.064, or 0.64 over ten frames.
        Assert.Equal(cameraBefore + 10 * 0.175f / 2.75f, round.CameraY, 3);
    }

    [Fact]
    public void TheFloorCatchesAShipThatStopsClimbing()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        round.KeepShip();
        GameObject floorEdge = round.gameplay.screenBoundsBottom.transform.GetChild(0).gameObject;
        // The probe must sit on the edge object itself, the one whose collider meets the ship, to
        // receive its trigger calls.
        FloorContact contact = floorEdge.Add(new FloorContact());
        float floorStart = floorEdge.transform.position.Y;

        // Full speed, then the ship turns back down and keeps falling.
        round.Steps(80);
        Assert.False(contact.touched);
        round.TapAction();
        int frames = 0;
        // Ends at the first contact or after ten seconds, and the assertion below tells the two
        // apart.
        while (!contact.touched && frames++ < 60 * 10)
        {
            round.Step();
        }

        Assert.True(contact.touched);
        Assert.True(floorEdge.transform.position.Y > floorStart, "the floor rose to meet the ship");
    }

    [Fact]
    public void AClimbingShipStaysAheadOfTheFloor()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 3);
        round.KeepShip();
        GameObject floorEdge = round.gameplay.screenBoundsBottom.transform.GetChild(0).gameObject;
        FloorContact contact = floorEdge.Add(new FloorContact());

        round.Steps(60 * 10);

        Assert.False(contact.touched);
        // The floor keeps to a little below the view's bottom while the camera climbs.
        float viewBottom = round.CameraY - 5f;
        Assert.InRange(floorEdge.transform.position.Y, viewBottom - 0.5f, viewBottom);
    }

    /// <summary>Notes the ship touching the floor, as the floor's own behaviour would.</summary>
    private sealed class FloorContact : Behaviour
    {
        public bool touched;

        /// <summary>
        /// Or-ing the result keeps a contact once seen, so a later collider without the Player tag
        /// cannot clear it.
        /// </summary>
        public override void OnTriggerEnter(Collider2D other) => touched |= other.CompareTag("Player");
    }
}
