/*
 * Pins down how BenchOptions.Parse turns command-line words into options. Parse returns the
 * options and an empty error, or null and a reason, so the tests of good input put a
 * null-forgiving mark on the result and fail at once if that input is refused. The last theory
 * takes the other path and checks that refused input yields null together with a non-empty reason.
 */
namespace Quorbel.Bench.Tests;

public class BenchOptionsTests
{
    [Fact]
    public void No_arguments_run_the_engine_the_bare_loop_and_the_test_card_with_the_defaults()
    {
        BenchOptions options = BenchOptions.Parse([], out string error)!;
        Assert.Equal("", error);
        Assert.Equal([BenchCases.Headless, BenchCases.Bare, BenchCases.TestCard], options.Cases);
        Assert.Equal((10500, 120, 3), (options.Frames, options.Warmup, options.Runs));
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Json);
        Assert.Null(options.RunCase);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The upper-case X in the size shows that the separator is read in either case, and a
        // warm-up of 0 is valid although 0 frames is not. The cases are typed test card first but
        // come back in table order.
        BenchOptions options = BenchOptions.Parse(
            ["--cases", "testcard,headless", "--frames", "12000", "--warmup", "0", "--runs", "5", "--size", "640X360",
             "--lp-threads", "4", "--trace", "/tmp/t", "--json", "out.json"], out _)!;
        Assert.Equal([BenchCases.Headless, BenchCases.TestCard], options.Cases);
        Assert.Equal((12000, 0, 5), (options.Frames, options.Warmup, options.Runs));
        Assert.Equal((640, 360), (options.Width, options.Height));
        Assert.Equal(4, options.RendererThreads);
        Assert.Equal("/tmp/t", options.TracePath);
        Assert.True(options.Json);
        Assert.Equal("out.json", options.JsonPath);
    }

    /// <summary>
    /// The expected order is the case table's, not the typed one. Names are trimmed and matched
    /// without regard to case before repeats are dropped, so "BARE, bare" gives one case, and "all"
    /// absorbs the bare beside it. The list for "all" has no bare-equivalent in it.
    /// </summary>
    [Theory]
    [InlineData("bare,all", "headless,headless-busy,bare,testcard,game,round,busy")]
    [InlineData("game,headless", "headless,game")]
    [InlineData("round,game", "game,round")]
    [InlineData("BARE, bare", "bare")]
    [InlineData("testcard,bare", "bare,testcard")]
    public void Cases_come_once_each_in_table_order(string list, string expected) =>
        Assert.Equal(expected.Split(','), BenchOptions.Parse(["--cases", list], out _)!.Cases);

    [Fact]
    public void Json_without_a_path_goes_to_standard_output_even_before_another_option()
    {
        // The path after --json is optional. Were "--runs" taken for it, JsonPath would not be
        // null and the 1 would be left without its option.
        BenchOptions options = BenchOptions.Parse(["--json", "--runs", "1"], out _)!;
        Assert.True(options.Json);
        Assert.Null(options.JsonPath);
        Assert.Equal(1, options.Runs);
    }

    [Fact]
    public void Runtime_settings_to_try_keep_the_last_value_of_each_name_without_the_prefix()
    {
        // The prefix goes before names are compared, so the first and third words both set
        // TieredPGO and the later 0 wins. The surviving entry takes the later position, behind
        // TC_QuickJitForLoops.
        BenchOptions options = BenchOptions.Parse(
            ["--runtime", "DOTNET_TieredPGO=1", "--runtime", "TC_QuickJitForLoops=0", "--runtime", "TieredPGO=0"], out _)!;
        Assert.Equal([("TC_QuickJitForLoops", "0"), ("TieredPGO", "0")], options.RuntimeOverrides);
    }

    [Fact]
    public void A_run_process_gets_its_case_and_launch_moment()
    {
        BenchOptions options = BenchOptions.Parse(["--run", "bare", "--launched-at", "123456789"], out _)!;
        Assert.Equal(BenchCases.Bare, options.RunCase);
        Assert.Equal(123456789L, options.LaunchedAt);
    }

    /// <summary>
    /// The rows mark the limits: at least one frame, run and thread, a warm-up of 0 or more, and a
    /// size with both numbers within bounds. A list of "," names no case, and a runtime setting
    /// needs a value and a name without spaces that is not empty once the prefix is gone.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "lots")]
    [InlineData("--frames", null)]
    [InlineData("--warmup", "-1")]
    [InlineData("--runs", "0")]
    [InlineData("--runs", "1000")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "99999x720")]
    [InlineData("--cases", "everything")]
    [InlineData("--cases", ",")]
    [InlineData("--cases", null)]
    [InlineData("--run", "testcards")]
    [InlineData("--launched-at", "soon")]
    [InlineData("--trace", null)]
    [InlineData("--lp-threads", "0")]
    [InlineData("--fast", null)]
    [InlineData("--runtime", "TieredPGO")]
    [InlineData("--runtime", "=0")]
    [InlineData("--runtime", "TieredPGO=")]
    [InlineData("--runtime", "Tiered PGO=0")]
    [InlineData("--runtime", "DOTNET_=0")]
    public void Bad_arguments_are_refused_with_a_reason(string option, string? value)
    {
        // A null value makes the option the last word, so its value is missing; --fast is refused
        // as unknown.
        string[] args = value == null ? [option] : [option, value];
        Assert.Null(BenchOptions.Parse(args, out string error));
        Assert.NotEqual("", error);
    }
}
