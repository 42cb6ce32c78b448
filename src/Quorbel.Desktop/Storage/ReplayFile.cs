using System.Text;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Desktop.Storage;

/// <summary>
/// A recorded round on disk ("*.qreplay"): small, little-endian binary.
/// <code>
/// "QRPL"                       4 bytes
/// format version               u16 (1)
/// game version                 string (u8 byte count, then UTF-8)
/// seed                         i32
/// window width, height         i32, i32
/// start values                 mode, ship, customControls, customButton01 (i32 each),
///                              customButtonAxis01 (string), customButton02 (i32),
///                              customButtonAxis02 (string), mode02Tutorial, player17,
///                              player22, bestScore, bestScore2, bestScore3 (i32 each)
/// steps, score                 i32, i32
/// round time                   f32 seconds
/// played                       i64 milliseconds since 1970-01-01 UTC
/// entry count                  i32, then per entry 18 bytes:
///                              step i32, kind u8, device u8, index i32, x f32, y f32
/// </code>
/// A file that does not read back whole, or has another format version, is damaged: the
/// program sets it aside. A file of another game version reads, and says so: the rules it was
/// played under may differ, so it is not played.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".qreplay";
    public const ushort FormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "QRPL"u8;
    private const int EntryBytes = 18;

    public static byte[] Encode(RecordedRound round, string gameVersion)
    {
        using MemoryStream stream = new(64 + round.tape.Count * EntryBytes);
        using BinaryWriter w = new(stream, Encoding.UTF8);
        w.Write(Magic);
        w.Write(FormatVersion);
        WriteText(w, gameVersion);
        w.Write(round.seed);
        w.Write(round.displayWidth);
        w.Write(round.displayHeight);
        RoundStartValues s = round.start;
        w.Write(s.mode);
        w.Write(s.ship);
        w.Write(s.customControls);
        w.Write(s.customButton01);
        WriteText(w, s.customButtonAxis01);
        w.Write(s.customButton02);
        WriteText(w, s.customButtonAxis02);
        w.Write(s.mode02Tutorial);
        w.Write(s.player17);
        w.Write(s.player22);
        w.Write(s.bestScore);
        w.Write(s.bestScore2);
        w.Write(s.bestScore3);
        w.Write(round.steps);
        w.Write(round.score);
        w.Write(round.roundTime);
        w.Write(new DateTimeOffset(DateTime.SpecifyKind(round.playedUtc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
        w.Write(round.tape.Count);
        foreach (TapeEntry e in round.tape)
        {
            w.Write(e.step);
            w.Write((byte)e.kind);
            w.Write(e.device);
            w.Write(e.index);
            w.Write(e.x);
            w.Write(e.y);
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Reads a replay; throws <see cref="DamagedFileException"/> when the bytes are not one.</summary>
    public static (RecordedRound round, string gameVersion) Decode(byte[] bytes)
    {
        try
        {
            using BinaryReader r = new(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                throw new DamagedFileException("is not a replay");
            }
            ushort format = r.ReadUInt16();
            if (format != FormatVersion)
            {
                throw new DamagedFileException($"has replay format {format}, which this game does not know");
            }
            string gameVersion = ReadText(r);
            int seed = r.ReadInt32();
            int width = r.ReadInt32();
            int height = r.ReadInt32();
            RoundStartValues start = new(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadText(r),
                r.ReadInt32(), ReadText(r), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            int steps = r.ReadInt32();
            int score = r.ReadInt32();
            float roundTime = r.ReadSingle();
            DateTime played = DateTimeOffset.FromUnixTimeMilliseconds(r.ReadInt64()).UtcDateTime;
            int count = r.ReadInt32();
            long left = r.BaseStream.Length - r.BaseStream.Position;
            if (count < 0 || left != (long)count * EntryBytes)
            {
                throw new DamagedFileException("is cut short or has bytes past its end");
            }
            if (start.mode is < 1 or > 3 || steps < 0 || width < 1 || height < 1)
            {
                throw new DamagedFileException("holds values no round has");
            }
            TapeEntry[] tape = new TapeEntry[count];
            for (int i = 0; i < count; i++)
            {
                tape[i] = new TapeEntry(r.ReadInt32(), (TapeEntryKind)r.ReadByte(), r.ReadByte(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle());
            }
            return (new RecordedRound(seed, start, width, height, tape, steps, score, roundTime, played), gameVersion);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or DecoderFallbackException)
        {
            throw new DamagedFileException("is cut short");
        }
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int length = Math.Min(bytes.Length, byte.MaxValue);
        w.Write((byte)length);
        w.Write(bytes, 0, length);
    }

    private static string ReadText(BinaryReader r)
    {
        int length = r.ReadByte();
        byte[] bytes = r.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
