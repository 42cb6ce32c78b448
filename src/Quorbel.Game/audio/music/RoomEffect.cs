using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// The room around the instruments: a ping-pong echo in time with the song and a small
/// comb-and-all-pass reverb. For a loop both first run through the piece's end unheard, so the
/// tail of the end rings on into the beginning exactly as it will when the clip repeats.
/// The room hears the desk's sends in time order, one window at a time (<see cref="Hear"/>),
/// and keeps its echoes and combs ringing from one window into the next.
/// </summary>
public sealed class RoomEffect
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int RightSpread = 23;
    private const float CombFeedback = 0.8f;
    private const float CombDamping = 0.3f;
    private const float AllPassGain = 0.5f;
    /// <summary>Three seconds: the combs have fallen by far more than 60 dB by then.</summary>
    private const int ReverbWarmUpFrames = 3 * 44100;

    private readonly int frames;
    private readonly float echoFeedback;
    private readonly float roomLevel;
    private readonly float[] ringLeft = [];
    private readonly float[] ringRight = [];
    private int echoAt;
    private float darkLeft;
    private float darkRight;
    private readonly Reverb left;
    private readonly Reverb right;
    private readonly int echoWarmUp;
    private readonly int reverbWarmUp;

    /// <summary>The room of a piece <paramref name="frames"/> long; a loop (<paramref name="wraps"/>) warms up on its own end.</summary>
    public RoomEffect(int frames, bool wraps, int echoFrames, float echoFeedback, float roomLevel)
    {
        this.frames = frames;
        this.echoFeedback = echoFeedback;
        this.roomLevel = roomLevel;
        if (echoFrames > 0 && echoFeedback > 0f)
        {
            ringLeft = new float[echoFrames];
            ringRight = new float[echoFrames];
            int repeatsToSilence = (int)Math.Ceiling(Math.Log(1e-4) / Math.Log(Math.Min(echoFeedback, 0.95f)));
            echoWarmUp = wraps ? (int)Math.Min(frames, (long)echoFrames * repeatsToSilence) : 0;
        }
        left = new Reverb(0);
        right = new Reverb(RightSpread);
        reverbWarmUp = wraps && roomLevel > 0f ? Math.Min(frames, ReverbWarmUpFrames) : 0;
    }

    private bool echoes => ringLeft.Length > 0;
    private bool reverberates => roomLevel > 0f;

    /// <summary>How many frames of the piece's end the room runs through unheard before the start.</summary>
    public int warmUpFrames => Math.Max(echoWarmUp, reverbWarmUp);

    /// <summary>The whole of a desk open over the whole piece, end warm-up and all.</summary>
    public static void Apply(StereoMix mix, int echoFrames, float echoFeedback, float roomLevel)
    {
        if (mix.windowCapacity < mix.frames)
        {
            throw new ArgumentException($"The desk holds its sends {mix.windowCapacity} frames at a time, not the piece's {mix.frames}: its windows are heard one by one.", nameof(mix));
        }
        var room = new RoomEffect(mix.frames, mix.wraps, echoFrames, echoFeedback, roomLevel);
        int warm = room.warmUpFrames;
        room.Step(mix.roomSend, mix.echoSend, mix.frames - warm, warm, null, 0);
        room.Step(mix.roomSend, mix.echoSend, 0, mix.frames, mix.samples, 0);
    }

    /// <summary>
    /// Runs the window's sends through the room. A window that only gathered sends is part of
    /// the warm-up on the end (nothing heard, the windows in time order over the last
    /// <see cref="warmUpFrames"/>); the others add the echo, then the reverb, to the dry pair,
    /// from the piece's start to its end.
    /// </summary>
    public void Hear(StereoMix mix)
    {
        Step(mix.roomSend, mix.echoSend, mix.windowStart, mix.windowLength, mix.dryToo ? mix.samples : null, mix.windowStart);
    }

    /// <summary>Frames <paramref name="first"/> on; the sends' element 0 is the frame <paramref name="sendsFrom"/>.</summary>
    private void Step(float[] roomSend, float[] echoSend, int first, int count, float[]? output, int sendsFrom)
    {
        if (echoes)
        {
            int from = output == null ? Math.Max(first, frames - echoWarmUp) : first;
            AddEcho(echoSend, from - sendsFrom, from, first + count - from, output);
        }
        if (reverberates)
        {
            int from = output == null ? Math.Max(first, frames - reverbWarmUp) : first;
            left.Run(roomSend, from - sendsFrom, from, first + count - from, output, 0, roomLevel);
            right.Run(roomSend, from - sendsFrom, from, first + count - from, output, 1, roomLevel);
        }
    }

    /// <summary>
    /// The first repeat comes from the right, the next from the left, and so on, each darker
    /// than the one before. A loop warms the echo up on its own end first, long enough for the
    /// repeats to fall below hearing, so the seam carries the echoes of the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEcho(float[] send, int sendAt, int first, int count, float[]? output)
    {
        float feedback = echoFeedback;
        float[] ringL = ringLeft;
        float[] ringR = ringRight;
        int delay = ringL.Length;
        int at = echoAt;
        float dl = darkLeft;
        float dr = darkRight;
        for (int j = 0; j < count; j++)
        {
            dl += 0.4f * (ringR[at] - dl);
            dr += 0.4f * (ringL[at] - dr);
            float repeatLeft = feedback * dl;
            float repeatRight = feedback * dr;
            ringL[at] = send[sendAt + j] + repeatLeft;
            ringR[at] = repeatRight;
            if (++at == delay)
            {
                at = 0;
            }
            if (output != null)
            {
                int i = first + j;
                output[2 * i] += repeatLeft;
                output[2 * i + 1] += repeatRight;
            }
        }
        echoAt = at;
        darkLeft = dl;
        darkRight = dr;
    }

    /// <summary>
    /// Four damped combs in parallel into two all-passes, for one side; the right one's delays
    /// are a little longer, which spreads the room. A loop first runs its last seconds through
    /// it unheard, which leaves it ringing exactly as it will be when the clip comes round again;
    /// the tail has died away well within that time.
    /// </summary>
    private sealed class Reverb(int spread)
    {
        private readonly float[] comb0 = new float[CombLengths[0] + spread];
        private readonly float[] comb1 = new float[CombLengths[1] + spread];
        private readonly float[] comb2 = new float[CombLengths[2] + spread];
        private readonly float[] comb3 = new float[CombLengths[3] + spread];
        private readonly float[] pass0 = new float[AllPassLengths[0] + spread];
        private readonly float[] pass1 = new float[AllPassLengths[1] + spread];
        private int at0, at1, at2, at3, passAt0, passAt1;
        private float damp0, damp1, damp2, damp3;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(float[] input, int inputAt, int first, int count, float[]? output, int channel, float level)
        {
            float[] c0 = comb0, c1 = comb1, c2 = comb2, c3 = comb3, p0s = pass0, p1s = pass1;
            int a0 = at0, a1 = at1, a2 = at2, a3 = at3, pa0 = passAt0, pa1 = passAt1;
            float dm0 = damp0, dm1 = damp1, dm2 = damp2, dm3 = damp3;
            for (int j = 0; j < count; j++)
            {
                float x = input[inputAt + j] * 0.25f;
                float d0 = c0[a0];
                dm0 = d0 + CombDamping * (dm0 - d0);
                c0[a0] = x + CombFeedback * dm0;
                if (++a0 == c0.Length)
                {
                    a0 = 0;
                }
                float d1 = c1[a1];
                dm1 = d1 + CombDamping * (dm1 - d1);
                c1[a1] = x + CombFeedback * dm1;
                if (++a1 == c1.Length)
                {
                    a1 = 0;
                }
                float d2 = c2[a2];
                dm2 = d2 + CombDamping * (dm2 - d2);
                c2[a2] = x + CombFeedback * dm2;
                if (++a2 == c2.Length)
                {
                    a2 = 0;
                }
                float d3 = c3[a3];
                dm3 = d3 + CombDamping * (dm3 - d3);
                c3[a3] = x + CombFeedback * dm3;
                if (++a3 == c3.Length)
                {
                    a3 = 0;
                }
                float sum = d0 + d1 + d2 + d3;
                float p0 = p0s[pa0];
                p0s[pa0] = sum + AllPassGain * p0;
                sum = p0 - AllPassGain * sum;
                if (++pa0 == p0s.Length)
                {
                    pa0 = 0;
                }
                float p1 = p1s[pa1];
                p1s[pa1] = sum + AllPassGain * p1;
                sum = p1 - AllPassGain * sum;
                if (++pa1 == p1s.Length)
                {
                    pa1 = 0;
                }
                if (output != null)
                {
                    output[2 * (first + j) + channel] += sum * level;
                }
            }
            at0 = a0; at1 = a1; at2 = a2; at3 = a3; passAt0 = pa0; passAt1 = pa1;
            damp0 = dm0; damp1 = dm1; damp2 = dm2; damp3 = dm3;
        }
    }
}
