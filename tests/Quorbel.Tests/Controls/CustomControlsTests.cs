/*
 * Drives the controls screen through its real buttons and simulated input, and follows a binding
 * from capture to saved settings and on into a round. Tests open the screen with OnControlsScreen,
 * begin with StartCapture and feed one input per Give, reading the result from the two labels and
 * SaveManager. A capture takes binding 1, then binding 2, and ends by itself after the second.
 * CustomControls.customizing, the menu selection and the saved bindings are static, so each test
 * starts from a new SceneFixture.
 */
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Controls;

/// <summary>The capture of the two action bindings on the real controls screen.</summary>
[Collection("Scene")]
public class CustomControlsTests
{
    /// <summary>
    /// The optional action fills in the saved profile before the menus are opened, so the screen
    /// finds those bindings when it is shown.
    /// </summary>
    private static SceneFixture OnControlsScreen(Action? prepareProfile = null)
    {
        SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: prepareProfile);
        game.PressAndSettle("Options");
        game.PressAndSettle("CustomControls");
        Assert.Equal("ControlsMenu", game.Shown);
        return game;
    }

    private static CustomControls Capture(SceneFixture game) => game.menus.controlsMenu.GetComponent<CustomControls>()!;

    private static (string first, string second) Labels(SceneFixture game) =>
        (Capture(game).PressToSetButton01.text, Capture(game).PressToSetButton02.text);

    /// <summary>Starts a capture with the screen's button and lets it begin listening.</summary>
    private static void StartCapture(SceneFixture game)
    {
        // The press alone does not start the listening; input given before these two steps are
        // over could be missed.
        game.Press("SetControls");
        game.host.Steps(2);
        Assert.True(CustomControls.customizing);
    }

    /// <summary>One input in one step, then the two steps a capture takes to be stored.</summary>
    private static void Give(SceneFixture game, Action<SceneFixture> input)
    {
        // A tapped key is over after its step, but an axis keeps its value until the test sets it
        // back to 0.
        input(game);
        game.host.Steps(3);
    }

    private static void Tap(SceneFixture game, KeyCode key) => game.host.TapKey(key);

    [Fact]
    public void AKeyThenAnAxisAreBoundAndTheScreenIsHandedBackOnItsBackButton()
    {
        using SceneFixture game = OnControlsScreen();
        CustomControls capture = Capture(game);
        StartCapture(game);
        // Both labels already show the prompt, though the second button stays hidden until binding
        // 1 is taken.
        Assert.Equal((CustomControls.Prompt, CustomControls.Prompt), Labels(game));
        Assert.True(capture.customizedMenu.activeSelf);
        Assert.False(capture.defaultMenu.activeSelf);
        Assert.False(capture.button02.activeSelf);
        Assert.Equal(CustomControls.OffColour, capture.backButton.GetComponentInChildren<TextLabel>()!.color);

        Give(game, g => Tap(g, KeyCode.Space));
        Assert.Equal("Space", Labels(game).first);
        Assert.True(capture.button02.activeSelf);
        Assert.True(CustomControls.customizing);

        Give(game, g => g.host.SetAxis("JoyAxis3", 0.8f));

        Assert.Equal(("Space", "JoyAxis3"), Labels(game));
        Assert.Equal(KeyCode.Space, SaveManager.customButton01);
        Assert.Equal("", SaveManager.customButtonAxis01);
        // An axis is stored as two values: its name, and Joystick8Button19 in the key's place. The
        // screen shows the name, as the test that opens with saved bindings also expects.
        Assert.Equal(KeyCode.Joystick8Button19, SaveManager.customButton02);
        Assert.Equal("JoyAxis3", SaveManager.customButtonAxis02);
        Assert.Equal(1, SaveManager.customControls);
        Assert.False(CustomControls.customizing);
        // Selection 3 is the back button, which also gets its normal colour again now that leaving
        // is allowed.
        Assert.Equal(3f, GUIManager.controlsMenuSelected);
        Assert.Equal(CustomControls.OnColour, capture.backButton.GetComponentInChildren<TextLabel>()!.color);
    }

    [Fact]
    public void TheConfirmKeyThatStartsACaptureIsNotItsFirstBinding()
    {
        using SceneFixture game = OnControlsScreen();
        GUIManager.controlsMenuSelected = 1f;
        game.host.Steps(15);

        // Return is both the menu's confirm key and a key that can be bound. This first tap only
        // presses the selected button; the second, given once the capture listens, becomes binding
        // 1.
        Give(game, g => Tap(g, KeyCode.Return));
        Assert.True(CustomControls.customizing);
        Assert.Equal(CustomControls.Prompt, Labels(game).first);

        Give(game, g => Tap(g, KeyCode.Return));
        Assert.Equal(KeyCode.Return, SaveManager.customButton01);
        Assert.True(CustomControls.customizing, "binding 2 is still to come");
    }

    [Fact]
    public void AnAxisHeldFromTheFirstBindingIsTakenAgainOnlyAfterEveryAxisIsLetGo()
    {
        using SceneFixture game = OnControlsScreen();
        StartCapture(game);
        Give(game, g => g.host.SetAxis("JoyAxis5", 1f));
        Assert.Equal("JoyAxis5", Labels(game).first);

        // The axis still reads 1 from the first Give, so without the wait for its release it would
        // fill binding 2 in these steps and end the capture.
        game.host.Steps(10);
        Assert.True(CustomControls.customizing, "the held axis is not binding 2");

        // One step at 0 is enough to free the axis. The same axis may then serve both bindings.
        game.host.SetAxis("JoyAxis5", 0f);
        game.host.Step();
        Give(game, g => g.host.SetAxis("JoyAxis5", 1f));
        Assert.Equal(("JoyAxis5", "JoyAxis5"), Labels(game));
    }

    [Theory]
    // Within one step: a later key of the scan's list wins, and an axis beats a controller button.
    [InlineData("Tab+Space", "Space")]
    [InlineData("button+axis", "JoyAxis2")]
    // A letter is taken from its typed text, a full stop through the key list, a digit as its number-row key.
    [InlineData("q", "Q")]
    [InlineData(".", "Period")]
    [InlineData("3", "Alpha3")]
    public void WhatOneStepOfInputBinds(string input, string bound)
    {
        using SceneFixture game = OnControlsScreen();
        StartCapture(game);

        Give(game, g =>
        {
            switch (input)
            {
                case "Tab+Space":
                    // Tab is tapped first and Space still wins, so the order of the taps does not
                    // decide.
                    Tap(g, KeyCode.Tab);
                    Tap(g, KeyCode.Space);
                    break;
                case "button+axis":
                    Tap(g, KeyCode.Joystick1Button3);
                    g.host.SetAxis("JoyAxis2", 0.5f);
                    break;
                case ".":
                    // A keyboard reports both the key and the text it types, so the test gives
                    // both in the same step. The capture must make one binding of them.
                    Tap(g, KeyCode.Period);
                    g.host.Type(".");
                    break;
                case "q":
                    Tap(g, KeyCode.Q);
                    g.host.Type("q");
                    break;
                default:
                    Tap(g, KeyCode.Alpha3);
                    g.host.Type("3");
                    break;
            }
        });

        Assert.Equal(bound, Labels(game).first);
    }

    [Fact]
    public void TypedTextThatNamesNoKeyIsIgnoredAndTheCaptureListensOn()
    {
        using SceneFixture game = OnControlsScreen();
        StartCapture(game);

        Give(game, g =>
        {
            // The text decides here: the 1 key is down as well, yet it is not bound, because the
            // typed character names no key.
            Tap(g, KeyCode.Alpha1);
            g.host.Type("!");
        });
        Assert.Equal(CustomControls.Prompt, Labels(game).first);

        // A controller button types no text, so it shows that the capture is still waiting for
        // binding 1.
        Give(game, g => Tap(g, KeyCode.Joystick1Button2));
        Assert.Equal("Joystick1Button2", Labels(game).first);
    }

    [Fact]
    public void DefaultsWaitForTheCaptureAndThenShowTheDefaultPanelKeepingTheBindings()
    {
        using SceneFixture game = OnControlsScreen();
        CustomControls capture = Capture(game);
        StartCapture(game);

        // Neither button has an effect while a capture runs: the custom panel stays and the screen
        // is not left.
        game.Press("SetToDefault");
        game.Press("Back");
        game.host.Steps(2);
        Assert.True(capture.customizedMenu.activeSelf);
        Assert.Equal("ControlsMenu", game.Shown);

        // Two inputs complete the capture, after which the same button works.
        Give(game, g => Tap(g, KeyCode.LeftShift));
        Give(game, g => Tap(g, KeyCode.RightShift));
        game.Press("SetToDefault");
        game.host.Step();

        Assert.True(capture.defaultMenu.activeSelf);
        Assert.False(capture.customizedMenu.activeSelf);
        // Going back to the defaults only turns the setting off. Both keys stay saved.
        Assert.Equal(0, SaveManager.customControls);
        Assert.Equal((KeyCode.LeftShift, KeyCode.RightShift), (SaveManager.customButton01, SaveManager.customButton02));
    }

    [Fact]
    public void OpeningWithCustomControlsOnShowsEachBindingByItsName()
    {
        using SceneFixture game = OnControlsScreen(() =>
        {
            SaveManager.customControls = 1;
            SaveManager.customButton01 = KeyCode.Joystick8Button19;
            SaveManager.customButtonAxis01 = "JoyAxis6";
            SaveManager.customButton02 = KeyCode.KeypadEnter;
        });

        // Binding 1 has an axis name, which is shown instead of its key code. Binding 2 is a plain
        // key and shows the key's name.
        Assert.Equal(("JoyAxis6", "KeypadEnter"), Labels(game));
        Assert.True(Capture(game).customizedMenu.activeSelf);
        Assert.False(Capture(game).defaultMenu.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoundKeyOrAxisMovesTheShipInARound(bool axis)
    {
        using SceneFixture game = OnControlsScreen();
        StartCapture(game);
        Give(game, g =>
        {
            if (axis)
            {
                g.host.SetAxis("JoyAxis6", 1f);
            }
            else
            {
                Tap(g, KeyCode.LeftShift);
            }
        });
        // Lets the axis go before the next input. In the key case it is already 0 and this changes
        // nothing.
        game.host.SetAxis("JoyAxis6", 0f);
        game.host.Step();
        // Binding 2 is not used in the round, but without it the capture would go on and the back
        // button would not leave the screen.
        Give(game, g => Tap(g, KeyCode.RightShift));
        game.PressAndSettle("Back");
        game.PressAndSettle("Back");
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn);
        game.gameplay.growSpeed = float.PositiveInfinity;
        // Taken after the round has begun, as the height that both cases are compared with.
        float startY = game.gameplay.playerCircle.transform.position.Y;

        if (axis)
        {
            // Pulled and let back, like a key's press and release.
            game.host.SetAxis("JoyAxis6", 1f);
            game.host.Steps(3);
            // Holding the axis does not move the ship; the move comes when the axis returns to 0.
            Assert.Equal(startY, game.gameplay.playerCircle.transform.position.Y);
            game.host.SetAxis("JoyAxis6", 0f);
        }
        else
        {
            game.host.TapKey(KeyCode.LeftShift);
        }
        // Gives the move time to show. The test asks only that the height has changed, not which
        // way or how far.
        game.host.Steps(30);

        Assert.NotEqual(startY, game.gameplay.playerCircle.transform.position.Y);
    }
}
