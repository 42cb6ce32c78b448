/*
 * Checks the figures that FrameFigures derives from two parallel arrays, the milliseconds and the
 * JIT milliseconds of each measured frame. Warm-up frames are not in the arrays; their count only
 * shifts the frame numbers reported, which start at 1. The tests build their input through the
 * Figures helper, which fills in the arguments a test does not care about.
 */
namespace Quorbel.Bench.Tests;

public class FrameFiguresTests
{
    /// <summary>
    /// The 1, 2, 3 are the collection counts of the three generations, checked further down.
    /// </summary>
    private static FrameFigures Figures(double[] frames, double[] jit, int warmup = 0, double seconds = 1, long allocated = 0) =>
        new(frames, jit, warmup, seconds, allocated, 1, 2, 3, 0, 0);

    [Fact]
    public void Worst_frame_is_numbered_from_the_start_of_the_run_counting_the_warm_up()
    {
        // The OSR hitch is known by its frame number; an off-by-warm-up number would hide it.
        FrameFigures figures = Figures([1, 1, 9, 1, 1], [0, 0, 6, 0, 0], warmup: 120);
        Assert.Equal(9, figures.WorstMilliseconds);
        // The slow frame has index 2, so its number is 120 + 2 + 1 = 123.
        Assert.Equal(123, figures.WorstFrameNumber);
        Assert.Equal(6, figures.WorstFrameJitMilliseconds);
        Assert.Equal(123, figures.LongestJitFrameNumber);
    }

    [Fact]
    public void Longest_jit_frame_is_found_even_when_another_frame_was_worse()
    {
        // A busy machine can make a slower frame than the JIT does; the JIT frame must still show.
        FrameFigures figures = Figures([1, 20, 1, 8, 1], [0, 0, 0, 7, 0.5], warmup: 10);
        // Index 1 gives 10 + 1 + 1 = 12 for the slowest frame, and index 3 gives 14 for the one
        // with most JIT time.
        Assert.Equal(12, figures.WorstFrameNumber);
        Assert.Equal(0, figures.WorstFrameJitMilliseconds);
        Assert.Equal(7, figures.LongestJitMilliseconds);
        Assert.Equal(14, figures.LongestJitFrameNumber);
    }

    [Fact]
    public void Frames_without_any_jit_name_no_jit_frame()
    {
        FrameFigures figures = Figures([1, 3, 2], [0, 0, 0], warmup: 120);
        Assert.Equal(0, figures.LongestJitMilliseconds);
        // Numbers start at 1, so 0 can stand for no frame.
        Assert.Equal(0, figures.LongestJitFrameNumber);
    }

    [Fact]
    public void Rate_allocation_and_order_statistics_come_from_the_measured_frames()
    {
        double[] frames = new double[200];
        // Sorted, this is a hundred 2s, ninety-nine 4s and one 30. The median is the mean of the
        // 100th and 101st values, 3, and the 99th percentile is the 198th value, 4.
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = i == 51 ? 30 : i % 2 == 0 ? 2 : 4;
        }
        FrameFigures figures = Figures(frames, new double[200], seconds: 0.5, allocated: 1000);
        Assert.Equal(200, figures.Frames);
        Assert.Equal(400, figures.FramesPerSecond, 6);
        Assert.Equal(5, figures.AllocatedBytesPerFrame);
        Assert.Equal(3, figures.MedianMilliseconds);
        Assert.Equal(4, figures.P99Milliseconds);
        Assert.Equal(30, figures.WorstMilliseconds);
        Assert.Equal((1, 2, 3), (figures.Gen0Collections, figures.Gen1Collections, figures.Gen2Collections));
    }

    [Fact]
    public void Frames_are_not_reordered_by_the_statistics()
    {
        // Sorting the caller's array in place would lose which frame each time belongs to.
        double[] frames = [5, 1, 3];
        _ = Figures(frames, new double[3]);
        Assert.Equal([5.0, 1.0, 3.0], frames);
    }
}
