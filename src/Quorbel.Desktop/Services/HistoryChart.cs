using System.Globalization;
using System.Numerics;
using Quorbel.Desktop.Storage;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The history page of the services panel: the scores of a mode's latest rounds as neon
/// bars, oldest on the left, the best of them in gold with its score over it, and a pink line
/// at the average of the last ten with its figure beneath the chart.
/// </summary>
public sealed class HistoryChart
{
    public const int Bars = 20;
    public const float Width = 4.4f;
    public const float Height = 2.6f;
    private const float Bottom = -1.4f;
    private const float Gap = 0.05f;

    private static readonly Color Bar = MenuLayout.Neon.WithAlpha(0.7f);
    private static readonly Color BestBar = new(1f, 0.85f, 0.35f, 1f);

    private readonly Transform[] barTransforms = new Transform[Bars];
    private readonly SpriteRenderer[] barLooks = new SpriteRenderer[Bars];
    private Transform? average;
    private TextLabel? bestLabel;
    private TextLabel? averageLabel;
    private TextLabel? empty;

    public GameObject root { get; private set; } = null!;

    public void Build(Transform parent, int order)
    {
        root = new GameObject("HistoryPage", parent);
        ServiceOverlay.Sheet(root.transform, "HistoryBase", new Vector3(0f, Bottom, 0f), new Vector2(Width, 0.03f), MenuLayout.Neon.WithAlpha(0.6f), order + 1);
        for (int i = 0; i < Bars; i++)
        {
            ServiceOverlay.Sheet(root.transform, "HistoryBar" + i, Vector3.Zero, Vector2.One, Bar, order + 1);
            barTransforms[i] = root.transform.Find("HistoryBar" + i)!;
            barLooks[i] = barTransforms[i].gameObject.GetComponent<SpriteRenderer>()!;
        }
        ServiceOverlay.Sheet(root.transform, "HistoryAverage", Vector3.Zero, new Vector2(Width, 0.035f), MenuLayout.Accent, order + 2);
        average = root.transform.Find("HistoryAverage");
        bestLabel = ServiceOverlay.Line(root.transform, "HistoryBest", Vector3.Zero, 0.24f, BestBar, 1.6f, order + 3);
        averageLabel = ServiceOverlay.Line(root.transform, "HistoryAverageText", new Vector3(0f, Bottom - 0.35f, 0f), 0.26f, MenuLayout.Accent, Width, order + 3);
        empty = ServiceOverlay.Line(root.transform, "HistoryEmpty", new Vector3(0f, Bottom + Height / 2f, 0f), 0.3f, MenuLayout.Neon, Width, order + 3);
    }

    /// <summary>Shows the rounds (oldest first, at most <see cref="Bars"/>).</summary>
    public void Show(IReadOnlyList<HistoryEntry> rounds, int language)
    {
        bool none = rounds.Count == 0;
        empty!.text = none ? PanelWords.Of(PanelWords.NoRoundsYet, language) : "";
        average!.gameObject.SetActive(!none);
        bestLabel!.gameObject.SetActive(!none);
        averageLabel!.text = "";
        int best = 0;
        int bestAt = -1;
        for (int i = 0; i < rounds.Count; i++)
        {
            if (bestAt < 0 || rounds[i].score > best)
            {
                best = rounds[i].score;
                bestAt = i;
            }
        }
        // A chart of zeros still has a scale.
        float top = Math.Max(best, 1);
        float slot = Width / Bars;
        for (int i = 0; i < Bars; i++)
        {
            bool shown = i < rounds.Count;
            barTransforms[i].gameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            // Even a round of 0 shows as a sliver, so every round is there to count.
            float h = Math.Max(Height * rounds[i].score / top, 0.03f);
            barTransforms[i].localPosition = new Vector3(-Width / 2f + slot * (i + 0.5f), Bottom + h / 2f, 0f);
            barTransforms[i].localScale = new Vector3(slot - Gap, h, 1f);
            barLooks[i].color = i == bestAt ? BestBar : Bar;
        }
        if (none)
        {
            return;
        }
        Vector3 bestBar = barTransforms[bestAt].localPosition;
        bestLabel.transform.localPosition = new Vector3(Math.Clamp(bestBar.X, -Width / 2f + 0.5f, Width / 2f - 0.5f), Bottom + Height * best / top + 0.22f, 0f);
        bestLabel.text = PanelWords.Of(PanelWords.Best, language).Replace("{0}", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        float mean = AverageOfLastTen(rounds);
        average.localPosition = new Vector3(0f, Bottom + Height * mean / top, 0f);
        averageLabel.text = PanelWords.Of(PanelWords.AverageOfTen, language).Replace("{0}", mean.ToString("0.#", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The average score of the last ten rounds (fewer when there are fewer).</summary>
    public static float AverageOfLastTen(IReadOnlyList<HistoryEntry> rounds)
    {
        int count = Math.Min(10, rounds.Count);
        if (count == 0)
        {
            return 0f;
        }
        long sum = 0;
        for (int i = rounds.Count - count; i < rounds.Count; i++)
        {
            sum += rounds[i].score;
        }
        return sum / (float)count;
    }
}
