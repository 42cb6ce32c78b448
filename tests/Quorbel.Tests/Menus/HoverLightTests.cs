/*
 * Points a simulated mouse at real menu buttons and checks where the scene's HoverLight stands,
 * how large it is and when it goes out. The light needs a moving mouse, so a test first sets the
 * mouse axis through MoveMouse, then places the pointer and runs a step before reading the light.
 * On opens the screen a data row names. The later tests cover the menu selection, a held button,
 * other inputs taking over, and touch.
 */
using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The mouse's hover light on the real menus: on the button under the pointer, and only while the mouse leads.</summary>
[Collection("Scene")]
public class HoverLightTests
{
    /// <summary>
    /// Looked up afresh on each use, since each test builds its own scene and a stored reference
    /// would point into an earlier one.
    /// </summary>
    private static HoverLight Light => GameObject.Find("HoverLight")!.GetComponent<HoverLight>()!;

    private static bool LightShown => Light.look!.activeInHierarchy;

    /// <summary>A moving mouse keeps the pointer shown, which hover needs.</summary>
    private static void MoveMouse(SceneFixture game) => game.host.SetAxis(InputNames.MouseX, 0.2f);

    /// <summary>
    /// Options and thanks are reached by pressing their main menu button and waiting for the change
    /// to finish. Any name that is not listed here ends up on the thanks screen, so a new row for
    /// another screen needs its own case.
    /// </summary>
    private static SceneFixture On(string screen)
    {
        switch (screen)
        {
            case "ship select":
                return SceneFixture.AtShipSelect();
            default:
                SceneFixture game = SceneFixture.FirstRunOnMainMenu();
                if (screen != "main menu")
                {
                    game.Press(screen == "options" ? "Options" : "ExitToThanks");
                    game.WaitForMenus();
                }
                return game;
        }
    }

    /// <summary>
    /// The rows mix wide menu buttons, small arrows and Back buttons from several screens, so a
    /// light with one fixed size would fail.
    /// </summary>
    public static TheoryData<string, string> ButtonsOfEveryKind => new()
    {
        { "main menu", "MainPlayButton" },
        { "main menu", "ExitToThanks" },
        { "options", "VideoMenu" },
        { "options", "SFX_ArrowRight" },
        { "options", "Back" },
        { "ship select", "ChangePlayerLeft" },
        { "ship select", "ChangeMode" },
        { "ship select", "Back" },
        { "thanks", "TwitterKestrova" },
        { "thanks", "ExitGame" },
    };

    [Theory]
    [MemberData(nameof(ButtonsOfEveryKind))]
    public void TheLightCoversExactlyTheButtonUnderThePointer(string screen, string name)
    {
        using SceneFixture game = On(screen);
        GameObject button = game.Button(name);
        MoveMouse(game);
        game.PointAt(button);
        game.host.Step();

        Assert.True(LightShown);
        Assert.Same(button, Light.lit);
        Vector3 at = Light.look!.transform.position;
        // The arrows pulse: within a hair of where the button stands after its own pulse.
        Vector2 offset = new(button.transform.position.X - at.X, button.transform.position.Y - at.Y);
        Assert.True(offset.Length() < 0.02f, $"the light stands {offset} off the button");
        // The half extents are doubled to the full clickable size and compared with the sheet's
        // world scale: for a box 2.4 wide, a sheet of 2.41 passes and one of 2.43 fails.
        Vector2 clickable = button.GetComponent<BoxCollider2D>()!.worldHalfExtents * 2f;
        Vector3 sheet = Light.sheet!.lossyScale;
        Assert.InRange(sheet.X - clickable.X, -0.02f, 0.02f);
        Assert.InRange(sheet.Y - clickable.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void TheLightMovesFromButtonToButtonAndGoesOffThemWhileTheSelectionFollowsTheHover()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        MoveMouse(game);
        game.PointAt(game.Button("Tutorial"));
        game.host.Step();
        Assert.Same(game.Button("Tutorial"), Light.lit);
        // Hovering moves the menu selection too: row 2 is Tutorial and row 3 is Options.
        Assert.Equal(2f, GUIManager.mainMenuSelected);

        game.PointAt(game.Button("Options"));
        game.host.Step();
        Assert.Same(game.Button("Options"), Light.lit);
        Assert.Equal(3f, GUIManager.mainMenuSelected);

        game.PointAtNothing();
        game.host.Step();
        Assert.False(LightShown);
        // Leaving the buttons puts out the light but keeps the last selection, so keys or a pad go
        // on from Options.
        Assert.Equal(3f, GUIManager.mainMenuSelected);
    }

    [Fact]
    public void AHeldButtonKeepsTheLightWhileThePointerStaysOnIt()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        GameObject options = game.Button("Options");
        MoveMouse(game);
        game.PointAt(options);
        game.host.PointerDown();
        game.host.Steps(5);
        // Holding a button locks input through disableTouch, yet the light must not treat that
        // lock as a reason to go out.
        Assert.True(GUIManager.disableTouch, "the button is held");
        Assert.Same(options, Light.lit);
        Assert.True(LightShown);

        // Slid off onto another button, the held one is let go and the light follows the pointer.
        game.PointAt(game.Button("Tutorial"));
        game.host.Steps(2);
        // The pointer is still down when it slides away, so the held button has to drop its
        // pressed state without raising its request.
        Assert.False(ButtonActivators.optionsFlash2);
        Assert.Same(game.Button("Tutorial"), Light.lit);
        Assert.False(GUIManager.openOptions);
    }

    public static TheoryData<string> WhatPutsItOut => new() { "a still mouse", "a key", "the pad", "a screen change" };

    [Theory]
    [MemberData(nameof(WhatPutsItOut))]
    public void TheLightStandsAsideWhenThePointerNoLongerLeads(string cause)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        GameObject options = game.Button("Options");
        MoveMouse(game);
        game.PointAt(options);
        game.host.Step();
        Assert.True(LightShown);

        // The mouse is stilled in all four cases, as movement would keep the pointer leading. In
        // the last three just a few steps follow, too few for stillness alone to put out the
        // light.
        game.host.SetAxis(InputNames.MouseX, 0f);
        switch (cause)
        {
            case "a still mouse":
                // 182 steps, two more than the 3 * 60 a resting pointer is given.
                game.host.Steps(3 * 60 + 2);
                break;
            case "a key":
                game.Tap(KeyCode.LeftArrow);
                break;
            case "the pad":
                game.host.SetAxis(InputNames.HorizontalDpad, 1f);
                game.host.Step();
                break;
            default:
                game.Press("Tutorial");
                game.host.Step();
                break;
        }

        Assert.False(LightShown, cause);
    }

    [Fact]
    public void TouchesNeverLightAButton()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // Touch mode is switched on while the mouse axis still reports movement, so the light's
        // absence comes from touch and not from a resting mouse.
        GameObject.Find("InputManager")!.GetComponent<InputManager>()!.useTouch = true;
        MoveMouse(game);
        // Touches are given in screen coordinates, so the button's world position is converted to
        // put the finger right on Options.
        Vector3 screen = Camera.main!.WorldToScreenPoint(game.Button("Options").transform.position);
        Vector2 place = new(screen.X, screen.Y);
        game.host.Touches(new Touch(0, place, TouchPhase.Stationary));
        game.host.Step();

        Assert.False(LightShown);
    }
}
