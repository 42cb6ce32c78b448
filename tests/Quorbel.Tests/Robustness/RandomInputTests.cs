using System.Diagnostics;
using Xunit.Abstractions;

namespace Quorbel.Tests.Robustness;

/// <summary>
/// Random hands on every screen of the game. The test command plays a short fixed budget;
/// QUORBEL_FUZZ_STEPS sets a longer one (millions of steps), QUORBEL_FUZZ_SEED a single seed to
/// replay a reported fault.
/// </summary>
[Collection("Scene")]
public sealed class RandomInputTests(ITestOutputHelper output)
{
    private const long ShortBudget = 30_000;
    private static readonly int[] ShortSeeds = [1, 2, 3];

    [Fact]
    public void RandomInputOnEveryScreenKeepsTheGameSound()
    {
        long budget = long.TryParse(Environment.GetEnvironmentVariable("QUORBEL_FUZZ_STEPS"), out long asked) && asked > 0 ? asked : ShortBudget;
        bool replay = int.TryParse(Environment.GetEnvironmentVariable("QUORBEL_FUZZ_SEED"), out int one);
        int[] seeds = replay ? [one] : ShortSeeds;
        List<string> faults = [];
        HashSet<string> seen = [];
        Stopwatch clock = Stopwatch.StartNew();
        foreach (int seed in seeds)
        {
            RandomPlay play = RandomPlay.Run(seed, budget);
            output.WriteLine(play.Figures());
            faults.AddRange(play.faults);
            seen.UnionWith(play.stepsOnScreen.Keys);
        }
        output.WriteLine($"{clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        if (!replay)
        {
            // Hands that never reach a screen test nothing there.
            Assert.Empty(RandomPlay.Screens.Except(seen));
        }
    }
}
