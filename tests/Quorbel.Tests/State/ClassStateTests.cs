/*
 * Checks that the static fields scattered over the game's classes return to their program start
 * values, both through ClassState.ResetAll and through building a new scene. Static values outlive
 * a scene, so without the reset one round or test would leak into the next. The tests first dirty
 * the fields, then reset or build, then read them back.
 */
using Quorbel.Game.Arena;
using Quorbel.Game.Display;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.State;

/// <summary>
/// Shares the collection with the other tests that touch these static fields, so that none runs
/// while ResetAll clears them.
/// </summary>
[Collection("Scene")]
public class ClassStateTests
{
    [Fact]
    public void ResetAllGivesEveryOwnerItsProgramStartValues()
    {
        using var host = new TestHost();
        // What a finished round, a visit to the menus and a shake leave behind.
        Gameplay.gameOn = true;
        // Each field is set away from its start value, here false against true; otherwise its
        // assertion would pass even if ResetAll skipped it.
        Gameplay.atBottomB = false;
        Gameplay.enemySpeed = 0.3f;
        SaveManager.currentPlayer = 9;
        SaveManager.whooshPlayer = 0f;
        GUIManager.optionsMenuSelected = 0f;
        GUIManager.mouseVisible = false;
        PlayerSelectMenu.ableToPlay = false;
        TransitionSystem.transitionActive = true;
        CameraShakeNew.shaking = true;
        WallColors.currentColor = Color.white;
        ButtonActivators.thanksMenuExit2 = true;
        Mode03ScoreScrolling.moveBottom = true;

        ClassState.ResetAll();

        Assert.False(Gameplay.gameOn);
        Assert.True(Gameplay.atBottomB);
        Assert.Equal(0.05f, Gameplay.enemySpeed);
        Assert.Equal(1, SaveManager.currentPlayer);
        Assert.Equal(0.15f, SaveManager.whooshPlayer);
        Assert.Equal(7f, GUIManager.optionsMenuSelected);
        Assert.True(GUIManager.mouseVisible);
        Assert.True(PlayerSelectMenu.ableToPlay);
        Assert.False(TransitionSystem.transitionActive);
        Assert.False(CameraShakeNew.shaking);
        Assert.Equal(Color.clear, WallColors.currentColor);
        Assert.False(ButtonActivators.thanksMenuExit2);
        Assert.False(Mode03ScoreScrolling.moveBottom);
    }

    [Fact]
    public void ANewSceneStartsFromProgramStartValues()
    {
        using var host = new TestHost();
        Gameplay.playerScore = 50;
        GUIManager.disableTouch = true;

        // No reset is called here: building the scene has to clear the leftover score and touch
        // flag by itself.
        GameScene.Build();

        Assert.Equal(0, Gameplay.playerScore);
        Assert.False(GUIManager.disableTouch);
    }

    [Fact]
    public void TheVideoOptionsOperationsRaiseTheirRequests()
    {
        using var host = new TestHost();
        // Clears requests left by an earlier test, so the flags read below were raised by the two
        // calls.
        ClassState.ResetAll();

        ResolutionMenu.RefreshGFX();
        ResolutionMenu.WindowedToggle();

        Assert.True(ResolutionMenu.refreshAll);
        Assert.True(ResolutionMenu.windowedToggle);
    }
}
