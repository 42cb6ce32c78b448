namespace Quorbel.Bench;

/// <summary>The test card drawn by the program's own host and renderer, in a window.</summary>
public static class TestCardCase
{
    public static RunResult Run(BenchOptions options) =>
        throw new NotSupportedException($"the program's host cannot draw the test card yet ({options.Width}x{options.Height} asked)");
}
