using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorbel.Bench;

/// <summary>
/// A private X server for the window cases when the bench runs where there is no display (a
/// server, CI): started on a free display number, stopped on dispose.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process server;

    private XvfbDisplay(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, such as ":93".</summary>
    public string Display { get; }

    public static bool Installed() => FindOnPath("Xvfb") != null;

    /// <summary>Starts a server with a screen at least the given size; null and a reason when none would start.</summary>
    public static XvfbDisplay? Start(int width, int height, out string problem)
    {
        problem = "";
        string? program = FindOnPath("Xvfb");
        if (program == null)
        {
            problem = "Xvfb is not installed";
            return null;
        }
        for (int number = 200 + Random.Shared.Next(0, 300); number < 1000; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            ProcessStartInfo start = new(program)
            {
                ArgumentList = { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process candidate = Process.Start(start)!;
            candidate.ErrorDataReceived += (_, _) => { };
            candidate.OutputDataReceived += (_, _) => { };
            candidate.BeginErrorReadLine();
            candidate.BeginOutputReadLine();
            Stopwatch waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(10) && !candidate.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(20);
            }
            if (!candidate.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return new XvfbDisplay(candidate, $":{number}");
            }
            // Another server took the number meanwhile, or this one failed: try the next number.
            StopQuietly(candidate);
        }
        problem = "Xvfb did not start on any free display number";
        return null;
    }

    public void Dispose() => StopQuietly(server);

    /// <summary>Asked to end, Xvfb removes its lock and socket; killed outright it leaves them behind.</summary>
    private static void StopQuietly(Process process)
    {
        try
        {
            if (!process.HasExited && (kill(process.Id, SigTerm) != 0 || !process.WaitForExit(3000)))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
