/*
 * Checks that RunSummary combines repeated runs of a case into one result, and refuses an empty
 * list.
 */
namespace Quorbel.Bench.Tests;

public class RunSummaryTests
{
    [Fact]
    public void Each_figure_is_the_median_of_the_runs_so_one_disturbed_run_does_not_decide()
    {
        RunResult[] runs =
        [
            new() { Case = "bare", FramesPerSecond = 500, WorstMs = 18, StartupMs = 240, Gen0 = 0, Runtime = "defaults" },
            new() { Case = "bare", FramesPerSecond = 90, WorstMs = 95, StartupMs = 900, Gen0 = 4, Runtime = "defaults" },
            new() { Case = "bare", FramesPerSecond = 520, WorstMs = 17, StartupMs = 250, Gen0 = 0, Runtime = "defaults" },
        ];
        RunResult median = RunSummary.Median(runs);
        // The medians are taken figure by figure: 500 and 18 come from the first run but 250 from
        // the third, so the summary need not match any single run.
        Assert.Equal(("bare", 500.0, 18.0, 250.0, 0, "defaults"),
            (median.Case, median.FramesPerSecond, median.WorstMs, median.StartupMs, median.Gen0, median.Runtime));
    }

    [Fact]
    public void No_runs_have_no_summary() => Assert.Throws<ArgumentException>(() => RunSummary.Median([]));
}
