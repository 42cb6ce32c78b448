using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// The mixing desk of one piece: a dry stereo pair and two mono sends (the room and the echo).
/// A looping piece wraps everything written past its end back to its start, so a note or an
/// echo ringing over the seam is heard at the loop's beginning, as it is when the clip repeats.
/// The sends are needed only until the room has heard them, and the room hears them in time
/// order: a desk made with a window keeps them for one stretch of the piece at a time (a
/// second or so), which the renderer moves from start to end, adding every note that sounds
/// in it; a song then never holds two whole-length sends beside its dry pair. Each sample of
/// the pair and of the sends still gets its notes added in the score's order, so the sums come
/// out to the bit as they would with the whole piece open at once.
/// </summary>
public sealed class StereoMix
{
    /// <summary>A desk open over the whole piece: sends as long as the piece.</summary>
    public StereoMix(int frames, bool wraps) : this(frames, wraps, frames)
    {
    }

    /// <summary>A desk whose sends hold <paramref name="window"/> frames at a time; open at the piece's start.</summary>
    public StereoMix(int frames, bool wraps, int window)
    {
        this.frames = frames;
        this.wraps = wraps;
        samples = new float[frames * 2];
        int length = Math.Clamp(window, 1, Math.Max(1, frames));
        roomSend = new float[length];
        echoSend = new float[length];
        windowLength = Math.Min(length, frames);
        dryToo = true;
    }

    public int frames { get; }
    public bool wraps { get; }
    /// <summary>The dry pair, interleaved left and right: in the end, the clip's own samples.</summary>
    public float[] samples { get; }

    /// <summary>The room's send over the window: element 0 is the frame <see cref="windowStart"/>.</summary>
    public float[] roomSend { get; }

    /// <summary>The echo's send over the window, as <see cref="roomSend"/>.</summary>
    public float[] echoSend { get; }

    /// <summary>The first frame of the piece the window holds.</summary>
    public int windowStart { get; private set; }

    /// <summary>How many frames the window holds now.</summary>
    public int windowLength { get; private set; }

    /// <summary>False while the window only gathers sends (for the room to warm up on) and leaves the dry pair alone.</summary>
    public bool dryToo { get; private set; }

    /// <summary>The frames the sends can hold at once.</summary>
    public int windowCapacity => roomSend.Length;

    /// <summary>
    /// Opens the window over <paramref name="length"/> frames from <paramref name="start"/> with
    /// empty sends. With <paramref name="dry"/> false, what is added there goes to the sends
    /// only: the room warms up on a loop's end before the pass that adds that end for good.
    /// </summary>
    public void MoveWindow(int start, int length, bool dry)
    {
        if (start < 0 || length < 0 || length > windowCapacity || start + length > frames)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"A window of {length} frames from {start} does not fit a desk of {frames} frames with room for {windowCapacity}.");
        }
        windowStart = start;
        windowLength = length;
        dryToo = dry;
        Array.Clear(roomSend, 0, length);
        Array.Clear(echoSend, 0, length);
    }

    /// <summary>
    /// Which samples of a signal of <paramref name="count"/> samples added at
    /// <paramref name="start"/> fall in the window: from <paramref name="from"/> up to
    /// <paramref name="to"/> (those between that fall outside it, for a signal wrapped round a
    /// short loop, are left out by <see cref="Add(float[], int, int, int, int, float, float, float)"/>).
    /// False when none do.
    /// </summary>
    public bool Reaches(int start, int count, out int from, out int to)
    {
        from = int.MaxValue;
        to = 0;
        int index = FirstIndex(start);
        int end = windowStart + windowLength;
        int done = 0;
        while (done < count)
        {
            int run = Math.Min(count - done, frames - index);
            int low = Math.Max(index, windowStart);
            int high = Math.Min(index + run, end);
            if (low < high)
            {
                from = Math.Min(from, low - index + done);
                to = Math.Max(to, high - index + done);
            }
            done += run;
            if (!wraps)
            {
                break;
            }
            index = 0;
        }
        return from < to;
    }

    /// <summary>Adds the part of a mono signal from <paramref name="start"/> on that falls in the window, panned and sent.</summary>
    public void Add(float[] signal, int count, int start, float pan, float room, float echo) =>
        Add(signal, 0, count, count, start, pan, room, echo);

    /// <summary>
    /// Adds what falls in the window of a mono signal <paramref name="count"/> samples long from
    /// <paramref name="start"/> on, of which <paramref name="part"/> holds the samples
    /// <paramref name="partFrom"/> to <paramref name="partTo"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] part, int partFrom, int partTo, int count, int start, float pan, float room, float echo)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gainLeft = MathF.Cos(angle);
        float gainRight = MathF.Sin(angle);
        int index = FirstIndex(start);
        int from = windowStart;
        int end = windowStart + windowLength;
        int done = 0;
        while (done < count)
        {
            // One unbroken run of the signal, up to the piece's end or the signal's.
            int run = Math.Min(count - done, frames - index);
            // Frame "at" of this run is the signal's sample at + done - index.
            int toSignal = done - index;
            int low = Math.Max(Math.Max(index, from), partFrom - toSignal);
            int high = Math.Min(Math.Min(index + run, end), partTo - toSignal);
            int toPart = toSignal - partFrom;
            for (int at = low; at < high; at++)
            {
                float sample = part[at + toPart];
                if (dryToo)
                {
                    samples[2 * at] += sample * gainLeft;
                    samples[2 * at + 1] += sample * gainRight;
                }
                roomSend[at - from] += sample * room;
                echoSend[at - from] += sample * echo;
            }
            done += run;
            if (!wraps)
            {
                return;
            }
            index = 0;
        }
    }

    private int FirstIndex(int start)
    {
        int index = start % frames;
        return index < 0 ? index + frames : index;
    }
}
