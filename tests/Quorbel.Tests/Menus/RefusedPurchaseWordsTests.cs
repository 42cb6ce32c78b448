/*
 * Checks the notice shown when an unlock on ship select is refused for lack of points.
 * OnALockedShip puts the scene on locked ship 13 with a chosen balance and language; the tests
 * then press UnlockPlayer, step the host, and look the notice up by name to read its text and
 * opacity. Together they cover when it appears, how it fades, and which changes of ship or screen
 * remove it.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>A refused purchase on ship select says why in words, in the player's language, and only for as long as it matters.</summary>
[Collection("Scene")]
public class RefusedPurchaseWordsTests
{
    /// <summary>
    /// Looked up afresh on each use, and throws if the label is missing, so a test fails with a
    /// clear message instead of a null reference.
    /// </summary>
    private static TextLabel Words => GameObject.Find("RefusedPurchaseWords")?.GetComponent<TextLabel>()
        ?? throw new InvalidOperationException("The words are not shown.");

    /// <summary>
    /// False both when the object is missing and when it or a parent is inactive.
    /// </summary>
    private static bool WordsShown => GameObject.Find("RefusedPurchaseWords") is { activeInHierarchy: true };

    /// <summary>
    /// The saved values are set first, because RefreshCurrentPlayer and the step after it bring the
    /// screen in line with them. The caller owns the fixture and must dispose it.
    /// </summary>
    private static SceneFixture OnALockedShip(int points, int language = 0)
    {
        SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.language = language;
        SaveManager.totalPoints = points;
        SaveManager.currentPlayer = 13;
        game.shipSelect.RefreshCurrentPlayer();
        game.host.Step();
        return game;
    }

    public static TheoryData<int, string> Languages => new()
    {
        { 0, "NOT ENOUGH POINTS" },
        { 1, "НЕДОСТАТОЧНО ОЧКОВ" },
        { 3, "积分不足" },
        { 8, "ポイントが足りません" },
        { 9, "포인트가 부족합니다" },
    };

    /// <summary>
    /// The ship costs 150, as the purchase test below shows, so 149 is the closest balance that is
    /// still refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void OnePointShortSaysSoInThePlayersLanguage(int language, string words)
    {
        using SceneFixture game = OnALockedShip(149, language);
        Assert.False(WordsShown);

        game.Press("UnlockPlayer");
        game.host.Step();

        Assert.True(WordsShown);
        Assert.Equal(words, Words.text);
        Assert.Equal(1f, Words.color.a);
    }

    [Fact]
    public void APurchaseThatGoesThroughSaysNothing()
    {
        using SceneFixture game = OnALockedShip(150);
        game.Press("UnlockPlayer");
        game.host.Steps(5);

        // The ship's saved value turning 1 shows the purchase went through, so the silence is not
        // just a press that did nothing.
        Assert.Equal(1, SaveManager.player13);
        Assert.False(WordsShown);
    }

    [Fact]
    public void TheWordsStandAMomentThenFadeAndGo()
    {
        using SceneFixture game = OnALockedShip(0);
        game.Press("UnlockPlayer");
        // Counted in steps from the press: still fully opaque at 60, partly faded at 100, gone by
        // 130.
        game.host.Steps(60);
        Assert.True(WordsShown);
        Assert.Equal(1f, Words.color.a);

        game.host.Steps(40);
        Assert.True(WordsShown);
        // The range leaves out 0 and 1, so it passes only in the middle of the fade.
        Assert.InRange(Words.color.a, 0.05f, 0.95f);

        game.host.Steps(30);
        Assert.False(WordsShown);
    }

    [Theory]
    [InlineData("another ship")]
    [InlineData("leaving ship select")]
    public void TheWordsGoWithTheShipTheyWereAbout(string change)
    {
        using SceneFixture game = OnALockedShip(0);
        // Long enough to outlast the walls both ways: only the change may take the words away.
        GameObject.Find("RefusedPurchase")!.GetComponent<RefusedPurchaseNote>()!.standFor = 30f;
        game.Press("UnlockPlayer");
        // The menus rest for a moment after any purchase, as a player finds them.
        game.WaitForMenus();
        Assert.True(WordsShown);

        if (change == "another ship")
        {
            game.Press("ChangePlayerRight");
            game.host.Step();
            game.host.Step();
            Assert.False(WordsShown);
            return;
        }
        // Goes out to the main menu and back in, so the words must be gone for good and not merely
        // hidden with their screen.
        game.Press("Back");
        game.WaitForMenus();
        game.Press("MainPlayButton");
        game.WaitForMenus();
        Assert.True(game.menus.playerSelectMenu.activeSelf);
        Assert.False(WordsShown);
    }
}
