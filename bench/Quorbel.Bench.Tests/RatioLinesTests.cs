namespace Quorbel.Bench.Tests;

public class RatioLinesTests
{
    private static RunResult Row(string name, int width, double median, double startup, double peak) =>
        new() { Case = name, Width = width, Height = width == 0 ? 0 : 720, MedianMs = median, StartupMs = startup, PeakMemoryMB = peak };

    [Fact]
    public void EachWindowCaseIsSetAgainstTheBareLoopOfItsSize()
    {
        string text = RatioLines.Format(
        [
            Row(BenchCases.HeadlessBusy, 0, 0.02, 900, 300),
            Row(BenchCases.Bare, 1280, 2.0, 200, 120),
            Row(BenchCases.Busy, 1280, 9.0, 500, 330),
            Row(BenchCases.TestCard, 640, 4.0, 300, 150),
        ]);
        Assert.Equal("busy / bare at 1280x720: frame 4.50x, start-up 2.50x, peak memory +210 MB\n", text);
    }

    [Fact]
    public void WithoutABareLoopThereAreNoRatios()
    {
        Assert.Equal("", RatioLines.Format([Row(BenchCases.Busy, 1280, 9.0, 500, 330)]));
    }
}
