using System.Runtime.InteropServices;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Audio;

/// <summary>
/// A song streamed into the device from its compact copy: a raylib audio stream whose halves
/// are refilled at the pump, decoded frame by frame by our own decoder, so only the compact
/// copy and two small native buffers are held. While looping, the decoder wraps from the last
/// sample straight to the first inside one refill, so the seam has no gap. Once looping is
/// off, the song's end is followed by silence and the stream stops when that is played.
/// Refilling allocates nothing.
/// </summary>
internal sealed unsafe class CompactStream : IDisposable
{
    private readonly ClipUpload upload;
    private readonly int channels;
    private readonly int sampleRate;
    private readonly int frames;
    private readonly int chunkFrames;
    private AudioStream stream;
    private short* chunk;
    private short* frame;
    // The decoded frame being read from: its length, the next sample frame in it, and where
    // the next compact frame starts.
    private int frameLength;
    private int frameRead;
    private int nextFrameAt;
    private int nextFrameFirst;
    // Halves still to be played after the song ran out while not looping.
    private int halvesToEnd = -1;

    private CompactStream(ClipUpload upload, int chunkFrames)
    {
        this.upload = upload;
        channels = upload.clip.channels;
        sampleRate = upload.clip.sampleRate;
        frames = upload.clip.frames;
        this.chunkFrames = chunkFrames;
    }

    public ClipUpload clip => upload;

    /// <summary>The stream over the upload's compact copy, or null when the device refuses a stream.</summary>
    public static CompactStream? Open(ClipUpload upload, int chunkFrames)
    {
        CompactStream opened = new(upload, chunkFrames);
        Raylib.SetAudioStreamBufferSizeDefault(chunkFrames);
        opened.stream = Raylib.LoadAudioStream((uint)opened.sampleRate, 16, (uint)opened.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(opened.stream))
        {
            return null;
        }
        opened.chunk = (short*)NativeMemory.Alloc((nuint)(chunkFrames * opened.channels), sizeof(short));
        opened.frame = (short*)NativeMemory.Alloc((nuint)(QoaFormat.FrameLength * opened.channels), sizeof(short));
        return opened;
    }

    public bool looping { get; set; } = true;

    /// <summary>Starts from the first sample, both halves filled so nothing waits for the next pump.</summary>
    public void Play(ILogSink log)
    {
        Stop();
        Rewind();
        Refill(log);
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        // Stopping also marks both halves as played, so the next refill fills both.
        Raylib.StopAudioStream(stream);
        halvesToEnd = -1;
    }

    public void Pause() => Raylib.PauseAudioStream(stream);

    public void Resume() => Raylib.ResumeAudioStream(stream);

    public bool IsPlaying() => Raylib.IsAudioStreamPlaying(stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

    /// <summary>Refills every half the device has played since the last refill (both, after a stop).</summary>
    public void Refill(ILogSink log)
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            if (halvesToEnd == 0)
            {
                Stop();
                return;
            }
            if (halvesToEnd > 0)
            {
                halvesToEnd--;
                new Span<short>(chunk, chunkFrames * channels).Clear();
            }
            else if (!FillChunk(log))
            {
                Stop();
                return;
            }
            Raylib.UpdateAudioStream(stream, chunk, chunkFrames);
        }
    }

    private void Rewind()
    {
        frameLength = 0;
        frameRead = 0;
        nextFrameAt = QoaFormat.FileHeaderSize;
        nextFrameFirst = 0;
    }

    /// <summary>Fills the chunk with the next samples, wrapping at the end while looping; false on bad data.</summary>
    private bool FillChunk(ILogSink log)
    {
        int filled = 0;
        while (filled < chunkFrames)
        {
            if (frameRead == frameLength)
            {
                if (nextFrameFirst >= frames)
                {
                    if (!looping)
                    {
                        new Span<short>(chunk + filled * channels, (chunkFrames - filled) * channels).Clear();
                        // This half ends the song; one more of silence lets it play out.
                        halvesToEnd = 1;
                        return true;
                    }
                    Rewind();
                }
                if (!DecodeNextFrame(log))
                {
                    return false;
                }
            }
            int take = Math.Min(chunkFrames - filled, frameLength - frameRead);
            new Span<short>(frame + frameRead * channels, take * channels)
                .CopyTo(new Span<short>(chunk + filled * channels, take * channels));
            frameRead += take;
            filled += take;
        }
        return true;
    }

    private bool DecodeNextFrame(ILogSink log)
    {
        int length = Math.Min(QoaFormat.FrameLength, frames - nextFrameFirst);
        try
        {
            QoaDecoding.DecodeFrame(new ReadOnlySpan<byte>(upload.streamImage, upload.streamImageSize), ref nextFrameAt,
                channels, sampleRate, length, new Span<short>(frame, length * channels));
        }
        catch (InvalidDataException e)
        {
            log.Write(LogLevel.Warning, $"Audio: the compact copy of clip {upload.clip.name} can't be read back ({e.Message}); it stops.");
            return false;
        }
        frameLength = length;
        frameRead = 0;
        nextFrameFirst += length;
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
        NativeMemory.Free(chunk);
        NativeMemory.Free(frame);
        chunk = null;
        frame = null;
    }
}
