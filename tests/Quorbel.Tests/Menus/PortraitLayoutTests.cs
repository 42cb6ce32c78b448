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
    private static (float bottom, float top) Extent(GameObject button)
    {
        BoxCollider2D box = button.GetComponent<BoxCollider2D>()!;
        float half = 0.5f * box.size.Y * button.transform.lossyScale.Y;
        float y = button.transform.position.Y;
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
        using NavigationFixture game = new();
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
        using NavigationFixture game = NavigationFixture.AtShipSelect();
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
}
