
using Quorbel.Game.Controls;
using Quorbel.Game.Display;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The button table pairs each name with its own action: a press of a name raises that button's
/// request and not a neighbour's. Every row here is pressed on the main menu, where the actions
/// that do not ask which screen shows run as they would on their own screen.
/// </summary>
[Collection("Scene")]
public class ButtonTableTests
{
    public static TheoryData<string, string> Requests() => new()
    {
        { "MainPlayButton", "openPlayerSelect" },
        { "Tutorial", "startTutorial" },
        { "Options", "openOptions" },
        { "ExitToThanks", "exitToThanks" },
        { "UnlockPlayer", "unlockPlayer" },
        { "ChangePlayerLeft", "changePlayerLeft" },
        { "ChangePlayerRight", "changePlayerRight" },
        { "VideoMenu", "openVideo" },
        { "CustomControls", "openControls" },
        { "ResArrowL", "ResArrowLeftButton" },
        { "ResArrowR", "ResArrowRightButton" },
        { "Windowed", "windowedToggle" },
        { "ApplyButton", "ApplyButton" },
        { "Vsync", "verticalSyncToggle" },
        { "SetControls", "customize" },
        { "SetToDefault", "defaults" },
        { "LeaderBoards", "gameplayLeaderboards" },
        { "TweetScore", "gameplayTweetscore" },
        { "PauseMenuResume", "gameUnPause" },
        { "ExitGame", "startTransitionExit" },
    };

    /// <summary>Each request a button of the table may raise, read without running a step.</summary>
    private static readonly (string name, Func<bool> raised)[] RequestFlags =
    [
        ("openPlayerSelect", () => GUIManager.openPlayerSelect),
        ("startTutorial", () => GUIManager.startTutorial),
        ("openOptions", () => GUIManager.openOptions),
        ("exitToThanks", () => GUIManager.exitToThanks),
        ("openVideo", () => GUIManager.openVideo),
        ("openControls", () => GUIManager.openControls),
        ("unlockPlayer", () => PlayerSelectMenu.unlockPlayer),
        ("changePlayerLeft", () => PlayerSelectMenu.changePlayerLeft),
        ("changePlayerRight", () => PlayerSelectMenu.changePlayerRight),
        ("ResArrowLeftButton", () => ResolutionMenu.ResArrowLeftButton),
        ("ResArrowRightButton", () => ResolutionMenu.ResArrowRightButton),
        ("windowedToggle", () => ResolutionMenu.windowedToggle),
        ("ApplyButton", () => ResolutionMenu.ApplyButton),
        ("verticalSyncToggle", () => ResolutionMenu.verticalSyncToggle),
        ("customize", () => CustomControls.customize),
        ("defaults", () => CustomControls.defaults),
        ("gameplayLeaderboards", () => ButtonActivators.gameplayLeaderboards),
        ("gameplayTweetscore", () => ButtonActivators.gameplayTweetscore),
        ("gameUnPause", () => Gameplay.gameUnPause),
        ("startTransitionExit", () => TransitionSystem.startTransitionExit),
    ];

    [Theory]
    [MemberData(nameof(Requests))]
    public void APressRaisesItsOwnButtonsRequestAndNoOther(string button, string request)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        foreach ((string name, Func<bool> raised) in RequestFlags)
        {
            Assert.False(raised(), name + " was up before the press");
        }

        game.Press(button);

        List<string> up = [];
        foreach ((string name, Func<bool> raised) in RequestFlags)
        {
            if (raised())
            {
                up.Add(name);
            }
        }
        Assert.Equal([request], up);
    }
}
