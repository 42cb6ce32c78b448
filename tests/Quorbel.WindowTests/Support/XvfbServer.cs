using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorbel.WindowTests.Support;

/// <summary>
/// A private X server for one test class: started on a free display number (or one whose
/// server is gone), stopped on dispose. <see cref="Available"/> is false (and tests skip) when
/// Xvfb is not installed or no display number can be had.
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
            if (!Claimable(number))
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
            // Asked to end, Xvfb removes its lock and socket; killed outright it leaves them
            // behind, and a machine that runs the tests often runs out of display numbers.
            if (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(3000))
            {
                int pid = server.Id;
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
                string number = Display.TrimStart(':');
                if (LockOwner(number) == pid)
                {
                    RemoveLeftovers(number);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    /// <summary>The process id written in a display's lock file; null when there is none or it can't be read.</summary>
    private static int? LockOwner(string number)
    {
        try
        {
            string owner = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return int.TryParse(owner, out int pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Free, or held only by the files of a server that is gone: those are cleared, since a
    /// socket left behind would pass for the new server's before it listens.
    /// </summary>
    private static bool Claimable(int number)
    {
        string name = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (File.Exists($"/tmp/.X{name}-lock"))
        {
            if (LockOwner(name) is not int pid || Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
            RemoveLeftovers(name);
        }
        return !File.Exists($"/tmp/.X{name}-lock") && !File.Exists($"/tmp/.X11-unix/X{name}");
    }

    private static void RemoveLeftovers(string number)
    {
        foreach (string path in new[] { $"/tmp/.X{number}-lock", $"/tmp/.X11-unix/X{number}" })
        {
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
