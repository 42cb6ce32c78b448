/*
 * Starts from the main menu with mode 3 and a language already saved, then plays two rounds of one
 * run and reads the caption object after each. The caption has to stay hidden until the first
 * round has ended, show the right words then, and be hidden again after the second.
 */
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// The infinite round's "(a + b)" is named the first time it shows in a run, in the player's
/// language, and later rounds show the numbers alone.
/// </summary>
[Collection("Scene")]
public class BreakdownCaptionTests
{
    [Theory]
    [InlineData(0, "LINES + BONUS")]
    [InlineData(1, "ЛИНИИ + БОНУС")]
    [InlineData(9, "라인 + 보너스")]
    public void TheFirstBreakdownOfARunIsNamedInThePlayersLanguageAndTheNextIsNot(int language, string words)
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () =>
        {
            SaveManager.currentMode = 3;
            SaveManager.language = language;
        });
        GameObject caption = game.gameplay.endRoundScore.transform.Find("Mode03BreakdownCaption")!.gameObject;
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        Assert.False(caption.activeInHierarchy);

        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        Assert.StartsWith("(", game.gameplay.playerLastRoundTextMode03.text);
        Assert.True(caption.activeInHierarchy, "the first breakdown is named");
        Assert.Equal(words, caption.GetComponent<TextLabel>()!.text);

        game.PressAndSettle("MainPlayButton");
        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        // The text still opens with a bracket, so a breakdown is on show and the hidden caption
        // below cannot be put down to a missing one.
        Assert.StartsWith("(", game.gameplay.playerLastRoundTextMode03.text);
        Assert.False(caption.activeInHierarchy, "the second breakdown shows its numbers alone");
    }
}
