/*
 * Checks the Markdown table made from run results, both its layout and the number of digits its
 * times keep.
 */
namespace Quorbel.Bench.Tests;

public class ResultTableTests
{
    [Fact]
    public void Rows_line_up_as_a_markdown_table_with_small_times_keeping_their_digits()
    {
        RunResult[] rows =
        [
            new() { Case = "headless", MedianMs = 0.00042, P99Ms = 0.0009, WorstMs = 0.0169, FramesPerSecond = 2_000_000, Runtime = "TieredPGO=1" },
            new() { Case = "testcard", Width = 1280, Height = 720, MedianMs = 7.243, P99Ms = 25.28, WorstMs = 44.52, FramesPerSecond = 109, Runtime = "TieredPGO=1 gcServer=0" },
        ];
        string[] lines = ResultTable.Format(rows).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Heading, separator and one line for each of the two results.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.Equal(lines[0].Length, line.Length));
        // The colons align the figures to the right; the first two columns and the last carry
        // none.
        Assert.Matches(@"^\|-+\|-+\|(-+:\|)+-+\|$", lines[1]);
        // At two decimals, as in the 44.52 below, this median would read 0.00.
        Assert.Matches(@"\|\s+0\.0004 \|", lines[2]);
        Assert.Contains("| 1280x720 |", lines[3]);
        Assert.Matches(@"\|\s+44\.52 \|", lines[3]);
    }
}
