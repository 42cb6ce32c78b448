using System.Runtime.CompilerServices;

namespace Quorbel.Game;

/// <summary>
/// The mixing desk of one piece: a dry stereo pair and two mono sends (the room and the echo).
/// A looping piece wraps everything written past its end back to its start, so a note or an
/// echo ringing over the seam is heard at the loop's beginning, as it is when the clip repeats.
/// </summary>
public sealed class StereoMix
{
    public StereoMix(int frames, bool wraps)
    {
        this.frames = frames;
        this.wraps = wraps;
        samples = new float[frames * 2];
        roomSend = new float[frames];
        echoSend = new float[frames];
    }

    public int frames { get; }
    public bool wraps { get; }
    /// <summary>The dry pair, interleaved left and right: in the end, the clip's own samples.</summary>
    public float[] samples { get; }
    public float[] roomSend { get; }
    public float[] echoSend { get; }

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
