using System.Runtime.CompilerServices;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// The room around the instruments: a ping-pong echo in time with the song and a small
/// comb-and-all-pass reverb. For a loop both first run through the piece's end unheard, so the
/// tail of the end rings on into the beginning exactly as it will when the clip repeats.
/// </summary>
public static class RoomEffect
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int RightSpread = 23;
    private const float CombFeedback = 0.8f;
    private const float CombDamping = 0.3f;
    private const float AllPassGain = 0.5f;
    /// <summary>Three seconds: the combs have fallen by far more than 60 dB by then.</summary>
    private const int ReverbWarmUpFrames = 3 * 44100;

    public static void Apply(StereoMix mix, int echoFrames, float echoFeedback, float roomLevel)
    {
        AddEcho(mix, echoFrames, echoFeedback);
        AddReverb(mix, 0, 0, roomLevel);
        AddReverb(mix, 1, RightSpread, roomLevel);
    }

    /// <summary>
    /// The first repeat comes from the right, the next from the left, and so on, each darker
    /// than the one before. A loop warms the echo up on its own end first, long enough for the
    /// repeats to fall below hearing, so the seam carries the echoes of the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEcho(StereoMix mix, int delay, float feedback)
    {
        if (delay <= 0 || feedback <= 0f)
        {
            return;
        }
        int n = mix.frames;
        var ringLeft = new float[delay];
        var ringRight = new float[delay];
        int at = 0;
        float darkLeft = 0f;
        float darkRight = 0f;
        int repeatsToSilence = (int)Math.Ceiling(Math.Log(1e-4) / Math.Log(Math.Min(feedback, 0.95f)));
        int warmUp = mix.wraps ? (int)Math.Min(n, (long)delay * repeatsToSilence) : 0;
        float[] output = mix.samples;
        for (int k = -warmUp; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            darkLeft += 0.4f * (ringRight[at] - darkLeft);
            darkRight += 0.4f * (ringLeft[at] - darkRight);
            float repeatLeft = feedback * darkLeft;
            float repeatRight = feedback * darkRight;
            ringLeft[at] = mix.echoSend[i] + repeatLeft;
            ringRight[at] = repeatRight;
            if (++at == delay)
            {
                at = 0;
            }
            if (k >= 0)
            {
                output[2 * i] += repeatLeft;
                output[2 * i + 1] += repeatRight;
            }
        }
    }

    /// <summary>
    /// Four damped combs in parallel into two all-passes. A loop first runs its last seconds
    /// through the reverb unheard, which leaves it ringing exactly as it will be when the clip
    /// comes round again; the tail has died away well within that time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddReverb(StereoMix mix, int channel, int spread, float level)
    {
        if (level <= 0f)
        {
            return;
        }
        int n = mix.frames;
        var comb0 = new float[CombLengths[0] + spread];
        var comb1 = new float[CombLengths[1] + spread];
        var comb2 = new float[CombLengths[2] + spread];
        var comb3 = new float[CombLengths[3] + spread];
        var pass0 = new float[AllPassLengths[0] + spread];
        var pass1 = new float[AllPassLengths[1] + spread];
        int at0 = 0, at1 = 0, at2 = 0, at3 = 0, passAt0 = 0, passAt1 = 0;
        float damp0 = 0f, damp1 = 0f, damp2 = 0f, damp3 = 0f;
        float[] input = mix.roomSend;
        int warmUp = mix.wraps ? Math.Min(n, ReverbWarmUpFrames) : 0;
        float[] output = mix.samples;
        for (int k = -warmUp; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            float x = input[i] * 0.25f;
            float d0 = comb0[at0];
            damp0 = d0 + CombDamping * (damp0 - d0);
            comb0[at0] = x + CombFeedback * damp0;
            if (++at0 == comb0.Length)
            {
                at0 = 0;
            }
            float d1 = comb1[at1];
            damp1 = d1 + CombDamping * (damp1 - d1);
            comb1[at1] = x + CombFeedback * damp1;
            if (++at1 == comb1.Length)
            {
                at1 = 0;
            }
            float d2 = comb2[at2];
            damp2 = d2 + CombDamping * (damp2 - d2);
            comb2[at2] = x + CombFeedback * damp2;
            if (++at2 == comb2.Length)
            {
                at2 = 0;
            }
            float d3 = comb3[at3];
            damp3 = d3 + CombDamping * (damp3 - d3);
            comb3[at3] = x + CombFeedback * damp3;
            if (++at3 == comb3.Length)
            {
                at3 = 0;
            }
            float sum = d0 + d1 + d2 + d3;
            float p0 = pass0[passAt0];
            pass0[passAt0] = sum + AllPassGain * p0;
            sum = p0 - AllPassGain * sum;
            if (++passAt0 == pass0.Length)
            {
                passAt0 = 0;
            }
            float p1 = pass1[passAt1];
            pass1[passAt1] = sum + AllPassGain * p1;
            sum = p1 - AllPassGain * sum;
            if (++passAt1 == pass1.Length)
            {
                passAt1 = 0;
            }
            if (k >= 0)
            {
                output[2 * i + channel] += sum * level;
            }
        }
    }
}
