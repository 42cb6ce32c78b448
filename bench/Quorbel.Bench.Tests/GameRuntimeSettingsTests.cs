/*
 * Checks how the game's runtime configuration file becomes environment settings for a benchmark
 * process. Read looks for the file in a folder and returns name and value pairs plus a problem
 * text, which stays empty unless the file is missing or damaged. WithOverrides then lays the
 * settings to try over those pairs, and Describe turns them into one short line.
 */
namespace Quorbel.Bench.Tests;

public sealed class GameRuntimeSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets an empty folder and Dispose removes
    /// it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quorbel-bench-tests").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_games_jit_and_gc_settings_become_the_runtimes_environment_settings()
    {
        File.WriteAllText(Path.Combine(folder, GameRuntimeSettings.FileName), """
            { "runtimeOptions": { "tfm": "net10.0", "configProperties": {
                "System.GC.Concurrent": false,
                "System.GC.Server": false,
                "System.Globalization.Invariant": true,
                "System.Runtime.TieredCompilation.QuickJitForLoops": false,
                "System.Runtime.TieredPGO": true,
                "System.Runtime.TieredCompilation": "yes"
            } } }
            """);
        // Six properties go in and four settings come out: the globalization one is no JIT or GC
        // setting, and "yes" is no boolean. Neither counts as a problem. The order is the reader's
        // own, JIT before GC, not the file's.
        IReadOnlyList<(string name, string value)> settings = GameRuntimeSettings.Read(folder, out string problem);
        Assert.Equal("", problem);
        Assert.Equal(
            [("DOTNET_TC_QuickJitForLoops", "0"), ("DOTNET_TieredPGO", "1"), ("DOTNET_gcServer", "0"), ("DOTNET_gcConcurrent", "0")],
            settings);
        // The description leaves out the DOTNET_ prefix.
        Assert.Equal("TC_QuickJitForLoops=0 TieredPGO=1 gcServer=0 gcConcurrent=0", GameRuntimeSettings.Describe(settings));
    }

    /// <summary>
    /// The value is written in hexadecimal without a 0x, so 12 becomes C. A negative, fractional or
    /// quoted number is dropped without a problem being reported.
    /// </summary>
    [Theory]
    [InlineData("7", "7")]
    [InlineData("12", "C")]
    [InlineData("-1", null)]
    [InlineData("2.5", null)]
    [InlineData("\"7\"", null)]
    public void A_numeric_gc_setting_is_passed_on_in_the_runtimes_hexadecimal(string json, string? expected)
    {
        // With three dollar signs only triple braces mark a hole, so the JSON's own braces stay
        // literal.
        File.WriteAllText(Path.Combine(folder, GameRuntimeSettings.FileName),
            $$$"""{ "runtimeOptions": { "configProperties": { "System.GC.ConserveMemory": {{{json}}} } } }""");
        IReadOnlyList<(string name, string value)> settings = GameRuntimeSettings.Read(folder, out string problem);
        Assert.Equal("", problem);
        Assert.Equal(expected == null ? [] : [("DOTNET_GCConserveMemory", expected)], settings);
    }

    /// <summary>
    /// Null means that the file is not written at all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void A_missing_or_damaged_configuration_means_the_defaults_and_a_reason(string? content)
    {
        if (content != null)
        {
            File.WriteAllText(Path.Combine(folder, GameRuntimeSettings.FileName), content);
        }
        IReadOnlyList<(string name, string value)> settings = GameRuntimeSettings.Read(folder, out string problem);
        Assert.Empty(settings);
        Assert.Contains(GameRuntimeSettings.FileName, problem);
        Assert.Equal("defaults", GameRuntimeSettings.Describe(settings));
    }

    [Fact]
    public void A_configuration_without_properties_has_no_settings_and_no_problem()
    {
        // A sound file that sets nothing is told apart from a missing one by the empty problem.
        File.WriteAllText(Path.Combine(folder, GameRuntimeSettings.FileName), """{ "runtimeOptions": { "tfm": "net10.0" } }""");
        Assert.Empty(GameRuntimeSettings.Read(folder, out string problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void Tried_settings_replace_the_games_own_or_come_after_them()
    {
        // Overrides arrive without the prefix, as BenchOptions keeps them. TieredPGO is replaced
        // where it stands, and the name the game does not set is added at the end.
        IReadOnlyList<(string name, string value)> merged = GameRuntimeSettings.WithOverrides(
            [("DOTNET_TieredPGO", "1"), ("DOTNET_gcServer", "0")],
            [("TieredPGO", "0"), ("TC_QuickJitForLoops", "0")]);
        Assert.Equal([("DOTNET_TieredPGO", "0"), ("DOTNET_gcServer", "0"), ("DOTNET_TC_QuickJitForLoops", "0")], merged);
    }
}
