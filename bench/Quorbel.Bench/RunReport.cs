using System.Text.Json;

namespace Quorbel.Bench;

/// <summary>
/// The line through which a run process hands its figures to the bench. Raylib and Mesa print
/// to the same output, so the figures travel on one line of their own behind a marker.
/// </summary>
public static class RunReport
{
    public const string ResultMarker = "QUORBEL-BENCH-RESULT ";
    public const string ErrorMarker = "QUORBEL-BENCH-ERROR ";

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static string Format(RunResult result) => ResultMarker + JsonSerializer.Serialize(result, Json);

    /// <summary>The figures in a run's output, or null and the reason when there are none.</summary>
    public static RunResult? Find(string output, out string problem)
    {
        problem = "the run printed no figures";
        foreach (string line in output.Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            if (trimmed.StartsWith(ErrorMarker, StringComparison.Ordinal))
            {
                problem = trimmed[ErrorMarker.Length..];
            }
            else if (trimmed.StartsWith(ResultMarker, StringComparison.Ordinal))
            {
                try
                {
                    RunResult? result = JsonSerializer.Deserialize<RunResult>(trimmed[ResultMarker.Length..], Json);
                    if (result != null)
                    {
                        return result;
                    }
                }
                catch (JsonException damaged)
                {
                    problem = $"damaged figures: {damaged.Message}";
                }
            }
        }
        return null;
    }
}
