/*
 * Plays rounds through SceneFixture to follow a close call from the enemy leaving the ship's
 * detector ring to its rewards. A call bursts the enemy, adds a point and raises both the saved
 * total and Gameplay.nearMissWatcher. Enough calls inside ten seconds bring the Toasty head, and
 * pressing down and then start while it shows unlocks ship 22. Much of this lives in static fields
 * of Gameplay, SaveManager and Toasty, so the tests set or read those directly. Spawning is turned
 * off first, so that only the enemies a test places can change the counts.
 */
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

[Collection("Scene")]
public sealed class CloseCallTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnEnemyThatPassesCloseBurstsScoresAndIsCounted(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () => SaveManager.nearMisses = 4);
        round.NoSpawns();
        round.KeepShip();

        GameObject enemy = round.CloseCall();

        Assert.True(enemy.IsGone());
        if (mode == 3)
        {
            // The climb scores its lines by itself; the close call goes to the bonus.
            Assert.Equal(1, Gameplay.mode03BonusPoints);
        }
        else
        {
            Assert.Equal(1, Gameplay.playerScore);
        }
        Assert.Equal(1f, Gameplay.nearMissWatcher);
        // Four calls were saved before the round, so 5 proves that the call adds to the saved
        // total and does not replace it.
        Assert.Equal(5, SaveManager.nearMisses);
        Assert.Equal(1, round.CountLive("CloseCallBurst"));
        Assert.Equal(1, round.CountLive("CloseCall"));
        // The effect hangs on the ship's transform, so it travels with the ship.
        Assert.Same(round.Ship.transform, GameObject.Find("CloseCall")!.transform.parent);
    }

    /// <summary>How far beyond the ship's rim the detector reaches, in world units.</summary>
    private static float Ring(SceneFixture round)
    {
        CircleCollider2D detector = round.Ship.transform.Find("NearMiss")!.gameObject.GetComponent<CircleCollider2D>()!;
        CircleCollider2D ship = round.Ship.GetComponent<CircleCollider2D>()!;
        // Both radii are in world units and so include the ship's scale; their difference is the
        // width of the ring alone.
        return detector.worldRadius - ship.worldRadius;
    }

    [Theory]
    [InlineData(1, 0.12f, 0.4f)]
    // Just under the size at which a track ship bursts (0.285, a ring of 0.94).
    [InlineData(1, 0.28f, 0.924f)]
    [InlineData(2, 0.28f, 0.924f)]
    [InlineData(3, 0.12f, 0.4f)]
    [InlineData(3, 0.28f, 0.924f)]
    // The climbing ship after ten seconds without a press, and later: the ring stays as wide as at a burst.
    [InlineData(3, 0.787f, 0.94f)]
    [InlineData(3, 0.6f, 0.94f)]
    public void TheCloseCallRingGrowsWithTheShipUpToItsWidthAtABurstInEveryMode(int mode, float shipScale, float ring)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();
        round.Ship.transform.localScale = new System.Numerics.Vector3(shipScale);
        // The ring follows the new scale only as the round steps, so it is measured after two
        // steps.
        round.Steps(2);

        // The rows fit a ring of 3.3 times the ship's scale, held at 0.94. A scale of 0.12 gives
        // 0.396, equal to 0.4 at two decimals, and 0.28 gives 0.924. Without the limit, 0.787
        // would give about 2.6.
        Assert.Equal(ring, Ring(round), 2);
    }

    /// <summary>
    /// The ring is 0.94 wide at this scale, so a gap of 0.5 lies inside it and 1.6 outside. The
    /// second row would fail if the ring went on growing with the ship, since it would then reach
    /// about 2.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.6f, false)]
    public void TheSwollenClimbingShipCountsOnlyEnemiesThatPassWithinTheRing(float beyondRim, bool closeCall)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.KeepShip();
        round.Ship.transform.localScale = new System.Numerics.Vector3(0.787f);
        round.Steps(2);
        float rim = round.Ship.GetComponent<CircleCollider2D>()!.worldRadius;

        // A plain enemy (0.4 across) below the climbing ship, its near edge the given distance
        // beyond the rim; near the middle it takes no direction and stays where it is put.
        Vector3 ship = round.Ship.transform.position;
        // The last 0.2 is half the enemy's width. With a gap of 0.5 its centre is therefore 0.7
        // below the rim and its near edge exactly 0.5.
        GameObject enemy = Behaviour.Instantiate(round.Enemy(0), new Vector3(ship.X, ship.Y - rim - beyondRim - 0.2f, 0f), Quaternion.Identity);
        round.Step();
        // A jump of this size takes the enemy out of the ring within one step, and leaving is what
        // counts as the pass.
        enemy.transform.position = new Vector3(0f, round.Ship.transform.position.Y - 20f, 0f);
        round.Step();

        Assert.Equal(closeCall ? 1 : 0, Gameplay.mode03BonusPoints);
        Assert.Equal(closeCall, enemy.IsGone());
        Assert.False(Gameplay.collided);
    }

    [Fact]
    public void TheNextCloseCallTakesTheLastOnesRingBackWholeAndAtFullLight()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        round.CloseCall();
        // The objects are looked up while the call is showing, so the same instances can be
        // watched as they fade and compared with what the second call shows.
        GameObject first = GameObject.Find("CloseCall")!;
        GameObject ring = first.transform.GetChild(0).gameObject;
        Renderer label = first.transform.GetChild(1).gameObject.GetComponent<Renderer>()!;
        // The ring fades out and removes itself, the "+1" fades, then the whole call goes.
        round.host.RunUntil(() => !ring.activeSelf, 60 * 2);
        round.host.RunUntil(() => !first.activeSelf, 60 * 2);
        // The label has to be partly faded here, or finding it at full light after the second call
        // would prove nothing.
        Assert.True(label.material.color.a < 1f);

        round.CloseCall();

        // The second call reuses the first one's object, so anything the fade changed must be put
        // back: the active flags, the ring's scale and both colours.
        Assert.Same(first, GameObject.Find("CloseCall"));
        Assert.True(ring.activeInHierarchy);
        Assert.True(ring.transform.localScale.Y < 3.5f, "the ring starts at its small size again");
        Assert.Equal(1f, ring.GetComponent<Renderer>()!.material.color.a, 1);
        Assert.Equal(1f, label.material.color.a);
        Assert.Equal("+1", first.transform.GetChild(1).gameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(2, SaveManager.nearMisses);
    }

    [Fact]
    public void NoCloseCallsDuringTheBoost()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.Collect("Power03");
        // The score is read after the pickup, so the comparison covers the enemy's pass alone.
        int score = Gameplay.playerScore;

        GameObject enemy = round.CloseCall();

        Assert.False(enemy.IsGone());
        Assert.Equal(score, Gameplay.playerScore);
        Assert.Equal(0f, Gameplay.nearMissWatcher);
        Assert.Equal(0, SaveManager.nearMisses);
    }

    [Fact]
    public void AnEnemyThatHitsTheShipIsNoCloseCall()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.OnShip(round.Enemy(0));
        round.Steps(3);

        // After three steps the round may be at the collision or already over, so either flag
        // proves the hit.
        Assert.True(Gameplay.collided || !Gameplay.gameOn);
        Assert.Equal(0f, Gameplay.nearMissWatcher);
        Assert.Equal(0, SaveManager.nearMisses);
    }

    /// <summary>
    /// Modes 1 and 2 need five calls and mode 3 needs three. The rows with 4 and 2 calls sit one
    /// below the limit, where the head must stay away.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    public void EnoughCloseCallsWithinTenSecondsBringTheBonusHead(int mode, int calls, bool head)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();

        for (int i = 0; i < calls; i++)
        {
            round.CloseCall();
            // A second between calls puts five of them well inside the ten-second window.
            round.Steps(60);
        }

        // The head lives for about 90 steps: 15 to rise, 60 to wait and 15 to sink. It is
        // therefore still there 60 steps after the call that brought it.
        Assert.Equal(head ? 1 : 0, round.CountLive("Toasty"));
        // Bringing the head sets the count back to zero; short of the limit the count stands.
        Assert.Equal(head ? 0f : calls, Gameplay.nearMissWatcher);
    }

    [Fact]
    public void CloseCallsSpreadOverMoreThanTenSecondsNeverBringTheHead()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();

        // Four in the first window, which closes ten seconds after its first call; one more
        // just after starts the count again.
        for (int i = 0; i < 4; i++)
        {
            round.CloseCall();
            round.Steps(150);
        }
        round.Steps(60 * 10 - 4 * 152 + 5);
        round.CloseCall();
        round.Steps(10);

        // Five calls would bring the head in mode 1 if they were counted together. A count of 1
        // shows that the first four were dropped when their window closed.
        Assert.Equal(0, round.CountLive("Toasty"));
        Assert.Equal(1f, Gameplay.nearMissWatcher);
    }

    [Fact]
    public void OnceShip22IsUnlockedCloseCallsOpenNoWindow()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, beforeRound: () => SaveManager.player22 = 1);
        round.NoSpawns();
        round.KeepShip();
        // Six calls are more than the five that would otherwise bring the head in this mode.
        for (int i = 0; i < 6; i++)
        {
            round.CloseCall();
        }
        round.Steps(60 * 11);

        Assert.Equal(0, round.CountLive("Toasty"));
        // The timer still at zero shows that no window was opened at all, not merely that one ran
        // out.
        Assert.Equal(0f, round.gameplay.nearMissTimer);
    }

    [Fact]
    public void TheHeadRisesSingsWaitsASecondAndSinksAgain()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        // The head is created directly from its prefab, which skips the close calls and leaves
        // only its own behaviour under test.
        Behaviour.Instantiate(round.gameplay.toasty, Vector3.Zero, Quaternion.Identity);
        round.Step();
        Toasty head = GameObject.Find("Toasty")!.GetComponent<Toasty>()!;
        Assert.True(Toasty.toastyActive);

        // RunUntil returns the number of steps it took. At sixty steps a second the ranges allow
        // about a quarter of a second to rise, one second to wait and a quarter of a second to
        // sink.
        int rise = round.host.RunUntil(() => head.toastyMovedUp, 60);
        Assert.InRange(rise, 14, 16);
        Assert.Equal(-3f, head.toastyHead.transform.localPosition.Y);

        int wait = round.host.RunUntil(() => head.toastyWait, 120);
        Assert.InRange(wait, 58, 61);
        int gone = round.host.RunUntil(head.gameObject.IsGone, 60);
        Assert.InRange(gone, 14, 17);
        Assert.False(Toasty.toastyActive);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheHeadShowsWhollyInsideTheViewInWideAndTallWindows(int width, int height)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, width: width, height: height);
        round.NoSpawns();
        round.KeepShip();
        Behaviour.Instantiate(round.gameplay.toasty, Vector3.Zero, Quaternion.Identity);
        round.Step();
        Toasty head = GameObject.Find("Toasty")!.GetComponent<Toasty>()!;
        round.host.RunUntil(() => head.toastyMovedUp, 60);

        Camera view = round.gameplay.mainCamera;
        // Viewport X runs from 0 at the left edge to 1 at the right. Points one world unit either
        // side of the head's centre must both fall between 0.5 and 1, which keeps it in the right
        // half of the view.
        Vector3 right = view.WorldToViewportPoint(head.toastyHead.transform.position + new Vector3(1f, 0f, 0f));
        Vector3 left = view.WorldToViewportPoint(head.toastyHead.transform.position - new Vector3(1f, 0f, 0f));
        Assert.InRange(right.X, 0.5f, 1f);
        Assert.InRange(left.X, 0.5f, 1f);
    }

    [Fact]
    public void TheHeadGoesAtOnceWhenTheRoundStops()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        Behaviour.Instantiate(round.gameplay.toasty, Vector3.Zero, Quaternion.Identity);
        round.Steps(5);
        // This stands for a secret entered halfway. The flag is static, so it would carry over to
        // a later head if the departing one did not clear it.
        Toasty.downButton = true;
        GameObject head = GameObject.Find("Toasty")!;

        Gameplay.collided = true;
        round.Steps(2);

        Assert.True(head.IsGone());
        Assert.False(Toasty.toastyActive || Toasty.downButton);
        Assert.Equal(0, SaveManager.player22);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the action for down and the action for start.
    /// The axis rows leave their axis held, and the test itself lets go of it.
    /// </summary>
    public static TheoryData<string, Action<Quorbel.Testing.TestHost>, Action<Quorbel.Testing.TestHost>> SecretInputs => new()
    {
        { "arrow and Enter", h => h.TapKey(KeyCode.DownArrow), h => h.TapKey(KeyCode.Return) },
        { "S and keypad Enter", h => h.TapKey(KeyCode.S), h => h.TapKey(KeyCode.KeypadEnter) },
        { "d-pad and Start", h => h.SetAxis(InputNames.VerticalDpad, -1f), h => h.TapButton(InputNames.StartButton) },
        { "stick and Start", h => h.SetAxis(InputNames.JoystickVertical, -0.8f), h => h.TapButton(InputNames.StartButton) },
    };

    [Theory]
    [MemberData(nameof(SecretInputs))]
    public void DownThenStartWhileTheHeadShowsUnlocksShip22Once(string input, Action<Quorbel.Testing.TestHost> down, Action<Quorbel.Testing.TestHost> start)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        Behaviour.Instantiate(round.gameplay.toasty, Vector3.Zero, Quaternion.Identity);
        round.Steps(3);

        down(round.host);
        round.Steps(4);
        // Both axes are released whichever input is used; for the keyboard rows this changes
        // nothing.
        round.host.SetAxis(InputNames.VerticalDpad, 0f);
        round.host.SetAxis(InputNames.JoystickVertical, 0f);
        // Down alone must not unlock the ship.
        Assert.Equal(0, SaveManager.player22);
        start(round.host);
        round.Steps(3);

        Assert.True(SaveManager.player22 == 1, input);
        Assert.Equal(1, round.CountLive("UnlockNotice22"));
        // A second start while the unlock is already saved must not put up another notice.
        start(round.host);
        round.Steps(3);
        Assert.Equal(1, round.CountLive("UnlockNotice22"));
    }

    [Fact]
    public void TheSecretDoesNothingWithoutTheHead()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();

        // These are the same keys as in the first row of the secret inputs, so only the missing
        // head can explain why nothing happens.
        round.host.TapKey(KeyCode.DownArrow);
        round.Step();
        round.host.TapKey(KeyCode.Return);
        round.Steps(3);

        Assert.False(Toasty.downButton || Toasty.startButton);
        Assert.Equal(0, SaveManager.player22);
    }

    [Fact]
    public void ThePauseHoldsTheHeadAtTheTopSoThePlayerCanTakeTheirTime()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        Behaviour.Instantiate(round.gameplay.toasty, Vector3.Zero, Quaternion.Identity);
        // Twenty steps are more than the 14 to 16 the rise takes, so the pause catches the head at
        // the top.
        round.Steps(20);
        Gameplay.gamePause = true;
        // Five seconds pass, far beyond the head's one-second wait. The wait must not have run
        // out, and the secret must still be accepted during the pause.
        round.Steps(300);

        Toasty head = GameObject.Find("Toasty")!.GetComponent<Toasty>()!;
        Assert.False(head.toastyWait);
        round.host.TapKey(KeyCode.DownArrow);
        round.Step();
        round.host.TapKey(KeyCode.Return);
        round.Steps(2);
        Assert.Equal(1, SaveManager.player22);
    }
}
