using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>The trigger pass's set of overlapping pairs: what it holds, in the order it was given, across emptying and growth.</summary>
public class PairSetTests
{
    public static TheoryData<int> Sizes => [0, 1, 30, 511, 512, 2000];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void HoldsEveryPairOnceInTheOrderGivenAndNothingAfterEmptying(int pairs)
    {
        PairSet set = new();
        for (int round = 0; round < 3; round++)
        {
            // Keys as the pass makes them, low number above, high below; many share a low
            // number, and the later rounds reuse some earlier keys.
            List<long> given = [];
            for (int i = 0; i < pairs; i++)
            {
                long key = ((long)(i % 7 + round) << 32) | (uint)(i * 31 + 5);
                given.Add(key);
                set.Add(key);
                set.Add(key);
            }
            Assert.Equal(given.Count, set.Count);
            for (int i = 0; i < given.Count; i++)
            {
                Assert.Equal(given[i], set[i]);
                Assert.True(set.Contains(given[i]));
            }
            Assert.False(set.Contains(((long)99 << 32) | 5u));
            set.Clear();
            Assert.Equal(0, set.Count);
            Assert.DoesNotContain(given, set.Contains);
        }
    }
}
