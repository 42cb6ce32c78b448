/*
 * Checks the WAV files byte by byte, reading them back with fixed offsets instead of a decoder.
 * The first two tests write a small clip to memory and look at the header and the stored samples.
 * The last exports the whole sound bank to a temporary folder and compares file sizes with the
 * clips. All of them rely on a 44-byte header followed directly by little-endian 16-bit samples.
 */
using System.Buffers.Binary;
using Quorbel.Game.Audio;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AClipBecomesA16BitPcmFileWithItsRateAndChannels(int channels)
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        var clip = new AudioClip("test", samples, 22050, channels);
        using var stream = new MemoryStream();

        WavWriter.Write(stream, clip);

        byte[] file = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself. Six samples
        // make a 56-byte file, so 48 is stored here and 12 at offset 40.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second are rate * channels * 2 bytes a sample, so 88200 for the stereo case.
        Assert.Equal(22050 * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        for (int i = 0; i < samples.Length; i++)
        {
            short stored = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i));
            // 0.5 * 32767 falls between two whole numbers; three decimals accept either rounding.
            Assert.Equal(samples[i], stored / 32767f, 3);
        }
    }

    [Fact]
    public void DamagedSamplesAreWrittenAsTheNearestSoundValue()
    {
        var clip = new AudioClip("bad", [float.NaN, 3f, -7f]);
        using var stream = new MemoryStream();

        WavWriter.Write(stream, clip);

        byte[] file = stream.ToArray();
        // NaN becomes silence, and values out of range stop at full scale. The negative limit is
        // -32767, not -32768, so both sides use the same scale.
        Assert.Equal([0, 32767, -32767], Enumerable.Range(0, 3).Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i))));
    }

    [Fact]
    public void ExportAllWritesEveryClipUnderItsName()
    {
        // A new name for each run keeps two runs from sharing, or deleting, one folder.
        string folder = Path.Combine(Path.GetTempPath(), "quorbel-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundBank.ExportAll(folder);

            foreach (Sound sound in Enum.GetValues<Sound>())
            {
                AudioClip clip = SoundBank.Shared.Get(sound);
                var file = new FileInfo(Path.Combine(folder, clip.name + ".wav"));
                Assert.True(file.Exists, $"{file.Name} is missing");
                Assert.Equal(44 + clip.samples.Length * 2, file.Length);
            }
            Assert.Contains(Directory.GetFiles(folder), f => f.EndsWith("musicGame.wav"));
        }
        finally
        {
            // Runs after a failed assertion too, so the exported files do not pile up.
            Directory.Delete(folder, recursive: true);
        }
    }
}
