using System.Buffers.Binary;
using Quorbel.Platform;

namespace Quorbel.Game.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to and inspecting the game's sounds.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const int bytesPerSample = 2;
        int dataBytes = clip.samples.Length * bytesPerSample;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.channels);
        writer.Write(clip.sampleRate);
        writer.Write(clip.sampleRate * clip.channels * bytesPerSample);
        writer.Write((short)(clip.channels * bytesPerSample));
        writer.Write((short)(bytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Converted a block at a time: one write per sample makes a minute of music take seconds.
        Span<byte> block = stackalloc byte[8192];
        int filled = 0;
        foreach (float sample in clip.samples)
        {
            float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(block[filled..], (short)MathF.Round(clamped * short.MaxValue));
            filled += bytesPerSample;
            if (filled == block.Length)
            {
                writer.Write(block);
                filled = 0;
            }
        }
        writer.Write(block[..filled]);
    }
}
