using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// The program's sound: plays the game's audio sources through raylib. Each clip is uploaded
/// once and each source has its own voice over it. Without a sound device (a server, CI, a
/// machine with no sound card) every call does nothing and the log says so once; raylib must
/// not be asked for sounds then, because an alias of the invalid sound it hands out ends the
/// process.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "Audio: no sound device could be opened; the game runs without sound.";
    public const string AbandonedDeviceMessage = "Audio: the sound device did not close (its sound server went away); it is left behind.";
    public const string AfterAbandonMessage = "Audio: the sound device of this run was lost; the game runs without sound.";

    /// <summary>
    /// How long closing may take. Closing waits for the sound library's device thread, and when
    /// the sound server died under it that thread waits forever on the dead connection: the game
    /// would hang on its way out.
    /// </summary>
    public static readonly TimeSpan CloseTimeLimit = TimeSpan.FromSeconds(2);

    /// <summary>Set when a close was given up: raylib's sound state is half torn down and must not be touched again.</summary>
    private static bool deviceAbandoned;

    // Four megabytes of floats: every song is beyond it, every cue far below.
    private const int LargeClipFloats = 1 << 20;

    private readonly ILogSink log;
    private readonly bool ownsDevice;
    private readonly List<Voice> voices = new(64);
    private readonly List<ClipUpload> uploads = new(64);
    private readonly List<AudioSource> awaitingPreparation = new(4);
    private ClipPreparation? preparation;
    private Task? silentRelease;
    private bool disposed;

    private RaylibAudioBackend(ILogSink log, bool ready, bool ownsDevice)
    {
        this.log = log;
        deviceReady = ready;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>True while sound reaches a device; false for the silent backend of a machine without one.</summary>
    public bool deviceReady { get; private set; }

    /// <summary>Opens the sound device (once, after the window); never fails, goes silent instead.</summary>
    public static RaylibAudioBackend Create(ILogSink log)
    {
        if (deviceAbandoned)
        {
            log.Write(LogLevel.Warning, AfterAbandonMessage);
            return new RaylibAudioBackend(log, ready: false, ownsDevice: false);
        }
        if (Raylib.IsAudioDeviceReady())
        {
            // Someone in this process opened it already; use it, and leave closing it to them.
            return new RaylibAudioBackend(log, ready: true, ownsDevice: false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write(LogLevel.Warning, NoDeviceMessage);
            return new RaylibAudioBackend(log, ready: false, ownsDevice: false);
        }
        MixLimiter.Attach();
        return new RaylibAudioBackend(log, ready: true, ownsDevice: true);
    }

    public void Play(AudioSource source)
    {
        AudioClip? clip = source.clip;
        if (!deviceReady || clip == null)
        {
            return;
        }
        if (AwaitsPreparation(clip))
        {
            FindVoice(source)?.Stop();
            if (!awaitingPreparation.Contains(source))
            {
                awaitingPreparation.Add(source);
            }
            return;
        }
        awaitingPreparation.Remove(source);
        ClipUpload upload = UploadOf(clip);
        if (upload.playable)
        {
            VoiceOf(source).Play(upload, log);
        }
    }

    public void Stop(AudioSource source)
    {
        awaitingPreparation.Remove(source);
        if (deviceReady && FindVoice(source) is Voice voice)
        {
            voice.Stop();
        }
    }

    public void Update(AudioSource source)
    {
        if (deviceReady && FindVoice(source) is Voice voice)
        {
            voice.Apply();
        }
    }

    /// <summary>Whether every voice waits paused because the player is away from the window.</summary>
    public bool heldAway { get; private set; }

    /// <summary>
    /// Away from the window every voice, the music with it, pauses where it stands; back, each
    /// goes on from there. Sounds started meanwhile wait too.
    /// </summary>
    public void HoldAll(bool away)
    {
        if (away == heldAway)
        {
            return;
        }
        heldAway = away;
        if (!deviceReady)
        {
            return;
        }
        for (int i = 0; i < voices.Count; i++)
        {
            voices[i].HoldForAway(away);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        deviceReady && (awaitingPreparation.Contains(source) || FindVoice(source) is Voice voice && voice.IsPlaying());

    public void Release(AudioSource source)
    {
        awaitingPreparation.Remove(source);
        if (FindVoice(source) is not Voice voice)
        {
            return;
        }
        source.hostHandle = null;
        voices.Remove(voice);
        if (deviceReady)
        {
            voice.Release();
        }
    }

    /// <summary>
    /// Encodes the clips on a worker as they come (the walk may wait for each to be made) and
    /// takes them over at the following pumps. A clip taken over lets go of its float samples,
    /// since the device's copy is all that plays from then on. Without a device nothing ever
    /// plays in this run, so each clip lets go of its samples as soon as it is made: a silent
    /// run does not hold every song of the game for nothing.
    /// </summary>
    public void PrepareInBackground(IEnumerable<AudioClip> clips)
    {
        if (preparation != null || silentRelease != null)
        {
            return;
        }
        if (deviceReady)
        {
            preparation = new ClipPreparation(this, clips, log);
        }
        else
        {
            silentRelease = Task.Factory.StartNew(() => ReleaseAll(clips), CancellationToken.None,
                TaskCreationOptions.LongRunning | TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
        }
    }

    private void ReleaseAll(IEnumerable<AudioClip> clips)
    {
        try
        {
            foreach (AudioClip clip in clips)
            {
                LetGo(clip);
            }
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Warning, $"Audio: letting the unplayable sounds go stopped ({e.Message}); the rest stay in memory.");
        }
    }

    /// <summary>
    /// True once the clips given to <see cref="PrepareInBackground"/> so far are all taken over,
    /// the walk having ended or waiting for a clip not made yet (without a device: once the walk
    /// has ended and all are let go).
    /// </summary>
    public bool preparedAll => preparation is { done: true } || silentRelease is { IsCompleted: true };

    /// <summary>Keeps the music streams fed and takes over the clips prepared meanwhile; once per drawn frame.</summary>
    public void Pump()
    {
        if (!deviceReady)
        {
            return;
        }
        TakeOverPrepared();
        StartPrepared();
        for (int i = 0; i < voices.Count; i++)
        {
            voices[i].Pump(log);
        }
    }

    private void TakeOverPrepared()
    {
        if (preparation == null)
        {
            return;
        }
        while (preparation.TakeFinished(out ClipUpload upload))
        {
            AudioClip clip = upload.clip;
            if (clip.hostHandle is ClipUpload current && current.owner == this)
            {
                // It was played before the worker got to it, and already has its upload.
                upload.Dispose();
                upload = current;
            }
            else
            {
                clip.hostHandle = upload;
                uploads.Add(upload);
            }
            if (upload.playable)
            {
                LetGo(clip);
            }
        }
    }

    /// <summary>
    /// A song played before the worker has made its compact copy waits for that copy instead
    /// of having it made on the frame thread, a hitch of a few hundred milliseconds; it starts
    /// at the pump that takes the copy over. A clip the worker will never bring (the walk is
    /// over, or idle with nothing left) is made here after all.
    /// </summary>
    private bool AwaitsPreparation(AudioClip clip) =>
        preparation is { done: false } && ClipUpload.KeptCompact(clip)
        && !(clip.hostHandle is ClipUpload upload && upload.owner == this);

    private void StartPrepared()
    {
        for (int i = awaitingPreparation.Count - 1; i >= 0; i--)
        {
            AudioSource source = awaitingPreparation[i];
            if (source.clip is not AudioClip clip || !AwaitsPreparation(clip))
            {
                awaitingPreparation.RemoveAt(i);
                Play(source);
            }
        }
    }

    /// <summary>
    /// A song's float samples are megabytes on the large-object heap, which only a full
    /// collection gives back: left to the collector, every song's floats piled up while the
    /// next ones were made, the start-up's peak. Collected as each is let go, they never do; a
    /// cue's few kilobytes are left to the collector. The collection keeps the living objects
    /// where they are and takes a few milliseconds, once a song, in the game's first seconds.
    /// <paramref name="packLargeObjects"/> also packs the large objects that live on, for a
    /// song let go once its compact copy is made: with a device the songs' floats and mixing
    /// desks come and go among them for longer, and the holes they left held the start-up
    /// about 10 MB higher (5 to 9 ms a song all the same). Without a device, where each song
    /// goes the moment it is made, packing raised the start-up's peak instead (the living
    /// ones are copied out of their regions), so it is not done there.
    /// </summary>
    internal static void LetGo(AudioClip clip, bool packLargeObjects = false)
    {
        int floats = clip.samples.Length;
        clip.ReleaseSamples();
        if (floats >= LargeClipFloats)
        {
            if (packLargeObjects)
            {
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            }
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        preparation?.Dispose();
        bool hadDevice = deviceReady;
        deviceReady = false;
        if (hadDevice)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                voices[i].Release();
            }
        }
        for (int i = 0; i < voices.Count; i++)
        {
            voices[i].source.hostHandle = null;
        }
        voices.Clear();
        awaitingPreparation.Clear();
        for (int i = 0; i < uploads.Count; i++)
        {
            uploads[i].clip.hostHandle = null;
            uploads[i].Dispose();
        }
        uploads.Clear();
        if (hadDevice && ownsDevice)
        {
            MixLimiter.Detach();
            CloseDevice();
        }
    }

    private void CloseDevice()
    {
        // A background thread: if the close never returns, it does not keep the process alive.
        Thread closer = new(static () => Raylib.CloseAudioDevice()) { IsBackground = true, Name = "Audio close" };
        closer.Start();
        if (!closer.Join(CloseTimeLimit))
        {
            deviceAbandoned = true;
            log.Write(LogLevel.Warning, AbandonedDeviceMessage);
        }
    }

    /// <summary>The clip's upload by this backend; a handle left by another (closed) backend is replaced.</summary>
    private ClipUpload UploadOf(AudioClip clip)
    {
        if (clip.hostHandle is ClipUpload upload && upload.owner == this)
        {
            return upload;
        }
        upload = ClipUpload.Encode(this, clip, log);
        clip.hostHandle = upload;
        uploads.Add(upload);
        return upload;
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (FindVoice(source) is Voice voice)
        {
            return voice;
        }
        voice = new Voice(this, source);
        source.hostHandle = voice;
        voices.Add(voice);
        return voice;
    }

    private Voice? FindVoice(AudioSource source) =>
        source.hostHandle is Voice voice && voice.owner == this ? voice : null;
}
