/*
 * Exercises FrameRecorder, which times frames from calls to Mark placed at their boundaries. The
 * first mark only starts the clock and each later one ends a frame, so a run takes warm-up plus
 * measured plus one marks; the last of them returns false and sets Done. Only then do Summarize
 * and the memory figures have their values. Other tests check that the recorder does not disturb
 * what it measures, through allocations or JIT time of its own.
 */
namespace Quorbel.Bench.Tests;

public class FrameRecorderTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 5)]
    [InlineData(3, 4)]
    public void Takes_one_mark_more_than_frames_and_then_stops(int warmup, int measured)
    {
        // With 3 and 4, seven marks return true and the eighth, which ends the loop, returns
        // false; the count therefore equals the number of frames, not of marks.
        FrameRecorder recorder = new(warmup, measured);
        int marks = 0;
        while (recorder.Mark())
        {
            marks++;
            Assert.False(recorder.Done);
        }
        Assert.Equal(warmup + measured, marks);
        Assert.True(recorder.Done);
        Assert.False(recorder.Mark());
        FrameFigures figures = recorder.Summarize();
        Assert.Equal(measured, figures.Frames);
        Assert.Equal(warmup, figures.WarmupFrames);
        // Real times are unpredictable, so only the range is checked: the worst frame must be a
        // measured one.
        Assert.InRange(figures.WorstFrameNumber, warmup + 1, warmup + measured);
    }

    [Fact]
    public void Memory_is_read_once_when_the_last_measured_frame_ends()
    {
        // Read later, the figures would count what a case does after counting (a recording,
        // a host's shut-down) as the game's.
        int reads = 0;
        // Declared before it is assigned because the callback captures it; the callback first runs
        // long after the constructor has returned.
        FrameRecorder? recorder = null;
        recorder = new FrameRecorder(2, 3, () =>
        {
            reads++;
            // Done must already be set when the memory is read.
            Assert.True(recorder!.Done);
            return (300L << 20, 200L << 20);
        });
        Assert.Equal(0, recorder.PeakMemoryBytes);
        while (recorder.Mark())
        {
            Assert.Equal(0, reads);
        }
        // The sixth mark (2 + 3 + 1), which ended the loop, did the reading. One mark more must
        // not read again.
        recorder.Mark();
        Assert.Equal(1, reads);
        Assert.Equal(300L << 20, recorder.PeakMemoryBytes);
        Assert.Equal(200L << 20, recorder.ResidentMemoryBytes);
    }

    [Fact]
    public void Pages_first_touched_in_the_measured_frames_count_as_their_faults()
    {
        // A negative count ends the test here with nothing checked.
        if (PageFaults.Minor() < 0)
        {
            return;
        }
        // Far above the C library's largest own-mapping threshold: fresh pages from the system.
        const int Bytes = 64 << 20;
        const int Measured = 4;
        FrameRecorder recorder = new(1, Measured);
        // The first mark starts the warm-up frame and the second ends it, so the memory below is
        // touched within the first measured frame.
        recorder.Mark();
        recorder.Mark();
        nint block = System.Runtime.InteropServices.Marshal.AllocHGlobal(Bytes);
        try
        {
            // One byte written in each 4096 is enough to make the system supply that page.
            for (int at = 0; at < Bytes; at += 4096)
            {
                System.Runtime.InteropServices.Marshal.WriteByte(block, at, 1);
            }
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeHGlobal(block);
        }
        while (recorder.Mark())
        {
        }
        // 64 MiB is 16384 pages, or 4096 for each of the four frames. The accepted range is wide,
        // about 3686 to 16384, since page faults from elsewhere in the process may be counted too.
        double touchedPagesPerFrame = Bytes / 4096.0 / Measured;
        Assert.InRange(recorder.PageFaultsPerFrame, touchedPagesPerFrame * 0.9, touchedPagesPerFrame * 4);
    }

    [Fact]
    public void An_unfinished_run_has_no_figures()
    {
        FrameRecorder recorder = new(2, 3);
        recorder.Mark();
        recorder.Mark();
        Assert.Throws<InvalidOperationException>(() => recorder.Summarize());
    }

    /// <summary>
    /// No warm-up is allowed, but at least one frame must be measured.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    public void Refuses_impossible_frame_counts(int warmup, int measured) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameRecorder(warmup, measured));

    [Fact]
    public void Marking_frames_allocates_nothing()
    {
        // The recorder's own allocations would be counted as the game's.
        FrameRecorder warm = new(0, 1000);
        // A complete run first gets one-time costs out of the way, including those of the last
        // mark.
        while (warm.Mark())
        {
        }
        // Built before the first reading, so the cost of construction stays outside the count; the
        // 10,011 marks must then add nothing.
        FrameRecorder recorder = new(10, 10_000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (recorder.Mark())
        {
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    /// <summary>
    /// As a type argument, a struct gets compiled code of its own, so no earlier call with another
    /// type can have prepared it.
    /// </summary>
    private struct NeverUsedElsewhere
    {
        public int value;
    }

    // A generic method over a struct of its own is compiled on its first call, on this thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int CompiledOnFirstCall<T>(T item) => item!.GetHashCode();

    [Fact]
    public void Jit_during_a_frame_is_charged_to_that_frame_and_to_the_total_only()
    {
        FrameRecorder recorder = new(1, 3);
        // These three marks start the run, end frame 1 (the warm-up) and end frame 2. The call
        // below is thus compiled during frame 3, and the two marks after it end frames 3 and 4.
        recorder.Mark();
        recorder.Mark();
        recorder.Mark();
        CompiledOnFirstCall(new NeverUsedElsewhere { value = 3 });
        recorder.Mark();
        recorder.Mark();
        FrameFigures figures = recorder.Summarize();
        Assert.Equal(3, figures.LongestJitFrameNumber);
        Assert.True(figures.LongestJitMilliseconds > 0);
        Assert.True(figures.JitMethods >= 1);
        // The recorder's own end-of-run bookkeeping must not add JIT time of its own.
        Assert.Equal(figures.LongestJitMilliseconds, figures.JitMilliseconds, 9);
    }

    [Fact]
    public void Trace_lists_every_frame_and_marks_the_measured_ones()
    {
        FrameRecorder recorder = new(2, 3);
        while (recorder.Mark())
        {
        }
        StringWriter text = new();
        recorder.WriteTrace(text);
        // Trimming removes the carriage return where the writer ends its lines with one.
        string[] lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("frame,ms,jit_ms,measured", lines[0]);
        Assert.Equal(6, lines.Length);
        Assert.StartsWith("1,", lines[1]);
        Assert.EndsWith(",0", lines[2]);
        Assert.EndsWith(",1", lines[3]);
        Assert.StartsWith("5,", lines[5]);
    }
}
