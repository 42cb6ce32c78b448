/*
 * Runs ship select with real presses and a real save file, and checks what browsing, buying and
 * the hold toggle do to the profile in SaveManager. Most tests set points or unlocks directly,
 * call Show so the screen catches up with the chosen ship, then press a button and step the host.
 * A purchase compares the points with the ship's price: success takes the points, unlocks the ship
 * and saves, and refusal leaves both as they were and plays another sound. Ships 17 and 22 are
 * hidden from browsing while locked.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>Ship select on the real menus: browsing, prices, buying, the refusal and the hold toggle.</summary>
[Collection("Scene")]
public class PlayerSelectTests
{
    /// <summary>
    /// Clips are matched by name, and a null clip counts no plays, so an expected count of 1 also
    /// proves that the clip was found.
    /// </summary>
    private static int Plays(SceneFixture game, AudioClip? clip) =>
        game.host.sound.plays.Count(e => clip != null && e.clip == clip.name);

    /// <summary>What the save file holds: the profile read back over the one in play.</summary>
    private static (int unlock, int points) SavedUnlockAndPoints(int ship)
    {
        // Both values are first spoiled with -1, so the result can only come from the file and not
        // from memory. The profile in play is replaced by the loaded one, so check the live values
        // before calling this.
        SaveManager.SetPlayerUnlock(ship, -1);
        SaveManager.totalPoints = -1;
        SaveManager.LoadData();
        return (SaveManager.GetPlayerUnlock(ship), SaveManager.totalPoints);
    }

    private static void Show(SceneFixture game, int ship)
    {
        SaveManager.currentPlayer = ship;
        game.shipSelect.RefreshCurrentPlayer();
    }

    [Fact]
    public void PlayOnALockedShipTriesThePurchaseAndStartsNoRound()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // Ship 2 costs 75, so 74 is one point short.
        SaveManager.totalPoints = 74;
        Show(game, 2);
        Assert.False(PlayerSelectMenu.ableToPlay);
        Assert.False(game.menus.playerSelectStart!.activeSelf);
        Assert.True(game.menus.playerSelectUnlock!.activeSelf);

        game.Press("MainPlayButton");
        game.host.Step();

        Assert.False(GUIManager.startGame);
        Assert.False(TransitionSystem.startTransition);
        Assert.Equal(1, Plays(game, AudioManager.Instance.Clip(Sound.BuyNo)));
        Assert.Equal(74, SaveManager.totalPoints);
        Assert.Equal(0, SaveManager.player02);
        Assert.True(game.menus.playerSelectMenu.activeSelf);
    }

    [Theory]
    [InlineData(2, 75)]
    [InlineData(7, 500)]
    [InlineData(11, 250)]
    [InlineData(13, 150)]
    [InlineData(15, 300)]
    [InlineData(16, 500)]
    [InlineData(17, 250)]
    [InlineData(23, 250)]
    public void ExactlyEnoughPointsBuysTheShipAndLeavesNothing(int ship, int price)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = price;
        Show(game, ship);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), game.shipSelect.unlockCost!.text);

        game.Press("UnlockPlayer");
        game.host.Step();

        Assert.Equal(0, SaveManager.totalPoints);
        Assert.Equal(1, SaveManager.GetPlayerUnlock(ship));
        Assert.True(PlayerSelectMenu.ableToPlay);
        Assert.True(game.menus.playerSelectStart!.activeSelf);
        Assert.False(game.shipSelect.lockedLook!.activeSelf);
        // Comes last because it reloads the profile; the pair says that both the unlock and the
        // spent points were written.
        Assert.Equal((1, 0), SavedUnlockAndPoints(ship));
    }

    [Fact]
    public void OnePointShortIsRefusedAndChangesNothing()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 149;
        Show(game, 13);

        game.Press("UnlockPlayer");
        game.host.Step();

        Assert.Equal(149, SaveManager.totalPoints);
        Assert.Equal(0, SaveManager.player13);
        Assert.False(PlayerSelectMenu.ableToPlay);
        Assert.Equal(1, Plays(game, AudioManager.Instance.Clip(Sound.BuyNo)));
        Assert.Equal(0, Plays(game, AudioManager.Instance.Clip(Sound.BuyYes)));
    }

    [Fact]
    public void ABoughtShipAnnouncesItselfWithThePurchaseCueAndItsThreeParts()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 1000;
        Show(game, 4);

        game.Press("UnlockPlayer");
        game.host.Steps(2);
        // Single also fails when two announcements exist, so one purchase must create exactly one.
        NewUnlock announcement = game.host.scene.Objects.Select(o => o.GetComponent<NewUnlock>()).Single(n => n != null)!;
        Assert.Equal(1, Plays(game, AudioManager.Instance.Clip(Sound.BuyYes)));
        Assert.False(announcement.unlock01!.activeSelf);

        game.host.RunSeconds(0.5f);
        Assert.True(announcement.unlock01!.activeSelf && announcement.unlock02!.activeSelf && announcement.unlock03!.activeSelf);
        // Ship 4 took 75 of the 1000 points.
        Assert.Equal(925, SaveManager.totalPoints);
    }

    [Fact]
    public void AnAlreadyPlayableShipIsNeverChargedAgain()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 500;
        SaveManager.player03 = 1;
        Show(game, 3);

        // Raises the purchase request directly instead of going through the button, so the
        // purchase code itself has to see that ship 3 is already unlocked.
        PlayerSelectMenu.unlockPlayer = true;
        game.host.Step();

        Assert.Equal(500, SaveManager.totalPoints);
        Assert.True(PlayerSelectMenu.ableToPlay);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(12, false)]
    [InlineData(23, false)]
    public void OnlyTheFirstTenShipsAskForTheAchievementCheck(int ship, bool asks)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 1000;
        Show(game, ship);
        // UnlockPlayer may raise the achievement flag, but it must not call the game services
        // itself; the count taken here has to be the same afterwards.
        int before = game.host.gameServices.calls.Count;

        game.shipSelect.UnlockPlayer();

        Assert.Equal(asks, GUIManager.achievementCheck);
        Assert.Equal(before, game.host.gameServices.calls.Count);
    }

    [Fact]
    public void APurchaseAttemptHoldsTheMenusForAMoment()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        Show(game, 9);
        game.Press("UnlockPlayer");
        game.host.Step();

        // The hold ends between about 0.8 and 0.9 seconds after the attempt. Inside it, a press on
        // Back must not even register as a request.
        game.host.RunSeconds(0.8f);
        Assert.True(GUIManager.disableTouch);
        game.Press("Back");
        Assert.False(GUIManager.backMenu);

        game.host.RunSeconds(0.1f);
        Assert.False(GUIManager.disableTouch);
    }

    /// <summary>
    /// The ships form a ring from 1 to 23, so left from 1 gives 23. With 17 locked, right from 16
    /// skips to 18; with 17 unlocked it stops at 17. Ship 22 works the same way between 21 and 23.
    /// </summary>
    [Theory]
    // from, right (true) or left, ship 17 unlocked, ship 22 unlocked, expected
    [InlineData(1, false, false, false, 23)]
    [InlineData(23, true, false, false, 1)]
    [InlineData(16, true, false, false, 18)]
    [InlineData(18, false, false, false, 16)]
    [InlineData(16, true, true, false, 17)]
    [InlineData(18, false, true, false, 17)]
    [InlineData(21, true, false, false, 23)]
    [InlineData(23, false, false, false, 21)]
    [InlineData(21, true, false, true, 22)]
    [InlineData(23, false, false, true, 22)]
    [InlineData(5, true, false, false, 6)]
    [InlineData(5, false, false, false, 4)]
    public void TheArrowsStepOverHiddenShipsWhileTheyAreLocked(int from, bool right, bool seventeen, bool twentyTwo, int expected)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.player17 = seventeen ? 1 : 0;
        SaveManager.player22 = twentyTwo ? 1 : 0;
        Show(game, from);

        game.Press(right ? "ChangePlayerRight" : "ChangePlayerLeft");
        game.host.Step();

        Assert.Equal(expected, SaveManager.currentPlayer);
        Assert.True(game.shipSelect.players[expected]!.activeSelf);
        // Distinct compares objects, so an object entered under several ship numbers counts once;
        // exactly one may be visible.
        Assert.Single(game.shipSelect.players.Where(p => p != null && p.activeSelf).Distinct());
    }

    [Fact]
    public void BrowsingAllTheWayRoundNeverShowsALockedHiddenShip()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        HashSet<int> seen = [];
        for (int i = 0; i < 23; i++)
        {
            game.Press("ChangePlayerRight");
            game.host.Step();
            seen.Add(SaveManager.currentPlayer);
        }
        // 23 ships less the two hidden ones leave 21 stops, so 23 presses make a full lap and two
        // more.
        Assert.Equal(21, seen.Count);
        Assert.DoesNotContain(17, seen);
        Assert.DoesNotContain(22, seen);
    }

    [Fact]
    public void HoldingStartFifteenSecondsUnlocksEveryShipAndAgainLocksThemAll()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // Buys ship 2 honestly first, so that the later lock-all is shown to take bought ships
        // away too, without giving the points back.
        SaveManager.totalPoints = 75;
        Show(game, 2);
        game.Press("UnlockPlayer");
        game.host.Step();
        Assert.Equal(1, SaveManager.player02);

        game.host.PressButton(InputNames.StartButton);
        // Stops just short of fifteen seconds: nothing is unlocked yet, but the indicator has
        // already grown.
        game.host.RunSeconds(14.9f);
        Assert.Equal(0, SaveManager.player05);
        Assert.True(game.shipSelect.holdStartIndicator!.transform.localScale.X > 0.15f);

        game.host.RunSeconds(0.2f);
        for (int ship = 1; ship <= 23; ship++)
        {
            Assert.Equal(1, SaveManager.GetPlayerUnlock(ship));
        }
        Assert.Equal(1, SaveManager.holdStartFor15);
        Assert.Equal((1, 0), SavedUnlockAndPoints(23));

        // The button was never released, so the count must start again by itself after the first
        // toggle. Another fifteen seconds of the same hold turns holdStartFor15 from 1 back to 0
        // and locks every ship.
        game.host.RunSeconds(15.1f);
        for (int ship = 1; ship <= 23; ship++)
        {
            Assert.Equal(0, SaveManager.GetPlayerUnlock(ship));
        }
        Assert.Equal(0, SaveManager.holdStartFor15);
        Assert.Equal(0, SaveManager.totalPoints);

        game.host.ReleaseButton(InputNames.StartButton);
        game.host.Step();
        Assert.Equal(0f, game.shipSelect.holdStartIndicator!.transform.localScale.X);
    }

    [Fact]
    public void AfterTheLockAllToggleShip22StaysPlayableAndShip17CanBeBought()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // Starting from 1 makes the first full hold the locking one. Space counts as a hold just
        // like the start button.
        SaveManager.holdStartFor15 = 1;
        game.host.PressKey(KeyCode.Space);
        game.host.RunSeconds(15.1f);
        game.host.ReleaseKey(KeyCode.Space);
        game.host.Step();
        Assert.Equal(0, SaveManager.player22);

        // Ship 22 is playable although its unlock value is 0, while ship 17 goes back to being for
        // sale at 250.
        Show(game, 22);
        Assert.True(PlayerSelectMenu.ableToPlay);
        Show(game, 17);
        Assert.False(PlayerSelectMenu.ableToPlay);
        Assert.Equal("250", game.shipSelect.unlockCost!.text);
    }

    [Fact]
    public void LettingGoOfStartBeforeFifteenSecondsStartsTheCountAfresh()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        game.host.PressButton(InputNames.StartButton);
        game.host.RunSeconds(10f);
        game.host.ReleaseButton(InputNames.StartButton);
        game.host.Step();
        game.host.PressButton(InputNames.StartButton);
        game.host.RunSeconds(10f);

        // The two holds add up to twenty seconds, but neither reaches fifteen alone, so nothing
        // toggles.
        Assert.Equal(0, SaveManager.holdStartFor15);
        Assert.Equal(0, SaveManager.player10);
    }

    [Theory]
    [InlineData(21, true)]
    [InlineData(20, false)]
    public void TheEarnPointsHintGoesOnceShipsTwoToTwentyOneAreBought(int unlockedUpTo, bool gone)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // Ships 22 and 23 are left locked on purpose: unlocking up to 21 hides the hint without
        // them, while stopping at 20 leaves ship 21 locked and the hint in place.
        for (int ship = 2; ship <= unlockedUpTo; ship++)
        {
            SaveManager.SetPlayerUnlock(ship, 1);
        }
        SaveManager.player22 = 0;
        SaveManager.player23 = 0;
        game.host.Step();
        Assert.Equal(gone, !game.shipSelect.scoreComplete!.activeSelf);
    }

    [Fact]
    public void ThePointsCaptionFollowsThePoints()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 1234;
        // One step is enough; the caption needs no call to RefreshCurrentPlayer.
        game.host.Step();
        Assert.Equal("1234", game.shipSelect.yourPoints!.text);
    }
}
