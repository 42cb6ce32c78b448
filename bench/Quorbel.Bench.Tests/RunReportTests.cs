/*
 * Checks the way a run's figures travel as text: RunReport.Format writes a result as one marked
 * line, and Find picks it out of the process's whole output or returns null with the problem.
 */
namespace Quorbel.Bench.Tests;

public class RunReportTests
{
    [Fact]
    public void Figures_survive_the_trip_through_a_noisy_output()
    {
        RunResult sent = new() { Case = "testcard", Frames = 3000, WorstMs = 17.5, WorstFrame = 10000, Gen0 = 2, PeakMemoryMB = 160.25, EndMemoryMB = 120.5 };
        string output = "INFO: GL: OpenGL device information\n" + RunReport.Format(sent) + "\r\nINFO: Window closed successfully\n";
        RunResult received = RunReport.Find(output, out _)!;
        Assert.Equal(("testcard", 3000, 17.5, 10000, 2, 160.25, 120.5),
            (received.Case, received.Frames, received.WorstMs, received.WorstFrame, received.Gen0, received.PeakMemoryMB, received.EndMemoryMB));
    }

    /// <summary>
    /// In order: no marked line, an error line whose message is passed on, and a result line cut
    /// off inside its JSON.
    /// </summary>
    [Theory]
    [InlineData("", "no figures")]
    [InlineData("QUORBEL-BENCH-ERROR InvalidOperationException: no window\n", "no window")]
    [InlineData("QUORBEL-BENCH-RESULT {\"Case\":\"bare\",\n", "damaged")]
    public void A_run_without_figures_says_why(string output, string reason)
    {
        Assert.Null(RunReport.Find(output, out string problem));
        Assert.Contains(reason, problem);
    }
}
