using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// One clip as the sound device knows it: its image in native memory, which music streams
/// decode straight from (so it must not move or go away while any of them lives), and, made on
/// the first one-shot play, the raylib sound that every source's alias shares. A long clip (a
/// song) is kept in the compact form of <see cref="QoaFormat"/>, a fifth of its 16-bit size,
/// and always streamed; a short one (a cue) as a 16-bit WAV image, which a one-shot sound
/// takes as it is.
/// </summary>
internal sealed unsafe class ClipUpload : IDisposable
{
    /// <summary>
    /// Clips from this long on are kept compact and streamed: the songs and the two pieces
    /// heard once. The cues are shorter and stay one-shot sounds, which start without a
    /// stream's buffering and overlap freely.
    /// </summary>
    public static readonly TimeSpan CompactFrom = TimeSpan.FromSeconds(1.5);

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

    /// <summary>True while the image is in the compact form; false for a 16-bit WAV image.</summary>
    public bool compact { get; private set; }

    /// <summary>Set once a music stream over this clip failed, so the failure is logged once.</summary>
    public bool loopRefused { get; set; }

    public byte* streamImage => image;
    public int streamImageSize => (int)imageSize;

    /// <summary>Encodes the clip; a clip that can't be encoded gets an unplayable upload and one log line.</summary>
    public static ClipUpload Encode(RaylibAudioBackend owner, AudioClip clip, ILogSink log)
    {
        ClipUpload upload = new(owner, clip);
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
        if (PcmEncoding.ImageSize(clip.samples.Length) > int.MaxValue)
        {
            log.Write(LogLevel.Warning, $"Audio: clip {clip.name} is too long to play ({clip.length:0} s); it stays silent.");
            return upload;
        }
        if (KeptCompact(clip))
        {
            upload.EncodeCompact();
            return upload;
        }
        if (clip.length >= CompactFrom.TotalSeconds)
        {
            log.Write(LogLevel.Warning, $"Audio: clip {clip.name} ({clip.channels} channels at {clip.sampleRate} Hz) does not fit the compact form; it plays from a 16-bit copy.");
        }
        upload.EncodeWav();
        return upload;
    }

    /// <summary>True for a clip long enough to be kept compact, in a shape the form holds.</summary>
    public static bool KeptCompact(AudioClip clip) =>
        clip.length >= CompactFrom.TotalSeconds && QoaFormat.CanHold(clip.channels, clip.sampleRate);

    private void EncodeCompact()
    {
        long size = QoaEncoding.ImageSize(clip.samples.Length, clip.channels);
        image = (byte*)NativeMemory.Alloc((nuint)size);
        imageSize = size;
        compact = true;
        QoaEncoding.WriteImage(clip.samples, clip.sampleRate, clip.channels, new Span<byte>(image, (int)size));
    }

    private void EncodeWav()
    {
        long size = PcmEncoding.ImageSize(clip.samples.Length);
        image = (byte*)NativeMemory.Alloc((nuint)size);
        imageSize = size;
        PcmEncoding.WriteImage(clip.samples, clip.sampleRate, clip.channels, new Span<byte>(image, (int)size));
    }

    /// <summary>
    /// Turns a compact image into a 16-bit WAV image of the same samples, for a device that
    /// would not stream the compact one: the clip then plays as it would have before it was
    /// made compact, from a copy five times the size. False, and the clip silent, when the
    /// compact image can't be read back.
    /// </summary>
    public bool FallBackToWav(ILogSink log)
    {
        if (!compact)
        {
            return playable;
        }
        ReadOnlySpan<byte> qoa = new(image, (int)imageSize);
        if (!QoaDecoding.TryReadShape(qoa, out int frames, out int channels, out int sampleRate))
        {
            log.Write(LogLevel.Warning, $"Audio: the compact copy of clip {clip.name} can't be read back; it stays silent.");
            Free();
            return false;
        }
        int sampleCount = frames * channels;
        long size = PcmEncoding.ImageSize(sampleCount);
        byte* wav = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            PcmEncoding.WriteHeader(sampleCount, sampleRate, channels, new Span<byte>(wav, PcmEncoding.HeaderSize));
            DecodeInto(qoa, new Span<short>(wav + PcmEncoding.HeaderSize, sampleCount));
        }
        catch (InvalidDataException e)
        {
            NativeMemory.Free(wav);
            log.Write(LogLevel.Warning, $"Audio: the compact copy of clip {clip.name} can't be read back ({e.Message}); it stays silent.");
            Free();
            return false;
        }
        Free();
        image = wav;
        imageSize = size;
        compact = false;
        log.Write(LogLevel.Warning, $"Audio: the sound device would not stream clip {clip.name} from its compact copy; it plays from a 16-bit copy.");
        return true;
    }

    /// <summary>Decodes a compact image into 16-bit samples laid out as a WAV image's data (little-endian).</summary>
    private static void DecodeInto(ReadOnlySpan<byte> qoa, Span<short> samples)
    {
        QoaDecoding.Decode(qoa, samples);
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(samples, samples);
        }
    }

    /// <summary>
    /// The shared sound for one-shot voices of a short clip, loaded on first use: music clips
    /// are only ever streamed and would otherwise hold a second, device-format copy of many
    /// megabytes.
    /// </summary>
    public bool TryGetSound(ILogSink log, out Sound shared)
    {
        if (!soundTried && image != null && !compact)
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

    private void Free()
    {
        if (image != null)
        {
            NativeMemory.Free(image);
            image = null;
            imageSize = 0;
        }
    }

    public void Dispose()
    {
        if (Raylib.IsSoundValid(sound))
        {
            Raylib.UnloadSound(sound);
        }
        sound = default;
        Free();
    }
}
