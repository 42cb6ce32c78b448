using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>The words of a refused purchase on ship select, just above the buy button that was pressed.</summary>
public static class RefusedPurchaseWords
{
    /// <summary>Between the shown ship's price and the top of the buy button.</summary>
    private const float WordsY = -0.92f;

    /// <summary>Above the ship, its veil and padlock, below the refusal's flare.</summary>
    private const int WordsOrder = 139;

    public static void Build(GameObject shipSelect)
    {
        GameObject holder = new("RefusedPurchase", shipSelect.transform);
        holder.transform.localPosition = new Vector3(0f, WordsY, 0f);
        TextLabel words = MenuLayout.Label(holder.transform, "RefusedPurchaseWords", Vector3.Zero, 0.3f, Color.white);
        words.glow = 0.6f;
        words.sortingOrder = WordsOrder;
        holder.Add(new RefusedPurchaseNote { words = words });
    }
}
