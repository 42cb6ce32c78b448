using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Ships;

/// <summary>
/// Ship select shows the ship as it flies, with its name and its place among the 23; a locked
/// one is dimmed, not hidden, with its price under it.
/// </summary>
[Collection("Scene")]
public class ShipSelectPreviewTests
{
    [Theory]
    [InlineData(1, false, "QUORB", "1 / 23", "")]
    [InlineData(2, true, "EMBER", "2 / 23", "75")]
    [InlineData(3, false, "HEXA", "3 / 23", "")]
    [InlineData(16, true, "DOMINO", "16 / 23", "500")]
    [InlineData(23, true, "INFINITY", "23 / 23", "250")]
    public void TheShownShipHasItsLookNamePlaceAndForALockedOneItsPrice(int ship, bool locked, string name, string place, string price)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.SetPlayerUnlock(3, 1);
        SaveManager.currentPlayer = ship;
        game.shipSelect.RefreshCurrentPlayer();

        GameObject shown = game.shipSelect.players[ship]!;
        Assert.Equal([shown], game.shipSelect.players.Where(p => p != null && p.activeInHierarchy));
        Assert.Equal(name, Text(shown, "ShipName"));
        Assert.Equal(place, Text(shown, "ShipNumber"));
        SpriteRenderer body = shown.transform.Find("ShipLook")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(ShipLooks.Of(ship).body, body.sprite);

        GameObject lockedLook = game.shipSelect.lockedLook!;
        Assert.Equal(locked, lockedLook.activeInHierarchy);
        if (locked)
        {
            // Dimmed: the veil darkens the ship from above but lets a good part of its light through.
            SpriteRenderer veil = lockedLook.transform.Find("LockVeil")!.gameObject.GetComponent<SpriteRenderer>()!;
            Assert.InRange(veil.color.a, 0.4f, 0.85f);
            Assert.True(veil.sortingOrder > body.sortingOrder);
            Assert.True(veil.transform.lossyScale.X >= body.transform.lossyScale.X);
            Assert.Equal(price, game.shipSelect.unlockCost!.text);
            Assert.True(game.shipSelect.unlockCost.gameObject.activeInHierarchy);
            // The name stays bright over the veil.
            Assert.True(shown.transform.Find("ShipName")!.gameObject.GetComponent<TextLabel>()!.sortingOrder > veil.sortingOrder);
        }
    }

    private static string Text(GameObject ship, string label) => ship.transform.Find(label)!.gameObject.GetComponent<TextLabel>()!.text;
}
