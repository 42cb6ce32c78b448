using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorbel.WindowTests.Support;

/// <summary>
/// A private PulseAudio daemon for the sound tests: one null sink ("quorbel_test") and a socket
/// in a temporary folder, nothing of the user's own sound setup touched (no default script, no
/// pid file, its own runtime, state and home folders). <see cref="Record"/> captures what the
/// sink plays. Works as root (PulseAudio only warns without --system) and as a normal user.
/// <see cref="Available"/> is false, and the tests skip, when pulseaudio or parec is missing or
/// the daemon does not come up.
/// </summary>
public sealed class PulseAudioServer : IDisposable
{
    public const string SinkName = "quorbel_test";
    public const int RecordRate = 48000;

    private readonly string folder;
    private readonly Process? daemon;
    private readonly Process? pacer;
    private readonly List<PulseRecording> recordings = [];

    public PulseAudioServer()
    {
        folder = Path.Combine(Path.GetTempPath(), "quorbel-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        socketPath = Path.Combine(folder, "native");
        if (!Tools.Exists("pulseaudio") || !Tools.Exists("parec"))
        {
            failure = "pulseaudio or parec is not installed";
            return;
        }
        foreach (string sub in new[] { "runtime", "state", "home", "config" })
        {
            Directory.CreateDirectory(Path.Combine(folder, sub));
        }
        string script = Path.Combine(folder, "server.pa");
        File.WriteAllText(script,
            $"load-module module-null-sink sink_name={SinkName} rate={RecordRate} channels=2\n" +
            $"set-default-sink {SinkName}\n" +
            $"load-module module-native-protocol-unix socket={socketPath} auth-anonymous=1\n");
        ProcessStartInfo start = new("pulseaudio")
        {
            ArgumentList =
            {
                "-n", "-F", script, "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit",
                "--system=false", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
            },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        ApplyPrivateEnvironment(start);
        Process candidate = Process.Start(start)!;
        candidate.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (daemonLog) { daemonLog.AppendLine(e.Data); } } };
        candidate.OutputDataReceived += (_, _) => { };
        candidate.BeginErrorReadLine();
        candidate.BeginOutputReadLine();
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !candidate.HasExited && !File.Exists(socketPath))
        {
            Thread.Sleep(25);
        }
        if (candidate.HasExited || !File.Exists(socketPath))
        {
            failure = "the private pulseaudio did not start: " + DaemonLog;
            StopProcess(candidate);
            return;
        }
        daemon = candidate;
        // A null sink nobody listens to renders in chunks of up to two seconds, so a 0.2 s cue
        // would only end seconds later. A listener asking for 20 ms keeps the sink at the
        // steady pace of a sound card for the daemon's whole life.
        pacer = Process.Start(RecorderStart("/dev/null"));
        WaitForListener();
    }

    private void WaitForListener()
    {
        if (!Tools.Exists("pactl"))
        {
            Thread.Sleep(500);
            return;
        }
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            string outputs = Tools.Run("pactl", [$"--server={ServerAddress}", "list", "short", "source-outputs"], TimeSpan.FromSeconds(5));
            if (outputs.Trim().Length > 0)
            {
                return;
            }
            Thread.Sleep(25);
        }
    }

    public bool Available => daemon != null;

    /// <summary>Why the server is not available (for the skip message).</summary>
    public string failure { get; } = "";

    public string socketPath { get; }

    /// <summary>The PULSE_SERVER value that reaches this daemon.</summary>
    public string ServerAddress => "unix:" + socketPath;

    public string DaemonLog
    {
        get
        {
            lock (daemonLog)
            {
                return daemonLog.ToString();
            }
        }
    }

    private readonly System.Text.StringBuilder daemonLog = new();

    /// <summary>
    /// Points this process's native environment at the daemon, so the sound library's PulseAudio
    /// client connects here when the audio device opens next. .NET's own environment setter does
    /// not reach native code on Unix, hence setenv.
    /// </summary>
    public void UseForThisProcess()
    {
        NativeEnvironment.Set("PULSE_SERVER", ServerAddress);
        NativeEnvironment.Set("PULSE_RUNTIME_PATH", Path.Combine(folder, "runtime"));
    }

    /// <summary>Starts recording the sink's monitor, mono 16-bit at <see cref="RecordRate"/>.</summary>
    public PulseRecording Record()
    {
        if (daemon == null)
        {
            throw new InvalidOperationException("The private pulseaudio is not running: " + failure);
        }
        PulseRecording recording = new(Process.Start(RecorderStart(null))!, RecordRate);
        recordings.Add(recording);
        return recording;
    }

    /// <summary>A parec of the sink's monitor into <paramref name="file"/>, or to its output for null.</summary>
    private ProcessStartInfo RecorderStart(string? file)
    {
        ProcessStartInfo start = new("parec")
        {
            ArgumentList =
            {
                $"--server={ServerAddress}", $"--device={SinkName}.monitor", "--format=s16le",
                $"--rate={RecordRate}", "--channels=1", "--raw", "--latency-msec=20",
            },
            RedirectStandardOutput = file == null,
            RedirectStandardError = file == null,
        };
        if (file != null)
        {
            start.ArgumentList.Add(file);
        }
        ApplyPrivateEnvironment(start);
        return start;
    }

    /// <summary>Kills the daemon at once, as when a sound server dies under a running game.</summary>
    public void Crash()
    {
        if (daemon != null && !daemon.HasExited)
        {
            daemon.Kill(entireProcessTree: true);
            daemon.WaitForExit(5000);
        }
    }

    private void ApplyPrivateEnvironment(ProcessStartInfo start)
    {
        start.Environment["HOME"] = Path.Combine(folder, "home");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        start.Environment["XDG_RUNTIME_DIR"] = Path.Combine(folder, "runtime");
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "runtime");
        start.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment.Remove("PULSE_SERVER");
    }

    private static void StopProcess(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    public void Dispose()
    {
        foreach (PulseRecording recording in recordings)
        {
            recording.Dispose();
        }
        recordings.Clear();
        if (pacer != null)
        {
            StopProcess(pacer);
        }
        if (daemon != null)
        {
            StopProcess(daemon);
        }
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>One parec capture of the null sink; <see cref="Stop"/> ends it and hands back the samples.</summary>
public sealed class PulseRecording : IDisposable
{
    private readonly Process recorder;
    private readonly MemoryStream captured = new();
    private readonly Task copy;
    private float[]? samples;

    internal PulseRecording(Process recorder, int sampleRate)
    {
        this.recorder = recorder;
        this.sampleRate = sampleRate;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        copy = recorder.StandardOutput.BaseStream.CopyToAsync(captured);
    }

    public int sampleRate { get; }

    /// <summary>Bytes captured so far: lets a test wait until the recorder is really running.</summary>
    public long capturedBytes
    {
        get
        {
            lock (captured)
            {
                return captured.Length;
            }
        }
    }

    /// <summary>Ends the capture; the mono samples in -1..1 from its start to now.</summary>
    public float[] Stop()
    {
        if (samples != null)
        {
            return samples;
        }
        try
        {
            if (!recorder.HasExited)
            {
                recorder.Kill();
            }
            recorder.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        copy.Wait(TimeSpan.FromSeconds(5));
        byte[] raw = captured.ToArray();
        samples = new float[raw.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(raw, i * 2) / 32768f;
        }
        return samples;
    }

    /// <summary>Writes the capture as a 16-bit mono WAV for a person to listen to or look at.</summary>
    public void SaveWav(string path)
    {
        float[] mono = Stop();
        byte[] image = new byte[44 + mono.Length * 2];
        Quorbel.Desktop.Audio.PcmEncoding.WriteImage(mono, sampleRate, 1, image);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, image);
    }

    public void Dispose()
    {
        Stop();
        recorder.Dispose();
        captured.Dispose();
    }
}

/// <summary>The process's native environment, which native libraries read with getenv.</summary>
public static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", SetLastError = true)]
    private static extern int UnsetEnv(string name);

    /// <summary>Sets or, for null, removes a variable for both native code and .NET.</summary>
    public static void Set(string name, string? value)
    {
        if (value == null)
        {
            _ = UnsetEnv(name);
        }
        else
        {
            _ = SetEnv(name, value, 1);
        }
        Environment.SetEnvironmentVariable(name, value);
    }

    public static string? Get(string name) => Environment.GetEnvironmentVariable(name);
}
