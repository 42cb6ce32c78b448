/*
 * Checks the lines that RatioLines writes under the results. Window cases are compared with the
 * bare loop of the same size, the busy round also with its bare equivalent, and a case with a
 * recorded worst frame is set against its own median. A row without a partner adds no comparison.
 */
namespace Quorbel.Bench.Tests;

public class RatioLinesTests
{
    /// <summary>
    /// A width of 0 stands for a case without a window. Rows that leave worst at 0 get no
    /// worst-frame line, which lets the other tests compare the whole text.
    /// </summary>
    private static RunResult Row(string name, int width, double median, double startup, double peak, double held = 0, double worst = 0, int worstAt = 0) =>
        new()
        {
            Case = name, Width = width, Height = width == 0 ? 0 : 720, MedianMs = median, StartupMs = startup, PeakMemoryMB = peak,
            EndMemoryMB = held, WorstMs = worst, WorstFrame = worstAt,
        };

    [Fact]
    public void EachWindowCaseIsSetAgainstTheBareLoopOfItsSize()
    {
        // The figures are 9 / 2 = 4.50, 500 / 200 = 2.50, 330 - 120 = 210 and 300 - 115 = 185. The
        // headless row and the test card at 640 have no bare loop of their size and stay out.
        string text = RatioLines.Format(
        [
            Row(BenchCases.HeadlessBusy, 0, 0.02, 900, 300),
            Row(BenchCases.Bare, 1280, 2.0, 200, 120, held: 115),
            Row(BenchCases.Busy, 1280, 9.0, 500, 330, held: 300),
            Row(BenchCases.TestCard, 640, 4.0, 300, 150),
        ]);
        Assert.Equal("busy / bare at 1280x720: frame 4.50x, start-up 2.50x, peak memory +210 MB, held memory +185 MB\n", text);
    }

    [Fact]
    public void TheBusyRoundIsSetAgainstThePlainLoopDrawingItsOwnPrimitives()
    {
        // 9 / 7.5 gives 1.20; the 640 row must not be picked.
        string text = RatioLines.Format(
        [
            Row(BenchCases.Busy, 1280, 9.0, 500, 330),
            Row(BenchCases.BareEquivalent, 1280, 7.5, 200, 150),
            Row(BenchCases.BareEquivalent, 640, 3.0, 200, 150),
        ]);
        Assert.Equal("busy / bare-equivalent at 1280x720: frame 1.20x (the same primitives drawn by a plain loop)\n", text);
    }

    [Fact]
    public void EachCaseHasItsWorstFrameSetAgainstItsOwnMedian()
    {
        string text = RatioLines.Format(
        [
            Row(BenchCases.HeadlessBusy, 0, 0.02, 900, 300, worst: 0.5, worstAt: 15049),
            Row(BenchCases.Bare, 1280, 2.0, 200, 120, worst: 9.0, worstAt: 10000),
            Row(BenchCases.Busy, 1280, 8.0, 500, 330, worst: 20.0, worstAt: 130),
            Row(BenchCases.BareEquivalent, 1280, 7.5, 200, 150, worst: 20.0, worstAt: 30),
        ]);
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // These rows also produce ratio lines, which the filter leaves out. The last figure is
        // rounded: 20 / 7.5 = 2.67 becomes 2.7.
        Assert.Equal(
        [
            "headless-busy: worst frame 25.0x the median (0.50 ms at frame 15049)",
            "bare at 1280x720: worst frame 4.5x the median (9.00 ms at frame 10000)",
            "busy at 1280x720: worst frame 2.5x the median (20.00 ms at frame 130)",
            "bare-equivalent at 1280x720: worst frame 2.7x the median (20.00 ms at frame 30)",
        ], lines.Where(line => line.Contains("worst frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutABareLoopThereAreNoRatios()
    {
        Assert.Equal("", RatioLines.Format([Row(BenchCases.Busy, 1280, 9.0, 500, 330)]));
    }
}
