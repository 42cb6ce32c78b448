using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// The mixing desk of one piece: a dry stereo pair and two mono sends (the room and the echo).
/// A looping piece wraps everything written past its end back to its start, so a note or an
/// echo ringing over the seam is heard at the loop's beginning, as it is when the clip repeats.
/// The two sends are scratch, needed only until the room is added: each thread that mixes keeps
/// the last pair it gave back and mixes its next piece into it, so songs made one after another
/// reuse some ten megabytes instead of leaving them behind each time.
/// </summary>
public sealed class StereoMix
{
    [ThreadStatic]
    private static float[]? spareRoomSend;

    [ThreadStatic]
    private static float[]? spareEchoSend;

    public StereoMix(int frames, bool wraps)
    {
        this.frames = frames;
        this.wraps = wraps;
        samples = new float[frames * 2];
        roomSend = TakeSpare(ref spareRoomSend, frames);
        echoSend = TakeSpare(ref spareEchoSend, frames);
    }

    public int frames { get; }
    public bool wraps { get; }
    /// <summary>The dry pair, interleaved left and right: in the end, the clip's own samples.</summary>
    public float[] samples { get; }

    /// <summary>The room's send, at least <see cref="frames"/> long; empty once given back.</summary>
    public float[] roomSend { get; private set; }

    /// <summary>The echo's send, at least <see cref="frames"/> long; empty once given back.</summary>
    public float[] echoSend { get; private set; }

    /// <summary>Gives the sends back for the thread's next piece; the dry pair stays.</summary>
    public void ReleaseSends()
    {
        spareRoomSend = roomSend.Length > 0 ? roomSend : spareRoomSend;
        spareEchoSend = echoSend.Length > 0 ? echoSend : spareEchoSend;
        roomSend = [];
        echoSend = [];
    }

    private static float[] TakeSpare(ref float[]? spare, int frames)
    {
        float[]? taken = spare;
        spare = null;
        if (taken == null || taken.Length < frames)
        {
            return new float[frames];
        }
        Array.Clear(taken, 0, frames);
        return taken;
    }

    /// <summary>Adds a mono signal from <paramref name="start"/> on, panned and sent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] signal, int count, int start, float pan, float room, float echo)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gainLeft = MathF.Cos(angle);
        float gainRight = MathF.Sin(angle);
        int index = start % frames;
        if (index < 0)
        {
            index += frames;
        }
        for (int i = 0; i < count; i++)
        {
            if (index >= frames)
            {
                if (!wraps)
                {
                    return;
                }
                index = 0;
            }
            float sample = signal[i];
            samples[2 * index] += sample * gainLeft;
            samples[2 * index + 1] += sample * gainRight;
            roomSend[index] += sample * room;
            echoSend[index] += sample * echo;
            index++;
        }
    }
}
