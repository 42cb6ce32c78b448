using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The menus' second layout for a portrait window: the rows spread over the height, the shown
/// ship grows, every button stays in view and clear of the others, and a wide window gets its
/// own layout back exactly.
/// </summary>
[Collection("Scene")]
public class PortraitLayoutTests
{
    // What the column checks take for the height of a row that is no button: the video
    // screen's size in use (one line of its caption) and a binding row (its frame).
    private const float ResolutionLineHeight = 0.45f;
    private const float BindingRowHeight = 0.62f;

    private static (float bottom, float top) Extent(GameObject row)
    {
        BoxCollider2D? box = row.GetComponent<BoxCollider2D>();
        float height = box?.size.Y ?? (row.name == "ResolutionRow" ? ResolutionLineHeight : BindingRowHeight);
        float half = 0.5f * height * row.transform.lossyScale.Y;
        float y = row.transform.position.Y;
        return (y - half, y + half);
    }

    /// <summary>Every button in view, none overlapping the next below it; gives the span from the first's top to the last's bottom.</summary>
    private static float AssertColumn(params GameObject?[] column)
    {
        float half = Camera.main!.orthographicSize;
        for (int i = 0; i < column.Length; i++)
        {
            (float bottom, float top) = Extent(column[i]!);
            Assert.InRange(bottom, -half, half);
            Assert.InRange(top, -half, half);
            if (i > 0)
            {
                Assert.True(top < Extent(column[i - 1]!).bottom, $"{column[i]!.name} runs into {column[i - 1]!.name}");
            }
        }
        return Extent(column[0]!).top - Extent(column[^1]!).bottom;
    }

    [Fact]
    public void TheMainMenuSpreadsItsButtonsOverAPortraitWindowAndGetsItsWideLayoutBack()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        GUIManager m = game.menus;
        GameObject?[] column = [m.mainMenuPlay, m.mainMenuTutorial, m.mainMenuOptions, m.mainMenuQuit];
        Vector3[] wide = column.Select(static b => b!.transform.localPosition).ToArray();
        float wideSpan = AssertColumn(column);

        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);
        float tallSpan = AssertColumn(column);
        Assert.True(tallSpan > wideSpan * 1.25f, $"the portrait column spans {tallSpan}, the wide one {wideSpan}");

        game.host.display.SetResolution(1280, 720, false);
        game.host.Steps(2);
        Assert.Equal(wide, column.Select(static b => b!.transform.localPosition).ToArray());
    }

    [Fact]
    public void ShipSelectShowsTheShipLargerInAPortraitWindowWithItsButtonsInViewAndApart()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        GUIManager m = game.menus;
        Transform look = game.shipSelect.players[1]!.transform.Find("ShipLook")!;
        Transform number = game.shipSelect.players[1]!.transform.Find("ShipNumber")!;
        float wideScale = look.lossyScale.X;
        float wideNumber = number.position.Y;
        AssertColumn(m.playerSelectStart, m.playerSelectMode, m.playerSelectBack);

        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);

        Assert.Equal(wideScale * MenuShipScreens.PortraitShipGrowth, look.lossyScale.X, 4);
        Assert.True(number.position.Y < wideNumber, "the ship's number stays where the larger ship covers it");
        AssertColumn(m.playerSelectStart, m.playerSelectMode, m.playerSelectBack);
        // The ship's row ends above the first button.
        float frameBottom = PlayerSelectScene.ShipCentre.Y - 1.7f;
        Assert.True(Extent(m.playerSelectStart!).top < frameBottom, "the start button runs into the ship's frame");

        game.host.display.SetResolution(1280, 720, false);
        game.host.Steps(2);
        Assert.Equal(wideScale, look.lossyScale.X, 4);
        Assert.Equal(wideNumber, number.position.Y, 4);
    }

    /// <summary>
    /// A screen's column in a wide window, then in a portrait one, where it must stay in view and
    /// apart and spread over at least <paramref name="spread"/> times the wide span, then wide
    /// again, where every row is back where it was and at its size.
    /// </summary>
    private static void AssertSpreadInPortraitAndBackWhenWide(SceneFixture game, GameObject?[] column, float spread)
    {
        Vector3[] widePlaces = column.Select(static r => r!.transform.localPosition).ToArray();
        Vector3[] wideScales = column.Select(static r => r!.transform.localScale).ToArray();
        float wideSpan = AssertColumn(column);

        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);
        float tallSpan = AssertColumn(column);
        Assert.True(tallSpan > wideSpan * spread, $"the portrait column spans {tallSpan}, the wide one {wideSpan}");

        game.host.display.SetResolution(1280, 720, false);
        game.host.Steps(2);
        Assert.Equal(widePlaces, column.Select(static r => r!.transform.localPosition).ToArray());
        Assert.Equal(wideScales, column.Select(static r => r!.transform.localScale).ToArray());
    }

    private static SceneFixture At(params string[] buttons)
    {
        SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        foreach (string button in buttons)
        {
            game.Press(button);
            game.WaitForMenus();
        }
        return game;
    }

    [Fact]
    public void TheVideoScreenSpreadsItsRowsAndShowsTheSizeLargerInAPortraitWindow()
    {
        using SceneFixture game = At("Options", "VideoMenu");
        GUIManager m = game.menus;
        Assert.True(m.videoMenu!.activeSelf, "the video screen is open");
        Transform size = m.videoMenu.transform.Find("ResolutionRow")!;
        float wideSize = size.lossyScale.Y;

        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);
        Assert.Equal(wideSize * MenuOptionScreens.PortraitGrowth, size.lossyScale.Y, 4);
        // The arrows either side of the size stay on its line.
        Assert.Equal(size.position.Y, m.videoMenuArrows!.transform.position.Y, 4);
        game.host.display.SetResolution(1280, 720, false);
        game.host.Steps(2);

        AssertSpreadInPortraitAndBackWhenWide(game, [size.gameObject, m.videoMenuApply, m.videoMenuWindowed, m.videoMenuVsync, m.videoMenuBack], 1.25f);
    }

    [Fact]
    public void TheControlsScreenSpreadsItsRowsInAPortraitWindowWithBothPanelsInOnePlace()
    {
        using SceneFixture game = At("Options", "CustomControls");
        GUIManager m = game.menus;
        Assert.True(m.controlsMenu!.activeSelf, "the controls screen is open");
        Transform defaults = m.controlsMenu.transform.Find("DefaultControls")!;
        Transform custom = m.controlsMenu.transform.Find("CustomizedControls")!;
        GameObject?[] column = [defaults.GetChild(0).gameObject, defaults.GetChild(1).gameObject, m.controlsMenuCustomize, m.controlsMenuDefaults, m.controlsMenuBack];

        AssertSpreadInPortraitAndBackWhenWide(game, column, 1.25f);

        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);
        Camera eye = Camera.main!;
        float halfWidth = eye.orthographicSize * eye.aspect;
        for (int i = 0; i < 2; i++)
        {
            Transform shown = defaults.GetChild(i);
            Transform bound = custom.GetChild(i);
            // Switching to the custom panel shows its rows where the default ones stood.
            Assert.Equal(shown.position, bound.position);
            Assert.Equal(shown.lossyScale, bound.lossyScale);
            Assert.Equal(MenuOptionScreens.PortraitGrowth, shown.lossyScale.X, 4);
            // The grown frame still fits across the narrow window.
            float halfFrame = 0.5f * (MenuLayout.ColumnWidth - 0.4f) * shown.lossyScale.X;
            Assert.InRange(halfFrame, 0f, halfWidth);
        }
    }
}
