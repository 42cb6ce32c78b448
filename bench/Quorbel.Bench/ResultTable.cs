/*
 * Lays out run results as a Markdown table whose columns also line up as plain text. Format turns
 * each result into strings through Cells, measures the widest string per column, then pads and
 * writes the lines. Two passes are needed because no line can be padded until every row has been
 * measured.
 */
using System.Globalization;
using System.Text;

namespace Quorbel.Bench;

/// <summary>The figures as a table a person reads in a terminal or pastes into a README.</summary>
public static class ResultTable
{
    /// <summary>
    /// Position ties a heading to its value: Cells must return its strings in this same order and
    /// number.
    /// </summary>
    private static readonly string[] Headings =
        ["case", "size", "fps", "median ms", "p99 ms", "worst ms", "worst at", "its jit ms", "max jit ms", "max jit at", "alloc B/frame", "faults/frame", "gc 0/1/2", "peak MB", "end MB", "start ms", "runtime"];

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
                string cell = IsText(column) ? line[column].PadRight(widths[column]) : line[column].PadLeft(widths[column]);
                text.Append(' ').Append(cell).Append(" |");
            }
            text.Append('\n');
            if (index == 0)
            {
                text.Append('|');
                for (int column = 0; column < widths.Length; column++)
                {
                    // The rule matches a padded cell with its two spaces: at width 9, a text
                    // column gets 11 dashes, a figure column 10 plus the colon that right-aligns
                    // it in Markdown.
                    text.Append(new string('-', widths[column] + 2 - (IsText(column) ? 0 : 1)));
                    text.Append(IsText(column) ? "|" : ":|");
                }
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    private static bool IsText(int column) => column < 2 || column == Headings.Length - 1;

    /// <summary>
    /// A dash marks a width or longest-JIT frame of 0 and a negative fault count, so a measured 0
    /// faults still prints as 0.0.
    /// </summary>
    private static string[] Cells(RunResult row) =>
    [
        row.Case,
        row.Width > 0 ? $"{row.Width}x{row.Height}" : "-",
        Figure(row.FramesPerSecond, 0),
        Milliseconds(row.MedianMs),
        Milliseconds(row.P99Ms),
        Milliseconds(row.WorstMs),
        row.WorstFrame.ToString(CultureInfo.InvariantCulture),
        Figure(row.WorstFrameJitMs, 2),
        Figure(row.LongestJitMs, 2),
        row.LongestJitFrame > 0 ? row.LongestJitFrame.ToString(CultureInfo.InvariantCulture) : "-",
        Figure(row.AllocatedBytesPerFrame, 1),
        row.PageFaultsPerFrame < 0 ? "-" : Figure(row.PageFaultsPerFrame, 1),
        $"{row.Gen0}/{row.Gen1}/{row.Gen2}",
        Figure(row.PeakMemoryMB, 1),
        Figure(row.EndMemoryMB, 1),
        Figure(row.StartupMs, 0),
        row.Runtime,
    ];

    // Engine-only frames take microseconds: keep their digits instead of printing 0.000.
    private static string Milliseconds(double value) => Figure(value, value < 0.1 ? 4 : value < 10 ? 3 : 2);

    /// <summary>
    /// The invariant culture keeps a point as decimal separator on any machine.
    /// </summary>
    private static string Figure(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
