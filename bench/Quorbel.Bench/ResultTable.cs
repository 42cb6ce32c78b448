using System.Globalization;
using System.Text;

namespace Quorbel.Bench;

/// <summary>The figures as a table a person reads in a terminal or pastes into a README.</summary>
public static class ResultTable
{
    private static readonly string[] Headings =
        ["case", "size", "fps", "median ms", "p99 ms", "worst ms", "worst at", "alloc B/frame", "gc 0/1/2", "peak MB", "start ms", "jit ms"];

    public static string Format(IReadOnlyList<RunResult> rows)
    {
        List<string[]> cells = [Headings];
        foreach (RunResult row in rows)
        {
            cells.Add(Cells(row));
        }
        int[] widths = new int[Headings.Length];
        foreach (string[] line in cells)
        {
            for (int column = 0; column < line.Length; column++)
            {
                widths[column] = Math.Max(widths[column], line[column].Length);
            }
        }
        StringBuilder text = new();
        for (int index = 0; index < cells.Count; index++)
        {
            string[] line = cells[index];
            text.Append('|');
            for (int column = 0; column < line.Length; column++)
            {
                // Names read from the left, figures from the right.
                string cell = column < 2 ? line[column].PadRight(widths[column]) : line[column].PadLeft(widths[column]);
                text.Append(' ').Append(cell).Append(" |");
            }
            text.Append('\n');
            if (index == 0)
            {
                text.Append('|');
                for (int column = 0; column < widths.Length; column++)
                {
                    text.Append(new string('-', widths[column] + 2 - (column < 2 ? 0 : 1)));
                    text.Append(column < 2 ? "|" : ":|");
                }
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    private static string[] Cells(RunResult row) =>
    [
        row.Case,
        row.Width > 0 ? $"{row.Width}x{row.Height}" : "-",
        Figure(row.FramesPerSecond, 0),
        Figure(row.MedianMs, 3),
        Figure(row.P99Ms, 3),
        Figure(row.WorstMs, 2),
        row.WorstFrame.ToString(CultureInfo.InvariantCulture),
        Figure(row.AllocatedBytesPerFrame, 1),
        $"{row.Gen0}/{row.Gen1}/{row.Gen2}",
        Figure(row.PeakMemoryMB, 1),
        Figure(row.StartupMs, 0),
        Figure(row.JitMs, 1),
    ];

    private static string Figure(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
