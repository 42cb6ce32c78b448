using System.Diagnostics;
using System.Text;

namespace Quorbel.WindowTests.Support;

/// <summary>
/// Starts the built program (quorbel.dll beside the test assembly) as a player would, with its
/// own empty data folder and, when given, an X server; collects what it prints and kills it on
/// dispose if it is still running.
/// </summary>
public sealed class ProgramRunner : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly bool ownsDataDirectory;

    /// <param name="dataDirectory">The data folder; null makes a fresh empty one, deleted on dispose.</param>
    /// <param name="environment">Variables to set for the program; a null value removes one.</param>
    public ProgramRunner(IEnumerable<string> args, XvfbServer? display = null, string? dataDirectory = null,
        params (string name, string? value)[] environment)
        : this(false, args, display, dataDirectory, environment)
    {
    }

    /// <param name="signalsAtDefault">Start the program with SIGINT and SIGQUIT at their default: a test run from a
    /// background job passes them on ignored, and a program rightly leaves an ignored SIGINT ignored.</param>
    public ProgramRunner(bool signalsAtDefault, IEnumerable<string> args, XvfbServer? display = null, string? dataDirectory = null,
        params (string name, string? value)[] environment)
        : this(null, signalsAtDefault, args, display, dataDirectory, environment)
    {
    }

    /// <summary>Starts another build of the program, such as the launcher of an unpacked package, in place of the built quorbel.dll.</summary>
    public static ProgramRunner Launch(string executable, IEnumerable<string> args, XvfbServer? display = null, string? dataDirectory = null,
        params (string name, string? value)[] environment) =>
        new(executable, false, args, display, dataDirectory, environment);

    private ProgramRunner(string? executable, bool signalsAtDefault, IEnumerable<string> args, XvfbServer? display, string? dataDirectory,
        (string name, string? value)[] environment)
    {
        ownsDataDirectory = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "quorbel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDirectory);
        ProcessStartInfo start = new(executable ?? (signalsAtDefault ? "env" : "dotnet"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (signalsAtDefault)
        {
            // env puts the signals back to their default and runs dotnet in its own place, under the same process id.
            start.ArgumentList.Add("--default-signal=INT,QUIT");
            start.ArgumentList.Add("dotnet");
        }
        if (executable == null)
        {
            start.ArgumentList.Add(ProgramPath);
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(this.dataDirectory);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["LP_NUM_THREADS"] = "8";
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            start.Environment["DISPLAY"] = display.Display;
        }
        foreach ((string name, string? value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorbel.dll");

    public string dataDirectory { get; }

    public string LogPath => Path.Combine(dataDirectory, "quorbel.log");

    public bool HasExited => process.HasExited;

    /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT) to the program, as a logout or Ctrl+C would.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>The program's log file as it stands (empty until the program has written it).</summary>
    public string Log
    {
        get
        {
            try
            {
                using FileStream stream = new(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using StreamReader reader = new(stream);
                return reader.ReadToEnd();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }
    }

    /// <summary>Waits for the program to end and gives its exit code; throws when it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            throw new TimeoutException($"quorbel did not end within {timeout}.\nstderr:\n{Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the condition holds or the program ends; true when it held.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        DateTime deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
            {
                return true;
            }
            if (process.HasExited)
            {
                return condition();
            }
            Thread.Sleep(100);
        }
        return condition();
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static void Append(StringBuilder target, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (target)
        {
            target.AppendLine(line);
        }
    }
}
