/*
 * Checks what happens when GameScene.DirectStartMode sends the program straight into a round
 * instead of the menus. The tests that expect a round first write a saved profile, then set the
 * mode, build the scene and step the host, and read the outcome from static game state and from
 * the host's stores. The mode must be set before Build. It is static and would leak into the next
 * scene, so it goes back to null in a finally block even when an assertion fails.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Round;

[Collection("Scene")]
public class DirectStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheProgramsModeOptionPlaysRoundsBackToBack(int mode)
    {
        using var host = new TestHost();
        // A profile that last played another mode: the option wins over it.
        SaveManager.ResetClassState();
        // The saved mode has to differ from the option: 1 is played over a saved 2, and 2 and 3
        // over a saved 1. With equal values the check on currentMode would pass even if the option
        // were ignored.
        SaveManager.currentMode = mode == 1 ? 2 : 1;
        SaveManager.bestScore = 12;
        SaveManager.SaveData();
        GameScene.DirectStartMode = mode;
        try
        {
            GameScene.Build();
            host.Step();

            Assert.Equal(mode, SaveManager.currentMode);
            Assert.Equal(12, SaveManager.bestScore);
            Assert.True(Gameplay.gameOn);

            // Raising the flag ends the round by hand. The walls open about 3.0 seconds after a
            // collision, so 3.2 seconds leaves a few steps for the next round to begin.
            Gameplay.collided = true;
            host.RunSeconds(3.2f);
            Assert.True(Gameplay.gameOn, "the next round starts once the walls have opened");
            // The new round's own clock, started a moment ago.
            Assert.InRange(Gameplay.roundTime, 0f, 0.5f);
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
    }

    /// <summary>A start straight into play counts as a start, saved at once, and signs in like the menus' start.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AStartStraightIntoARoundCountsTheStartAndSignsIn(int mode)
    {
        using var host = new TestHost();
        SaveManager.ResetClassState();
        SaveManager.timesOpened = 41;
        SaveManager.SaveData();
        GameScene.DirectStartMode = mode;
        try
        {
            GameScene.Build();
            host.Step();

            Assert.Equal(42, SaveManager.timesOpened);
            // Reading the store itself shows that the count was written, not merely raised in
            // memory.
            Assert.True(host.saves.TryLoadInt(SaveManager.SaveFile, "dat04", out int saved));
            Assert.Equal(42, saved);
            Assert.Contains(host.gameServices.calls, c => c.call == "authenticate");
            host.Step();
            Assert.True(host.gameServices.isAuthenticated);
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
    }

    /// <summary>
    /// Ship 9 stands for one the player does not own. The start must replace it with ship 1; the
    /// IsPlayable check below guards that premise, since with a playable ship 9 the test would show
    /// nothing.
    /// </summary>
    [Fact]
    public void AStartStraightIntoARoundNeverPlaysAShipStillForSale()
    {
        using var host = new TestHost();
        SaveManager.ResetClassState();
        SaveManager.currentPlayer = 9;
        SaveManager.SaveData();
        GameScene.DirectStartMode = 1;
        try
        {
            GameScene.Build();
            host.Step();

            Assert.False(PlayerSelectMenu.IsPlayable(9));
            Assert.True(Gameplay.gameOn);
            Assert.Equal(1, SaveManager.currentPlayer);
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
    }

    /// <summary>
    /// Null is no option at all; 0 and 4 lie just outside the modes 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(4)]
    public void WithoutAModeOfTheGameNoRoundStartsByItself(int? mode)
    {
        using var host = new TestHost();
        GameScene.DirectStartMode = mode;
        try
        {
            GameScene.Build();
            host.RunSeconds(1f);

            Assert.False(Gameplay.gameOn);
            Assert.Null(GameObject.Find("DirectStartRounds"));
        }
        finally
        {
            GameScene.DirectStartMode = null;
        }
    }
}
