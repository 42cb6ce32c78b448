/*
 * Plays a round to its end in the scene fixture, then checks the end-of-round menu by geometry and
 * by key presses. AtTheEndOfARound does the shared set-up; Box gives a button's edges in world
 * units, and Lit tells which button is highlighted. The layout test compares those edges with the
 * view, with the neighbouring buttons and with the score panel's labels. The key test presses Up
 * four times and compares the buttons lit with their heights on screen.
 */
using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The end-of-round menu is laid out in the order its keys step through: Up climbs from play
/// again to the leaderboards and to sharing, and wraps round to Back at the foot; the column
/// stands under the score panel and inside the narrowest window the game supports.
/// </summary>
[Collection("Scene")]
public class EndOfRoundLayoutTests
{
    // A 9:16 portrait window shows 10 units of height and 5.625 across.
    private const float NarrowestHalfWidth = 10f * 9f / 16f / 2f;
    /// <summary>
    /// Half of the 10 units of view height; with the view centred on y = 0, its foot is at -5.
    /// </summary>
    private const float HalfHeight = 5f;

    /// <summary>
    /// The first press leads from the main menu to ship select and the second starts the round, so
    /// each has to settle before the next.
    /// </summary>
    private static SceneFixture AtTheEndOfARound(int mode)
    {
        SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () => SaveManager.currentMode = mode);
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        return game;
    }

    /// <summary>
    /// The edges follow as centre plus or minus half, with the transform's position as the centre
    /// and the half size taken from the clickable box.
    /// </summary>
    private static (Vector2 centre, Vector2 half) Box(GameObject button)
    {
        BoxCollider2D box = button.GetComponent<BoxCollider2D>()!;
        Vector3 p = button.transform.position;
        return (new Vector2(p.X, p.Y), box.worldHalfExtents);
    }

    /// <summary>
    /// A button's highlight is its first child, so the child order matters here. The search stops
    /// at the first lit button and gives null when none is lit.
    /// </summary>
    private static GameObject? Lit(GUIManager m)
    {
        foreach (GameObject? button in new[] { m.gameplayMenuTweet, m.gameplayMenuLeaders, m.gameplayMenuPlay, m.gameplayMenuBack })
        {
            if (button!.transform.GetChild(0).gameObject.activeSelf)
            {
                return button;
            }
        }
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheButtonsStandInOneColumnInTheirKeyOrderUnderTheScorePanel(int mode)
    {
        using SceneFixture game = AtTheEndOfARound(mode);
        GUIManager m = game.menus;
        GameObject[] inKeyOrder = [m.gameplayMenuTweet!, m.gameplayMenuLeaders!, m.gameplayMenuPlay!, m.gameplayMenuBack!];

        for (int i = 0; i < inKeyOrder.Length; i++)
        {
            (Vector2 centre, Vector2 half) = Box(inKeyOrder[i]);
            // The limit is 2.8125: a button of half width 2.5 fits when centred, but at x = 0.5 it
            // reaches 3.0 and fails.
            Assert.True(MathF.Abs(centre.X) + half.X <= NarrowestHalfWidth, $"{inKeyOrder[i].name} fits across a portrait window");
            Assert.True(centre.Y - half.Y >= -HalfHeight, $"{inKeyOrder[i].name} is above the foot of the view");
            if (i > 0)
            {
                (Vector2 above, Vector2 aboveHalf) = Box(inKeyOrder[i - 1]);
                // Touching edges pass and overlap fails: a button at y = 1 with half height 0.4
                // ends at 0.6, so the next one's top may be at most 0.6.
                Assert.True(above.Y - aboveHalf.Y >= centre.Y + half.Y,
                    $"{inKeyOrder[i - 1].name} stands wholly above {inKeyOrder[i].name}");
            }
        }

        (Vector2 top, Vector2 topHalf) = Box(inKeyOrder[0]);
        List<TextLabel> panel = [];
        game.gameplay.endRoundScore.GetComponentsInChildren(panel);
        foreach (TextLabel label in panel)
        {
            // Hidden or empty labels draw nothing, so they may lie over the buttons' area.
            if (label.gameObject.activeInHierarchy && label.text.Length > 0)
            {
                // Half the character size below the label's position is taken as its foot: at y =
                // 2 with size 0.6 that is 1.7.
                float labelFoot = label.transform.position.Y - label.characterSize * 0.5f;
                Assert.True(labelFoot >= top.Y + topHalf.Y, $"the panel's {label.gameObject.name} clears the buttons");
            }
        }
    }

    [Fact]
    public void EveryUpStepLightsTheButtonAboveUntilItWrapsToTheFoot()
    {
        using SceneFixture game = AtTheEndOfARound(1);
        GUIManager m = game.menus;
        // Row 3 is play again, the starting point that the expected order below depends on.
        Assert.Equal(3f, GUIManager.gameplayMenuSelected);

        List<GameObject> lit = [];
        for (int i = 0; i < 4; i++)
        {
            float before = GUIManager.gameplayMenuSelected;
            game.host.PressKey(KeyCode.UpArrow);
            // The key is held until the selection moves, for at most 30 steps, and then released
            // so that one press cannot count as two moves.
            game.host.RunUntil(() => GUIManager.gameplayMenuSelected != before, 30);
            game.host.ReleaseKey(KeyCode.UpArrow);
            // One more step lets the highlight catch up with the selection before Lit reads it.
            game.host.Step();
            lit.Add(Lit(m)!);
        }

        Assert.Equal([m.gameplayMenuLeaders!, m.gameplayMenuTweet!, m.gameplayMenuBack!, m.gameplayMenuPlay!], lit);
        float Y(GameObject o) => o.transform.position.Y;
        Assert.True(Y(m.gameplayMenuLeaders!) > Y(m.gameplayMenuPlay!));
        Assert.True(Y(m.gameplayMenuTweet!) > Y(m.gameplayMenuLeaders!));
        Assert.True(Y(m.gameplayMenuBack!) < Y(m.gameplayMenuPlay!), "the wrap lands at the foot");
    }
}
