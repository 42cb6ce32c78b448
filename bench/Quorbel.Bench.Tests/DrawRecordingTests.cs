/*
 * Checks that a DrawRecording survives Save and Load unchanged, and that Load throws
 * InvalidDataException for a damaged file instead of returning part of it. The tests share the
 * small recording built by TwoFrames, write it to a temporary file of their own and delete that
 * file in a finally block, even when an assertion fails.
 */
using System.Runtime.InteropServices;
using Quorbel.Desktop.Rendering;
using PlatformBlend = Quorbel.Platform.BlendMode;

namespace Quorbel.Bench.Tests;

public class DrawRecordingTests
{
    /// <summary>
    /// The first frame holds seven entries (clear, blend, texture, four vertices) and the second
    /// one, the shader, so the frame ends are 7 and 8: running totals, each one past its frame's
    /// last entry.
    /// </summary>
    private static DrawRecording TwoFrames()
    {
        DrawRecording recording = new();
        // Two by one pixels at four bytes each make the eight bytes given.
        recording.Describe(7, 2, 1, smooth: true, [1, 2, 3, 4, 5, 6, 7, 8]);
        recording.Describe(7, 1, 1, smooth: false);
        recording.Clear(new Raylib_cs.Color(1, 2, 3, 255));
        recording.Blend(PlatformBlend.Additive);
        recording.Texture(7);
        for (int i = 0; i < 4; i++)
        {
            recording.Vertex(i, -i, 0.25f * i, 1f, new Raylib_cs.Color(10, 20, 30, 40 + i));
        }
        recording.EndFrame();
        recording.Shader(3);
        recording.EndFrame();
        return recording;
    }

    [Fact]
    public void ASavedRecordingReadsBackEntryForEntryWithItsFramesAndTextures()
    {
        string path = Path.GetTempFileName();
        try
        {
            DrawRecording written = TwoFrames();
            written.Save(path);
            DrawRecording read = DrawRecording.Load(path);
            Assert.Equal(written.Entries.ToArray(), read.Entries.ToArray());
            Assert.Equal([7, 8], read.FrameEnds);
            RecordedTexture texture = Assert.Single(read.Textures);
            // The first description of an id holds.
            Assert.Equal((7u, 2, 1, 1), (texture.id, texture.width, texture.height, texture.smooth));
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], read.PixelsOf(7).ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The numbers are bytes taken off the end. The counts at the front stay whole and promise more
    /// than the file still holds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(40)]
    public void ACutShortRecordingIsRefusedRatherThanDrawnInPart(int cut)
    {
        string path = Path.GetTempFileName();
        try
        {
            TwoFrames().Save(path);
            byte[] bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..^cut]);
            Assert.Throws<InvalidDataException>(() => DrawRecording.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ARecordingWhoseFramesRunPastItsEntriesIsRefused()
    {
        string path = Path.GetTempFileName();
        try
        {
            TwoFrames().Save(path);
            // The 1000 overwrites the first frame's end of 7, far beyond the eight entries. The
            // file keeps its length, so a length check alone would not catch it.
            byte[] bytes = File.ReadAllBytes(path);
            // Header of three counts, one texture, then the first frame's end.
            BitConverter.TryWriteBytes(bytes.AsSpan(12 + Marshal.SizeOf<RecordedTexture>(), 4), 1000);
            File.WriteAllBytes(path, bytes);
            Assert.Throws<InvalidDataException>(() => DrawRecording.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
