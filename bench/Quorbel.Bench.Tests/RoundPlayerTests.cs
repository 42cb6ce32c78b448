/*
 * Lets RoundPlayer play the game through a TestHost, step by step, until four rounds have ended,
 * and checks that it visits the three modes and really scores. The game keeps its state in static
 * members, so the test resets them before building the scene.
 */
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Bench.Tests;

/// <summary>The round case's player, on the real game without a window.</summary>
public class RoundPlayerTests
{
    [Fact]
    public void Plays_rounds_that_end_on_enemies_and_takes_the_three_modes_in_turn()
    {
        using TestHost host = new(seed: 3);
        ClassState.ResetAll();
        GameScene.DirectStartMode = 1;
        try
        {
            GameScene.Build();
            RoundPlayer player = new();
            HashSet<int> modesPlayed = [];
            int bestScore = 0;
            // 10,800 steps, three minutes at 60 a second, bound the test if rounds never end.
            for (int step = 0; step < 60 * 180 && player.roundsEnded < 4; step++)
            {
                host.Step();
                // The player acts after the step, so its presses can reach the game only in a
                // later one.
                player.AfterFrame(host.input);
                if (Gameplay.gameOn)
                {
                    modesPlayed.Add(SaveManager.currentMode);
                    bestScore = Math.Max(bestScore, Gameplay.playerScore);
                }
            }

            Assert.True(player.roundsEnded >= 4, $"only {player.roundsEnded} rounds ended in three minutes");
            Assert.Equal([1, 2, 3], modesPlayed.Order());
            // The presses reach the ships: rounds score instead of ending on a resting ship's burst.
            Assert.True(bestScore >= 10, $"the best round scored {bestScore}");
        }
        finally
        {
            // This static setting would otherwise outlive the test.
            GameScene.DirectStartMode = null;
        }
    }
}
