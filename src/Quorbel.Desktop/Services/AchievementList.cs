using System.Globalization;
using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The achievements page of the services panel: the game's 21 achievements in the player's
/// language, those unlocked lit with the date they were unlocked on where it is known, the others dim with how far the player has come where the
/// game counts it (lifetime points, close calls).
/// </summary>
public sealed class AchievementList
{
    /// <summary>The achievements in the order a player meets them: one round's points, then the totals, then the ships.</summary>
    public static readonly string[] Order = gpgs.achievements;

    private const float Width = 4.6f;
    private const float Top = 2.95f;
    private const float Pitch = 0.27f;
    private const float Size = 0.21f;

    private static readonly Color Lit = new(1f, 0.85f, 0.35f, 1f);
    private static readonly Color Dim = MenuLayout.Neon.WithAlpha(0.35f);

    private readonly TextLabel[] titles = new TextLabel[Order.Length];
    private readonly TextLabel[] states = new TextLabel[Order.Length];

    public GameObject root { get; private set; } = null!;

    public void Build(Transform parent, int order)
    {
        root = new GameObject("AchievementsPage", parent);
        for (int i = 0; i < Order.Length; i++)
        {
            float y = Top - i * Pitch;
            titles[i] = Cell(root.transform, "Achievement" + i, -Width / 2f, y, TextAnchor.MiddleLeft, TextAlignment.Left, order);
            states[i] = Cell(root.transform, "AchievementState" + i, Width / 2f, y, TextAnchor.MiddleRight, TextAlignment.Right, order);
        }
    }

    /// <summary>Shows each achievement with the progress the services keep (100 unlocked) and the dates of those unlocked.</summary>
    public void Show(IReadOnlyDictionary<string, double> progress, IReadOnlyDictionary<string, string> unlockDates, int language)
    {
        for (int i = 0; i < Order.Length; i++)
        {
            string id = Order[i];
            bool unlocked = progress.TryGetValue(id, out double value) && value >= 100.0;
            titles[i].text = AchievementTitles.Of(id, language) ?? id;
            titles[i].color = unlocked ? Lit : Dim;
            states[i].text = !unlocked ? ProgressOf(id) : unlockDates.TryGetValue(id, out string? date) ? "✓  " + date : "✓";
            states[i].color = unlocked ? Lit : Dim;
        }
    }

    /// <summary>How far the profile has come towards an achievement the game counts; "" for the others.</summary>
    public static string ProgressOf(string achievementId) => achievementId switch
    {
        gpgs.achievement_over1500 => Count(SaveManager.actualTotalPoints, GUIManager.LifetimePointsGoal),
        gpgs.achievement_thatwasclose => Count(SaveManager.nearMisses, GUIManager.CloseCallsGoal),
        _ => "",
    };

    private static string Count(int value, int goal) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Clamp(value, 0, goal)} / {goal}");

    private static TextLabel Cell(Transform parent, string name, float x, float y, TextAnchor anchor, TextAlignment alignment, int order)
    {
        TextLabel cell = ServiceOverlay.Line(parent, name, new Vector3(x, y, 0f), Size, Dim, Width * 0.75f, order + 2);
        cell.anchor = anchor;
        cell.alignment = alignment;
        return cell;
    }
}
