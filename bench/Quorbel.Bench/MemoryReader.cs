using Microsoft.Win32.SafeHandles;

namespace Quorbel.Bench;

/// <summary>
/// Reads the process's peak and present resident memory without allocating, so that a reading
/// taken the moment the measured frames end adds nothing to the frame thread's figures. On
/// Linux it rereads the kernel's /proc/self/status through a handle opened up front; elsewhere
/// it asks <see cref="ProcessProbe"/>, which allocates.
/// </summary>
public sealed class MemoryReader
{
    private static ReadOnlySpan<byte> PeakField => "VmHWM:"u8;
    private static ReadOnlySpan<byte> ResidentField => "VmRSS:"u8;

    private readonly SafeFileHandle? status;
    private readonly byte[] buffer = new byte[8192];

    public MemoryReader()
    {
        try
        {
            status = File.OpenHandle("/proc/self/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = null;
        }
    }

    /// <summary>Peak and present resident bytes.</summary>
    public (long peak, long resident) Read()
    {
        if (status != null)
        {
            int length = RandomAccess.Read(status, buffer, 0);
            ReadOnlySpan<byte> text = buffer.AsSpan(0, length);
            long peak = Kilobytes(text, PeakField);
            long resident = Kilobytes(text, ResidentField);
            if (peak > 0 && resident > 0)
            {
                return (peak * 1024, resident * 1024);
            }
        }
        return (ProcessProbe.PeakMemoryBytes(), ProcessProbe.ResidentMemoryBytes());
    }

    /// <summary>The figure after "<paramref name="field"/>" at the start of a line of a status text, in kB; 0 when it is not there.</summary>
    public static long Kilobytes(ReadOnlySpan<byte> status, ReadOnlySpan<byte> field)
    {
        int at = 0;
        while (at < status.Length)
        {
            ReadOnlySpan<byte> rest = status[at..];
            int end = rest.IndexOf((byte)'\n');
            ReadOnlySpan<byte> line = end < 0 ? rest : rest[..end];
            if (line.StartsWith(field))
            {
                return Number(line[field.Length..]);
            }
            at += end < 0 ? rest.Length : end + 1;
        }
        return 0;
    }

    private static long Number(ReadOnlySpan<byte> text)
    {
        long value = 0;
        bool any = false;
        foreach (byte c in text)
        {
            if (c is (byte)' ' or (byte)'\t' && !any)
            {
                continue;
            }
            if (c is < (byte)'0' or > (byte)'9')
            {
                break;
            }
            any = true;
            value = value * 10 + (c - '0');
        }
        return value;
    }
}
