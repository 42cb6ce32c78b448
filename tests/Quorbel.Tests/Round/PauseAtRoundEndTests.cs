using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Round;

/// <summary>
/// A pause pressed right around the end of a round, a step early, in the very step, or a step
/// late, for each way a round ends and each pause input: the round always ends, its result is
/// settled and saved, the end-of-round menu takes input again, and the ship bursts once.
/// </summary>
[Collection("Scene")]
public class PauseAtRoundEndTests
{
    private const int Around = 3;

    public static TheoryData<string, string> Cases => new()
    {
        { "enemy", "P" },
        { "enemy", "Escape" },
        { "enemy", "Start" },
        { "burst", "P" },
        { "burst", "Escape" },
        { "burst", "Start" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APauseAroundTheEndOfARoundNeverHoldsItsEnd(string ending, string input)
    {
        long endStep = StepOfTheEnd(ending);
        for (long offset = -Around; offset <= Around; offset++)
        {
            using SceneFixture game = RoundAboutToEnd(ending);
            int gamesBefore = SaveManager.gamesPlayed;
            while (game.host.stepsRun < endStep + offset - 1)
            {
                game.host.Step();
            }
            int mostBursts = 0;
            void Step()
            {
                game.host.Step();
                mostBursts = Math.Max(mostBursts, Bursts(game));
            }
            Press(game, input);
            for (int i = 0; i < 6; i++)
            {
                Step();
            }
            if (Gameplay.gamePause && Gameplay.gameOn && !Gameplay.collided)
            {
                // Paused before the end came: a true pause, which the player ends as usual.
                Press(game, input);
                Step();
            }

            string when = $"{input} at {offset:+0;-0;0} steps from the {ending}";
            for (int i = 0; i < 10 * SceneFixture.StepsPerSecond && !(game.EndOfRoundMenuShows && !SceneFixture.Busy); i++)
            {
                Step();
            }
            Assert.True(game.EndOfRoundMenuShows && !SceneFixture.Busy, $"{when}: the round's end never came");
            Assert.False(Gameplay.gameOn, when);
            Assert.False(Gameplay.gamePause, when);
            Assert.False(game.menus.pauseMenu.activeSelf, when);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(gamesBefore + 1, SaveManager.gamesPlayed);
            Assert.True(game.host.saves.TryLoadInt(SaveManager.SaveFile, "dat05", out int saved), when);
            Assert.Equal(gamesBefore + 1, saved);
            Assert.True(mostBursts == 1, $"{when}: {mostBursts} ship bursts at once");
        }
    }

    /// <summary>The step in which the round ends (the collision is raised) when nobody pauses.</summary>
    private static long StepOfTheEnd(string ending)
    {
        using SceneFixture game = RoundAboutToEnd(ending);
        game.host.RunUntil(() => Gameplay.collided, 5 * SceneFixture.StepsPerSecond);
        return game.host.stepsRun;
    }

    /// <summary>
    /// A solo round reached through the menus with nothing spawned, about to end: an enemy flying
    /// at the resting ship, or the ship left to swell until it bursts.
    /// </summary>
    private static SceneFixture RoundAboutToEnd(string ending)
    {
        SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn);
        game.gameplay.enemySpawnTime = -600f;
        if (ending == "enemy")
        {
            game.gameplay.growSpeed = float.PositiveInfinity;
            Vector3 ship = game.gameplay.playerCircle.transform.position;
            Behaviour.Instantiate(game.gameplay.enemyToSpawn[0], new Vector3(ship.X + 1.5f, ship.Y, 0f), Quaternion.Identity);
        }
        else
        {
            // From its resting size to the burst in about a second.
            game.gameplay.growSpeed = 360f;
        }
        return game;
    }

    private static void Press(SceneFixture game, string input)
    {
        switch (input)
        {
            case "P": game.host.TapKey(KeyCode.P); break;
            case "Escape": game.host.TapKey(KeyCode.Escape); break;
            default: game.host.TapButton(InputNames.StartButton); break;
        }
    }

    private static int Bursts(SceneFixture game) =>
        game.host.scene.Objects.Count(o => o.name == "PlayerExplode" && !o.destroyed && o.activeSelf);
}
