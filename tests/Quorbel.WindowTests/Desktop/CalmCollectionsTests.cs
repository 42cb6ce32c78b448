using System.Runtime.InteropServices;
using Quorbel.Desktop.Host;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// When the program returns the garbage of play: after each round, once the walls stand still,
/// and once a minute on the menus; never while a round is on or the walls move.
/// </summary>
public sealed class CalmCollectionsTests
{
    private const double Frame = 1.0 / 60;

    // A row of frames: 'r' a round on, 'w' walls moving, 'c' calm.
    [Theory]
    [InlineData("rrrrwwwc", 1)]
    [InlineData("rrrrwwwcccc", 1)]
    [InlineData("rrwwcrrwwc", 2)]
    [InlineData("rrrrrrrrrr", 0)]
    [InlineData("rrrwwwwwww", 0)]
    [InlineData("cccccccccc", 0)]
    public void ARoundIsCollectedOnceTheScreenIsCalmAfterIt(string frames, int expected)
    {
        int collected = 0;
        CalmCollections collections = new(() => collected++);

        foreach (char frame in frames)
        {
            collections.Check(calm: frame == 'c', roundOn: frame == 'r', Frame);
        }

        Assert.Equal(expected, collected);
    }

    [Fact]
    public void TheMenusAreCollectedOnceAMinute()
    {
        int collected = 0;
        CalmCollections collections = new(() => collected++);

        for (int frame = 0; frame < 60 * 60 * 5 - 1; frame++)
        {
            collections.Check(calm: true, roundOn: false, Frame);
        }

        Assert.Equal(4, collected);
    }

    [Fact]
    public void AMinuteOfMovingWallsWaitsForTheCalm()
    {
        int collected = 0;
        CalmCollections collections = new(() => collected++);

        collections.Check(calm: false, roundOn: false, CalmCollections.MenuInterval + 1);
        Assert.Equal(0, collected);
        collections.Check(calm: true, roundOn: false, Frame);
        Assert.Equal(1, collected);
    }

    /// <summary>
    /// Blocks freed in the middle of the C library's heap stay resident until trimmed: a
    /// keeper block at the end stops the heap from simply shrinking from its top.
    /// </summary>
    [Fact]
    public void TheTrimGivesFreedNativeMemoryBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        const int Blocks = 16_384;
        const int BlockSize = 4096;
        byte[] ones = new byte[BlockSize];
        Array.Fill(ones, (byte)1);
        nint[] blocks = new nint[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BlockSize);
            Marshal.Copy(ones, 0, blocks[i], BlockSize);
        }
        nint keeper = Marshal.AllocHGlobal(BlockSize);
        for (int i = 0; i < Blocks; i++)
        {
            Marshal.FreeHGlobal(blocks[i]);
        }
        long kept = AnonymousKilobytes();

        NativeHeapTrim.Trim();
        long trimmed = AnonymousKilobytes();
        Marshal.FreeHGlobal(keeper);

        // 64 MB were freed; the trim hands most of it back.
        Assert.True(kept - trimmed > 32 * 1024, $"resident anonymous memory {kept} kB before the trim, {trimmed} kB after");
    }

    private static long AnonymousKilobytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                return long.Parse(line["RssAnon:".Length..].Trim().Split(' ')[0]);
            }
        }
        return 0;
    }
}
