using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>
/// A particle effect draws from its own stream, which must give the very numbers a seeded
/// <see cref="Random"/> gives: the sparks of a seeded round, and every picture made from one,
/// stay what they were.
/// </summary>
public class LookStreamTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12346)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void TheStreamGivesTheNumbersOfASeededRandom(int seed)
    {
        Random plain = new(seed);
        LookStream look = GameRandom.LookStream(seed);
        // Several times round the generator's table of 55.
        for (int i = 0; i < 20_000; i++)
        {
            double expected = plain.NextDouble();
            double drawn = look.NextDouble();
            Assert.True(BitConverter.DoubleToInt64Bits(expected) == BitConverter.DoubleToInt64Bits(drawn), $"draw {i} of seed {seed}: {drawn} where {expected}");
        }
    }
}
