using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>
/// A picture of all 23 ships side by side, to compare them by eye: each large with its name and
/// number, and beside it the same ship at the size it has in a round, running up and down its
/// own short track so that its trail shows.
/// </summary>
public static class ShipsCard
{
    private const int Columns = 6;
    private const float CellWidth = 2.8f;
    private const float CellHeight = 2.3f;
    private const float LargeScale = 0.3f;
    private const float RunReach = 0.75f;

    /// <summary>Where ship 1..23's large look stands, in world units.</summary>
    public static Vector3 LargeShipCentre(int number) => CellCentre(number) + new Vector3(-0.35f, 0.15f, 0f);

    private static Vector3 CellCentre(int number)
    {
        int rows = (ShipLooks.ShipCount + Columns - 1) / Columns;
        int column = (number - 1) % Columns;
        int row = (number - 1) / Columns;
        return new((column - (Columns - 1) / 2f) * CellWidth, ((rows - 1) / 2f - row) * CellHeight + 0.1f, 0f);
    }

    public static void Build()
    {
        SortingLayers.Define("Default");
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.Add(new Camera { backgroundColor = new Color(0.02f, 0.02f, 0.05f) });
        eye.transform.position = new Vector3(0f, 0f, -35f);

        for (int number = 1; number <= ShipLooks.ShipCount; number++)
        {
            ShipLook ship = ShipLooks.Of(number);
            Vector3 cell = CellCentre(number);

            GameObject large = ShipLooks.MakeLook(null, $"Ship {number:00}", ship, 10);
            large.transform.position = LargeShipCentre(number);
            large.transform.localScale = new Vector3(LargeScale);

            GameObject small = ShipLooks.MakeLook(null, $"Ship {number:00} in play", ship, 10);
            small.transform.localScale = new Vector3(Gameplay.NormalScale);
            small.Add(new Trail
            {
                time = ship.trail.time,
                startWidth = ship.trail.startWidth,
                endWidth = ship.trail.endWidth,
                startColor = ship.colour.WithAlpha(0.7f),
                endColor = ship.accent.WithAlpha(0f),
                material = new Material { blend = BlendMode.Additive },
                sortingOrder = 9,
            });
            small.Add(new ShipsCardRun { bottom = cell + new Vector3(0.95f, 0.15f - RunReach, 0f), reach = 2f * RunReach, phase = number * 0.37f });

            GameObject caption = new($"Ship name {number}");
            caption.transform.position = cell + new Vector3(0f, -0.92f, 0f);
            caption.Add(new TextLabel
            {
                text = $"{number}  {ship.name}",
                characterSize = 0.3f,
                color = ship.colour,
                glow = 0.5f,
                maxWidth = CellWidth,
            });
        }
    }
}
