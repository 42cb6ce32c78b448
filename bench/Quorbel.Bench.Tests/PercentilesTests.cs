/*
 * Checks the two order statistics used for frame times. Both expect values sorted in ascending
 * order; Median may return a mean that no frame took, while NearestRank returns one of the values.
 */
namespace Quorbel.Bench.Tests;

public class PercentilesTests
{
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 9.0 }, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 4.0, 9.0 }, 3.0)]
    public void Median_is_the_middle_or_the_mean_of_the_two_middle_values(double[] sorted, double expected) =>
        Assert.Equal(expected, Percentiles.Median(sorted));

    /// <summary>
    /// The rank is the share times the count, rounded up and counted from 1: 0.99 of 10 is 9.9, so
    /// the 10th value.
    /// </summary>
    [Theory]
    // 100 frames: the 99th percentile is the 99th value, the second worst frame.
    [InlineData(100, 0.99, 99)]
    // 1000 frames: the 990th value.
    [InlineData(1000, 0.99, 990)]
    // Too few frames for 1 % to be a frame: the worst one.
    [InlineData(10, 0.99, 10)]
    [InlineData(1, 0.99, 1)]
    [InlineData(7, 1.0, 7)]
    [InlineData(4, 0.5, 2)]
    public void Nearest_rank_picks_a_value_that_a_frame_took(int count, double share, double expected)
    {
        // Each value equals its rank, so the expected number names both.
        double[] sorted = new double[count];
        for (int i = 0; i < count; i++)
        {
            sorted[i] = i + 1;
        }
        Assert.Equal(expected, Percentiles.NearestRank(sorted, share));
    }

    /// <summary>
    /// A share of 1 is allowed but 0 is not. NaN fails every ordered comparison, so a plain range
    /// test could let it through.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void Nearest_rank_refuses_a_share_outside_zero_to_one(double share) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentiles.NearestRank([1.0, 2.0], share));

    [Fact]
    public void No_values_have_no_median_or_percentile()
    {
        Assert.Throws<ArgumentException>(() => Percentiles.Median([]));
        Assert.Throws<ArgumentException>(() => Percentiles.NearestRank([], 0.99));
    }
}
