using System.Text.Json;

namespace Quorbel.Bench;

/// <summary>
/// The JIT and GC settings the game's program is built with, read from its runtime
/// configuration (the build copies quorbel.runtimeconfig.json next to the bench). A run that
/// stands for the game gets them as the runtime's environment settings, since the bench
/// process would otherwise run with its own configuration and measure a different JIT.
/// </summary>
public static class GameRuntimeSettings
{
    public const string FileName = "quorbel.runtimeconfig.json";

    // The runtime configuration properties that change how frames run, and the environment
    // names the runtime reads for the same knobs.
    private static readonly (string property, string environment)[] Known =
    [
        ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation"),
        ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit"),
        ("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops"),
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
        ("System.GC.Server", "DOTNET_gcServer"),
        ("System.GC.Concurrent", "DOTNET_gcConcurrent"),
        ("System.GC.ConserveMemory", "DOTNET_GCConserveMemory"),
    ];

    /// <summary>The environment settings for the game's configuration in the given folder; empty when it is missing or damaged.</summary>
    public static IReadOnlyList<(string name, string value)> Read(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        List<(string, string)> settings = [];
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            if (!document.RootElement.TryGetProperty("runtimeOptions", out JsonElement runtime)
                || !runtime.TryGetProperty("configProperties", out JsonElement properties))
            {
                return settings;
            }
            foreach ((string property, string environment) in Known)
            {
                if (!properties.TryGetProperty(property, out JsonElement value))
                {
                    continue;
                }
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    settings.Add((environment, value.ValueKind == JsonValueKind.True ? "1" : "0"));
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= 0)
                {
                    // The runtime reads its numeric environment settings as hexadecimal.
                    settings.Add((environment, number.ToString("X", System.Globalization.CultureInfo.InvariantCulture)));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"{path}: {e.Message}";
        }
        return settings;
    }

    /// <summary>The settings with the given ones (names without DOTNET_) put in place of or after them.</summary>
    public static IReadOnlyList<(string name, string value)> WithOverrides(
        IReadOnlyList<(string name, string value)> settings, IReadOnlyList<(string name, string value)> overrides)
    {
        List<(string name, string value)> merged = [.. settings];
        foreach ((string name, string value) in overrides)
        {
            string environment = "DOTNET_" + name;
            int existing = merged.FindIndex(setting => setting.name == environment);
            if (existing >= 0)
            {
                merged[existing] = (environment, value);
            }
            else
            {
                merged.Add((environment, value));
            }
        }
        return merged;
    }

    /// <summary>A short line such as "TieredPGO=1 gcServer=0", or "defaults".</summary>
    public static string Describe(IReadOnlyList<(string name, string value)> settings)
    {
        if (settings.Count == 0)
        {
            return "defaults";
        }
        List<string> parts = [];
        foreach ((string name, string value) in settings)
        {
            parts.Add($"{name["DOTNET_".Length..]}={value}");
        }
        return string.Join(' ', parts);
    }
}
