using System.Diagnostics;

namespace Quorbel.WindowTests.Support;

/// <summary>
/// A private X server for one test class: started on a free display number, stopped on
/// dispose. <see cref="Available"/> is false (and tests skip) when Xvfb is not installed.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process? server;

    public XvfbServer(int width = 1280, int height = 720)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!Tools.Exists("Xvfb"))
        {
            return;
        }
        for (int number = 90 + Random.Shared.Next(0, 400); number < 1000; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            ProcessStartInfo start = new("Xvfb")
            {
                ArgumentList = { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            Process candidate = Process.Start(start)!;
            candidate.ErrorDataReceived += (_, _) => { };
            candidate.BeginErrorReadLine();
            candidate.BeginOutputReadLine();
            DateTime deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !candidate.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }
            if (!candidate.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                server = candidate;
                Display = $":{number}";
                Width = width;
                Height = height;
                return;
            }
            candidate.Dispose();
        }
    }

    public bool Available => server != null;

    /// <summary>The DISPLAY value of this server, such as ":93".</summary>
    public string Display { get; } = "";

    public int Width { get; }
    public int Height { get; }

    /// <summary>Saves the whole screen as a PNG (ImageMagick's import).</summary>
    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Tools.Run("import", ["-display", Display, "-window", "root", path], TimeSpan.FromSeconds(20));
    }

    /// <summary>Runs xdotool on this display (key presses, clicks, window searches).</summary>
    public string XDoTool(params string[] args) =>
        Tools.Run("xdotool", args, TimeSpan.FromSeconds(10), ("DISPLAY", Display));

    public void Dispose()
    {
        if (server == null)
        {
            return;
        }
        try
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
