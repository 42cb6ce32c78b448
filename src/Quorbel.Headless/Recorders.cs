using Quorbel.Platform;

namespace Quorbel.Testing;

/// <summary>One thing a sound source was told to do, with the step it happened in.</summary>
public readonly record struct SoundEvent(long step, string action, string source, string? clip, float volume, float pitch);

/// <summary>
/// The tests' audio backend: records every play, stop and change, and answers "is playing" from
/// the clip's length and the pitch it was started at, counted in the host's real time.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, (float start, float pitch)> playing = new();

    public List<SoundEvent> events { get; } = new();

    /// <summary>Only the plays, in order.</summary>
    public IEnumerable<SoundEvent> plays => events.Where(e => e.action == "play");

    public void Clear() => events.Clear();

    public void Play(AudioSource source)
    {
        playing[source] = (Time.realtimeSinceStartup, source.pitch);
        Record("play", source);
    }

    public void Stop(AudioSource source)
    {
        playing.Remove(source);
        Record("stop", source);
    }

    public void Update(AudioSource source) => Record("update", source);

    public bool IsPlaying(AudioSource source)
    {
        if (!playing.TryGetValue(source, out var started) || source.clip == null)
        {
            return false;
        }
        if (source.loop)
        {
            return true;
        }
        float elapsed = (Time.realtimeSinceStartup - started.start) * Math.Max(started.pitch, 0.0001f);
        return elapsed < source.clip.length;
    }

    public void Release(AudioSource source) => playing.Remove(source);

    private void Record(string action, AudioSource source) =>
        events.Add(new SoundEvent(Engine.Current.stepCount, action, source.gameObject.name, source.clip?.name, source.volume, source.pitch));
}

/// <summary>Records the pages the game asked the browser to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> opened { get; } = new();

    public void OpenUrl(string url) => opened.Add(url);
}

/// <summary>Counts vibrations.</summary>
public sealed class RecordingVibration : IVibration
{
    public int count { get; private set; }

    public void Vibrate() => count++;
}

/// <summary>A television test with a fixed answer.</summary>
public sealed class FixedTelevision(bool answer) : ITelevisionTest
{
    public bool answer { get; set; } = answer;

    public bool IsTelevision() => answer;
}

/// <summary>Records a quit request.</summary>
public sealed class RecordingApplication : IApplicationControl
{
    public bool quitRequested { get; private set; }

    public void Quit() => quitRequested = true;
}

/// <summary>One call to the game services.</summary>
public readonly record struct ServiceCall(string call, string id, double value);

/// <summary>
/// The tests' game services: records every call; sign-in and reports succeed or fail as set,
/// and their completion handlers run at the start of the next step, as on the real platform.
/// </summary>
public sealed class RecordingGameServices : IGameServices
{
    public List<ServiceCall> calls { get; } = new();
    public bool signInSucceeds { get; set; } = true;
    public bool reportsSucceed { get; set; } = true;
    public bool isAuthenticated { get; private set; }

    public IEnumerable<ServiceCall> scores => calls.Where(c => c.call == "score");
    public IEnumerable<ServiceCall> achievements => calls.Where(c => c.call == "progress");

    public void Activate() => calls.Add(new ServiceCall("activate", "", 0));

    public void SetDebugLog(bool on) => calls.Add(new ServiceCall("debug", "", on ? 1 : 0));

    public void Authenticate(Action<bool> completed)
    {
        calls.Add(new ServiceCall("authenticate", "", 0));
        bool result = signInSucceeds;
        Engine.Current.Post(() =>
        {
            isAuthenticated = result;
            completed(result);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        calls.Add(new ServiceCall("score", leaderboardId, score));
        bool result = reportsSucceed && isAuthenticated;
        Engine.Current.Post(() => completed(result));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        calls.Add(new ServiceCall("progress", achievementId, progress));
        bool result = reportsSucceed && isAuthenticated;
        Engine.Current.Post(() => completed(result));
    }

    public void ShowLeaderboard(string leaderboardId) => calls.Add(new ServiceCall("show", leaderboardId, 0));
}

/// <summary>Keeps every log line for the test to read.</summary>
public sealed class RecordingLog : ILogSink
{
    public List<(LogLevel level, string message)> lines { get; } = new();

    public IEnumerable<string> messages => lines.Select(l => l.message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
