using System.Diagnostics;

namespace Quorbel.WindowTests.Support;

/// <summary>Runs the system tools the window and sound tests lean on.</summary>
public static class Tools
{
    public static bool Exists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs a tool to its end and returns what it printed; throws when it fails or hangs.</summary>
    public static string Run(string tool, IEnumerable<string> args, TimeSpan timeout, params (string name, string value)[] environment)
    {
        ProcessStartInfo start = new(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in {timeout}.");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}");
        }
        return output.Result;
    }

    /// <summary>Where tests leave their screenshots and recordings for a person to look at.</summary>
    public static string ArtifactPath(string name)
    {
        string root = Environment.GetEnvironmentVariable("QUORBEL_TEST_ARTIFACTS")
            ?? Path.Combine(FindRepositoryRoot(), "artifacts", "test-output");
        Directory.CreateDirectory(root);
        return Path.Combine(root, name);
    }

    /// <summary>The checkout the tests were built from (the build may put its output elsewhere).</summary>
    public static string FindRepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (string? dir = Path.GetDirectoryName(source); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Quorbel.slnx")))
            {
                return dir;
            }
        }
        return Path.GetTempPath();
    }
}
