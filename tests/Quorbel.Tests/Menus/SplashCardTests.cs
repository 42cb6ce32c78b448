using Quorbel.Game.Menus;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The splash card the program shows while it builds the game: the game's splash on its own,
/// and a timeline that counts from the card's first frame.
/// </summary>
[Collection("Scene")]
public class SplashCardTests
{
    [Fact]
    public void TheCardIsTheSplashWithItsTitleAlreadyWrittenSeenByTheGamesCamera()
    {
        using TestHost host = new();
        Scene card = SplashCard.Build();

        Assert.Same(host.scene, card);
        Assert.NotNull(card.mainCamera);
        Assert.Equal(-35f, card.mainCamera!.transform.position.Z);
        Assert.Equal(ArenaScene.BackdropColour, card.mainCamera.backgroundColor);
        // The letters are drawn from the captions known ahead, while the card is still being built.
        Assert.Equal(["QUORBEL", "@kestrova"], SplashCard.Captions());
        Assert.Equal(SplashCard.Captions().Order(StringComparer.Ordinal), card.Renderers.OfType<TextLabel>().Select(label => label.text).Order(StringComparer.Ordinal));
        Assert.All(card.Renderers, r => Assert.True(r.gameObject.activeInHierarchy, $"{r.gameObject.name} is hidden"));
        // Nothing of the game but its splash: no behaviour of it would ever run.
        Assert.Null(GameObject.Find("GUIManager"));
    }

    [Theory]
    [InlineData(0f, 120, 90)]
    [InlineData(0.5f, 90, 60)]
    [InlineData(1.9f, 6, 1)]
    // A build slower than the splash: the walls still close over it, at the game's first step.
    [InlineData(5f, 1, 1)]
    public void TheTimeTheCardStoodCountsTowardsTheWallsAndTheMusic(float cardSeconds, long wallsStep, long musicStep)
    {
        using SceneFixture game = SceneFixture.OnSplash(prepareProfile: () => SaveManager.timesOpened = 4);
        SplashCard.CatchUp(cardSeconds);
        long wallsClose = 0;
        long musicStarts = 0;
        for (int i = 0; i < 3 * SceneFixture.StepsPerSecond && wallsClose == 0; i++)
        {
            game.host.Step();
            if (TransitionSystem.startTransition)
            {
                wallsClose = game.host.stepsRun;
            }
            if (musicStarts == 0 && !game.menus.musicStartD)
            {
                musicStarts = game.host.stepsRun;
            }
        }

        // Sixtieths summed in single precision land on the step or the one after.
        Assert.InRange(wallsClose, wallsStep, wallsStep + 1);
        Assert.InRange(musicStarts, musicStep, musicStep + 1);
    }
}
