using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// What one audio source plays through. A short one-shot is a sound alias over the clip's
/// shared samples, so each source keeps its own volume and pitch; a compact clip streams even
/// when played once, and stops at its end. A loop is a music stream decoding the
/// clip's image: a song's compact copy through <see cref="CompactStream"/>, a short clip's WAV
/// image through a raylib music stream. Raylib sounds can't loop, and both streams' decoders
/// wrap from the last frame straight to the first, so the seam has no gap. Pitch 0 holds the voice paused and silent
/// (a stopped tape) while the source still counts as playing.
/// </summary>
internal sealed class Voice
{
    /// <summary>Below this the resampler would step so slowly that the sound is inaudible anyway.</summary>
    public const float MinAudiblePitch = 0.01f;

    /// <summary>
    /// Frames per half of a music stream's double buffer: 186 ms at 44.1 kHz, still 62 ms at
    /// pitch 3, so the refill once per drawn frame keeps up with a slow frame or two.
    /// </summary>
    public const int MusicBufferFrames = 8192;

    private Sound alias;
    private ClipUpload? aliasClip;
    private Music music;
    private ClipUpload? musicClip;
    private CompactStream? compactStream;
    private bool streaming;
    private bool held;
    private bool holdingForAway;
    private float appliedVolume = -1f;
    private float appliedPitch = -1f;
    private float lastPlayed;

    public Voice(RaylibAudioBackend owner, AudioSource source)
    {
        this.owner = owner;
        this.source = source;
    }

    public RaylibAudioBackend owner { get; }
    public AudioSource source { get; }

    public void Play(ClipUpload upload, ILogSink log)
    {
        Stop();
        // A compact clip is always streamed: a one-shot sound would need its samples whole, in
        // the device's format, several times the compact copy's size.
        streaming = source.loop || upload.compact;
        if (streaming ? !PrepareMusic(upload, log) : !PrepareAlias(upload, log))
        {
            return;
        }
        Apply(force: true);
        lastPlayed = 0f;
        if (compactStream != null)
        {
            compactStream.looping = source.loop;
            compactStream.Play(log);
        }
        else if (streaming)
        {
            Raylib.PlayMusicStream(music);
            // Fill both halves now: a stream that starts empty plays silence until the next frame.
            Raylib.UpdateMusicStream(music);
        }
        else
        {
            Raylib.PlaySound(alias);
        }
        // A play at pitch 0 starts held; it is heard once the pitch comes back up.
        Apply();
        if (owner.heldAway)
        {
            HoldForAway(true);
        }
    }

    /// <summary>
    /// Pauses a running voice where it stands while the player is away from the window, and
    /// lets it go on from there when they are back; a voice held by its pitch stays held.
    /// </summary>
    public void HoldForAway(bool away)
    {
        if (away && !holdingForAway && IsRunning())
        {
            Pause();
            holdingForAway = true;
        }
        else if (!away && holdingForAway)
        {
            holdingForAway = false;
            if (!held)
            {
                Resume();
            }
        }
    }

    public void Stop()
    {
        if (aliasClip != null)
        {
            Raylib.StopSound(alias);
        }
        if (musicClip != null)
        {
            Raylib.StopMusicStream(music);
        }
        compactStream?.Stop();
        held = false;
        holdingForAway = false;
    }

    /// <summary>Follows the source's volume and pitch; pitch 0 pauses, a pitch above it resumes.</summary>
    public void Apply(bool force = false)
    {
        if (streaming ? musicClip == null && compactStream == null : aliasClip == null)
        {
            return;
        }
        float volume = Math.Clamp(float.IsNaN(source.volume) ? 0f : source.volume, 0f, 1f);
        float pitch = Math.Clamp(float.IsNaN(source.pitch) ? 1f : source.pitch, 0f, AudioSource.MaxPitch);
        if (force || volume != appliedVolume)
        {
            appliedVolume = volume;
            if (compactStream != null)
            {
                compactStream.SetVolume(volume);
            }
            else if (streaming)
            {
                Raylib.SetMusicVolume(music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(alias, volume);
            }
        }
        bool silentPitch = pitch < MinAudiblePitch;
        if (!silentPitch && (force || pitch != appliedPitch))
        {
            appliedPitch = pitch;
            if (compactStream != null)
            {
                compactStream.SetPitch(pitch);
            }
            else if (streaming)
            {
                Raylib.SetMusicPitch(music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(alias, pitch);
            }
        }
        if (silentPitch && !held && (holdingForAway || IsRunning()))
        {
            if (!holdingForAway)
            {
                Pause();
            }
            held = true;
        }
        else if (!silentPitch && held)
        {
            held = false;
            if (!holdingForAway)
            {
                Resume();
            }
        }
    }

    public bool IsPlaying() => held || holdingForAway || IsRunning();

    /// <summary>
    /// Refills a playing music stream. Raylib's stream keeps wrapping once it has looped, so a
    /// loop switched off while playing is stopped here when its position passes the seam; a
    /// compact stream plays such a loop to its end and stops itself.
    /// </summary>
    public void Pump(ILogSink log)
    {
        if (compactStream != null)
        {
            if (streaming && compactStream.IsPlaying())
            {
                compactStream.looping = source.loop;
                compactStream.Refill(log);
            }
            return;
        }
        if (!streaming || musicClip == null || !Raylib.IsMusicStreamPlaying(music))
        {
            return;
        }
        Raylib.UpdateMusicStream(music);
        float played = Raylib.GetMusicTimePlayed(music);
        if (!source.loop && played < lastPlayed)
        {
            Raylib.StopMusicStream(music);
        }
        lastPlayed = played;
    }

    public void Release()
    {
        Stop();
        UnloadAlias();
        UnloadMusic();
    }

    private bool IsRunning()
    {
        if (streaming)
        {
            return compactStream != null ? compactStream.IsPlaying() : musicClip != null && Raylib.IsMusicStreamPlaying(music);
        }
        return aliasClip != null && Raylib.IsSoundPlaying(alias);
    }

    private void Pause()
    {
        if (compactStream != null)
        {
            compactStream.Pause();
        }
        else if (streaming)
        {
            Raylib.PauseMusicStream(music);
        }
        else
        {
            Raylib.PauseSound(alias);
        }
    }

    private void Resume()
    {
        if (compactStream != null)
        {
            compactStream.Resume();
        }
        else if (streaming)
        {
            Raylib.ResumeMusicStream(music);
        }
        else
        {
            Raylib.ResumeSound(alias);
        }
    }

    private bool PrepareAlias(ClipUpload upload, ILogSink log)
    {
        if (aliasClip == upload)
        {
            return true;
        }
        UnloadAlias();
        if (!upload.TryGetSound(log, out Sound shared))
        {
            return false;
        }
        alias = Raylib.LoadSoundAlias(shared);
        aliasClip = upload;
        return true;
    }

    private bool PrepareMusic(ClipUpload upload, ILogSink log)
    {
        if (musicClip == upload || compactStream?.clip == upload)
        {
            return true;
        }
        UnloadMusic();
        if (!upload.playable || upload.loopRefused)
        {
            return false;
        }
        if (upload.compact)
        {
            compactStream = CompactStream.Open(upload, MusicBufferFrames);
            if (compactStream != null)
            {
                return true;
            }
            if (!upload.FallBackToWav(log))
            {
                upload.loopRefused = true;
                return false;
            }
        }
        Music loaded = LoadWavMusic(upload);
        if (!Raylib.IsMusicValid(loaded))
        {
            upload.loopRefused = true;
            log.Write(LogLevel.Warning, $"Audio: the sound device refused the loop of clip {upload.clip.name}; it stays silent.");
            return false;
        }
        music = loaded;
        music.Looping = true;
        musicClip = upload;
        return true;
    }

    private static unsafe Music LoadWavMusic(ClipUpload upload)
    {
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        sbyte* fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        Music loaded = Raylib.LoadMusicStreamFromMemory(fileType, upload.streamImage, upload.streamImageSize);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        return loaded;
    }

    private void UnloadAlias()
    {
        if (aliasClip != null)
        {
            Raylib.UnloadSoundAlias(alias);
            alias = default;
            aliasClip = null;
        }
    }

    private void UnloadMusic()
    {
        if (musicClip != null)
        {
            Raylib.UnloadMusicStream(music);
            music = default;
            musicClip = null;
        }
        compactStream?.Dispose();
        compactStream = null;
    }
}
