using System.Runtime.InteropServices;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// One clip as the sound device knows it: its WAV image in native memory (music streams decode
/// straight from it, so it must not move or go away while any of them lives) and, made on the
/// first one-shot play, the raylib sound that every source's alias shares.
/// </summary>
internal sealed unsafe class ClipUpload : IDisposable
{
    private byte* image;
    private long imageSize;
    private Sound sound;
    private bool soundTried;

    private ClipUpload(RaylibAudioBackend owner, AudioClip clip)
    {
        this.owner = owner;
        this.clip = clip;
    }

    public RaylibAudioBackend owner { get; }
    public AudioClip clip { get; }

    /// <summary>False for a clip that can't be played (no samples, too large); it stays silent.</summary>
    public bool playable => image != null;

    /// <summary>Set once a music stream over this clip failed, so the failure is logged once.</summary>
    public bool loopRefused { get; set; }

    public byte* wavImage => image;
    public int wavImageSize => (int)imageSize;

    /// <summary>Encodes the clip; a clip that can't be encoded gets an unplayable upload and one log line.</summary>
    public static ClipUpload Encode(RaylibAudioBackend owner, AudioClip clip, ILogSink log)
    {
        ClipUpload upload = new(owner, clip);
        long size = PcmEncoding.ImageSize(clip.samples.Length);
        if (clip.samplesReleased)
        {
            log.Write(LogLevel.Warning, $"Audio: clip {clip.name} was handed to an earlier sound device and let go; it stays silent.");
            return upload;
        }
        if (clip.frames == 0)
        {
            log.Write(LogLevel.Warning, $"Audio: clip {clip.name} has no samples; it stays silent.");
            return upload;
        }
        if (size > int.MaxValue)
        {
            log.Write(LogLevel.Warning, $"Audio: clip {clip.name} is too long to play ({clip.length:0} s); it stays silent.");
            return upload;
        }
        upload.image = (byte*)NativeMemory.Alloc((nuint)size);
        upload.imageSize = size;
        PcmEncoding.WriteImage(clip.samples, clip.sampleRate, clip.channels, new Span<byte>(upload.image, (int)size));
        return upload;
    }

    /// <summary>
    /// The shared sound for one-shot voices, loaded on first use: music clips are only ever
    /// streamed and would otherwise hold a second, device-format copy of many megabytes.
    /// </summary>
    public bool TryGetSound(ILogSink log, out Sound shared)
    {
        if (!soundTried && image != null)
        {
            soundTried = true;
            // Raylib-cs calls raylib 5.5's frameCount "SampleCount"; it counts frames, not samples.
            Wave wave = new()
            {
                SampleCount = (uint)clip.frames,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = image + PcmEncoding.HeaderSize,
            };
            sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                log.Write(LogLevel.Warning, $"Audio: the sound device refused clip {clip.name}; it stays silent.");
            }
        }
        shared = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        if (Raylib.IsSoundValid(sound))
        {
            Raylib.UnloadSound(sound);
        }
        sound = default;
        if (image != null)
        {
            NativeMemory.Free(image);
            image = null;
        }
    }
}
