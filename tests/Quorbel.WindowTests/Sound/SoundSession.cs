using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// One test's sound device: the real backend opened against the private PulseAudio, a scene
/// for the audio sources, and a clock that pumps the backend like drawn frames do. Disposing
/// closes the device, so the next test opens its own.
/// </summary>
public sealed class SoundSession : IDisposable
{
    private readonly string? previousServer;

    public SoundSession(PulseAudioServer server)
    {
        previousServer = NativeEnvironment.Get("PULSE_SERVER");
        server.UseForThisProcess();
        backend = RaylibAudioBackend.Create(log);
        scene = new Scene(backend);
        if (backend.deviceReady)
        {
            WarmUp();
        }
    }

    /// <summary>
    /// The first stream a fresh process opens on the null sink is consumed in big chunks for a
    /// second or two before the sink settles to its steady pace; a short silent clip played to
    /// its end lets the test begin once it has.
    /// </summary>
    private void WarmUp()
    {
        AudioSource warmUp = Source("warmUp", new AudioClip("silence", new float[4410]));
        warmUp.Play();
        DateTime deadline = DateTime.UtcNow.AddSeconds(5);
        while (warmUp.isPlaying && DateTime.UtcNow < deadline)
        {
            backend.Pump();
            Thread.Sleep(10);
        }
        backend.Release(warmUp);
    }

    /// <summary>A session on the private server, skipping the test when there is none and failing it when the device stays shut.</summary>
    public static SoundSession Opened(PulseAudioServer server)
    {
        Skip.IfNot(server.Available, server.failure);
        SoundSession session = new(server);
        Assert.True(session.backend.deviceReady, "the backend did not reach the private PulseAudio: " + string.Join(" | ", session.log.messages));
        return session;
    }

    public RecordingLog log { get; } = new();
    public RaylibAudioBackend backend { get; }
    public Scene scene { get; }

    public AudioSource Source(string name, AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        AudioSource source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.loop = loop;
        return source;
    }

    /// <summary>Lets sound play for a while, pumping about 100 times a second as the frame loop would.</summary>
    public void Run(double seconds, Action? eachFrame = null)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            eachFrame?.Invoke();
            backend.Pump();
            Thread.Sleep(10);
        }
    }

    /// <summary>Starts a recording and waits until the recorder really delivers, so no onset is missed.</summary>
    public static PulseRecording StartRecording(PulseAudioServer server)
    {
        PulseRecording recording = server.Record();
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (recording.capturedBytes == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }
        return recording;
    }

    public void Dispose()
    {
        backend.Dispose();
        NativeEnvironment.Set("PULSE_SERVER", previousServer);
    }
}
