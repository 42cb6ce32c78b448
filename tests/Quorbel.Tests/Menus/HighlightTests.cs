using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The controller highlight of the real menus: the whole highlight breathes as one after every
/// move of the selection, and the pause's highlight goes on breathing while the round is frozen.
/// </summary>
[Collection("Scene")]
public class HighlightTests
{
    private const int StepGapSteps = 12;

    private static GameObject HighlightOf(GameObject? button) => button!.transform.GetChild(0).gameObject;

    /// <summary>The share of its own colour that each drawn piece of a highlight shows in this step.</summary>
    private static List<float> DrawnShares(GameObject highlight)
    {
        List<float> shares = [];
        List<Renderer> pieces = [];
        highlight.GetComponentsInChildren(pieces);
        foreach (Renderer piece in pieces)
        {
            float own = piece is TextLabel label ? label.color.a : 1f;
            shares.Add(own * piece.material.effectiveColor.a);
        }
        return shares;
    }

    /// <summary>Holds a key until the selection moves (the repeat gap may still be running), then lets go.</summary>
    private static void StepOnce(SceneFixture game, KeyCode key, Func<float> selection)
    {
        float before = selection();
        game.host.PressKey(key);
        game.host.RunUntil(() => selection() != before, 2 * StepGapSteps);
        game.host.ReleaseKey(key);
        Assert.NotEqual(before, selection());
    }

    private static float MainMenuRow() => GUIManager.mainMenuSelected;

    [Fact]
    public void EveryPieceOfTheMainMenuHighlightBreathesInStepAfterEveryMove()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // Down to Tutorial and on to Options, each held lit for a while, then back up to Tutorial:
        // its highlight comes back mid-breath and the move restarts it.
        StepOnce(game, KeyCode.DownArrow, MainMenuRow);
        game.host.Steps(20);
        StepOnce(game, KeyCode.DownArrow, MainMenuRow);
        game.host.Steps(20);
        StepOnce(game, KeyCode.UpArrow, MainMenuRow);
        Assert.Equal(2f, GUIManager.mainMenuSelected);
        GameObject highlight = HighlightOf(game.menus.mainMenuTutorial);
        Assert.True(highlight.activeSelf);

        List<float> breath = [];
        for (int i = 0; i < 60; i++)
        {
            game.host.Step();
            List<float> shares = DrawnShares(highlight);
            Assert.True(shares.Count >= 2, "the highlight is drawn in several pieces");
            Assert.All(shares, share => Assert.Equal(shares[0], share, 5));
            breath.Add(shares[0]);
        }
        // The step restarted it at full light, and it breathes down to half and back.
        Assert.InRange(breath[0], 0.95f, 1f);
        Assert.InRange(breath.Min(), 0.45f, 0.55f);
        Assert.InRange(breath[^1], 0.9f, 1.01f);
    }

    [Fact]
    public void ThePauseHighlightBreathesAsOneWhileTheRoundIsFrozen()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        Gameplay.power03 = true;
        game.Tap(KeyCode.P);
        game.host.Steps(3);
        Assert.Equal(0f, Time.timeScale);
        StepOnce(game, KeyCode.DownArrow, () => GUIManager.pauseMenuSelected);
        GameObject highlight = HighlightOf(game.menus.pauseMenuEndRound);
        Assert.True(highlight.activeSelf);

        List<float> breath = [];
        for (int i = 0; i < 60; i++)
        {
            game.host.Step();
            List<float> shares = DrawnShares(highlight);
            Assert.All(shares, share => Assert.Equal(shares[0], share, 5));
            breath.Add(shares[0]);
        }

        Assert.True(Gameplay.gamePause);
        Assert.True(breath.Max() - breath.Min() > 0.4f, $"the pause highlight ranged only {breath.Min()}..{breath.Max()}");
    }
    /// <summary>The widest piece of a highlight that is a filled sprite, as a share of the button's area.</summary>
    private static float LitFaceShare(GameObject highlight)
    {
        List<SpriteRenderer> pieces = [];
        highlight.GetComponentsInChildren(pieces);
        float widest = 0f;
        foreach (SpriteRenderer piece in pieces)
        {
            Vector3 scale = piece.transform.localScale;
            widest = MathF.Max(widest, scale.X * scale.Y / (MenuLayout.ButtonWidth * MenuLayout.ButtonHeight));
        }
        return widest;
    }

    [Fact]
    public void TheSelectedPauseButtonLightsItsFaceLikeTheOtherMenus()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        float mainMenuFace = LitFaceShare(HighlightOf(game.menus.mainMenuPlay));
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        game.Tap(KeyCode.P);
        game.host.Steps(3);
        StepOnce(game, KeyCode.DownArrow, () => GUIManager.pauseMenuSelected);
        GameObject highlight = HighlightOf(game.menus.pauseMenuEndRound);

        Assert.True(highlight.activeInHierarchy);
        Assert.True(mainMenuFace > 1f, "the main menu's highlight lights the whole face");
        Assert.Equal(mainMenuFace, LitFaceShare(highlight), 3);
    }
}
