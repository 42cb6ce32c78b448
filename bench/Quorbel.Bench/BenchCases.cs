namespace Quorbel.Bench;

/// <summary>The names of the cases the bench can run, in the order its table lists them.</summary>
public static class BenchCases
{
    /// <summary>Engine steps of an empty scene, no window: the engine's own cost per frame.</summary>
    public const string Headless = "headless";

    /// <summary>The game's steps with no window, a round held at its busiest: steps a second and bytes a step.</summary>
    public const string HeadlessBusy = "headless-busy";

    /// <summary>A bare Raylib-cs loop in one long method: the yardstick for window cost and JIT hitches.</summary>
    public const string Bare = "bare";

    /// <summary>The program's own host and renderer drawing the test card in a window.</summary>
    public const string TestCard = "testcard";

    /// <summary>The game itself from its start, resting on its menus, in the program's host.</summary>
    public const string Game = "game";

    /// <summary>The game playing rounds of the three modes in turn, a scripted player pressing, in the program's host.</summary>
    public const string Round = "round";

    /// <summary>A solo round held at its busiest by the bench's player, in the program's host.</summary>
    public const string Busy = "busy";

    public static readonly IReadOnlyList<string> All = [Headless, HeadlessBusy, Bare, TestCard, Game, Round, Busy];

    /// <summary>What runs without a --cases list: the engine, the yardstick and the test card.</summary>
    public static readonly IReadOnlyList<string> Default = [Headless, Bare, TestCard];

    public static bool IsKnown(string name) => name is Headless or HeadlessBusy or Bare or TestCard or Game or Round or Busy;

    public static bool NeedsWindow(string name) => name is Bare or TestCard or Game or Round or Busy;
}
