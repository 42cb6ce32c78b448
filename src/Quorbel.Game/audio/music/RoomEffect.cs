namespace Quorbel.Game;

/// <summary>
/// The room around the instruments: a ping-pong echo in time with the song and a small
/// comb-and-all-pass reverb. For a loop both run over the piece twice and keep the second pass,
/// so the tail of the end rings on into the beginning exactly as it will when the clip repeats.
/// </summary>
public static class RoomEffect
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int RightSpread = 23;
    private const float CombFeedback = 0.8f;
    private const float CombDamping = 0.3f;
    private const float AllPassGain = 0.5f;

    public static void Apply(StereoMix mix, int echoFrames, float echoFeedback, float roomLevel)
    {
        int passes = mix.wraps ? 2 : 1;
        AddEcho(mix, echoFrames, echoFeedback, passes);
        AddReverb(mix, mix.left, 0, roomLevel, passes);
        AddReverb(mix, mix.right, RightSpread, roomLevel, passes);
    }

    private static void AddEcho(StereoMix mix, int delay, float feedback, int passes)
    {
        if (delay <= 0 || delay >= mix.frames)
        {
            return;
        }
        int n = mix.frames;
        var echoLeft = new float[n];
        var echoRight = new float[n];
        float darkLeft = 0f;
        float darkRight = 0f;
        for (int pass = 0; pass < passes; pass++)
        {
            bool last = pass == passes - 1;
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                bool hasPast = from >= 0 || mix.wraps;
                if (from < 0)
                {
                    from += n;
                }
                // The repeats lose their top, as echoes do.
                darkLeft += 0.4f * ((hasPast ? echoRight[from] : 0f) - darkLeft);
                darkRight += 0.4f * ((hasPast ? echoLeft[from] : 0f) - darkRight);
                // The first repeat comes from the right, the next from the left, and so on.
                float repeatLeft = feedback * darkLeft;
                float repeatRight = feedback * darkRight;
                echoLeft[i] = mix.echoSend[i] + repeatLeft;
                echoRight[i] = repeatRight;
                if (last)
                {
                    mix.left[i] += repeatLeft;
                    mix.right[i] += repeatRight;
                }
            }
        }
    }

    private static void AddReverb(StereoMix mix, float[] output, int spread, float level, int passes)
    {
        if (level <= 0f)
        {
            return;
        }
        int n = mix.frames;
        var combs = new float[CombLengths.Length][];
        var combAt = new int[CombLengths.Length];
        var combDamp = new float[CombLengths.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[CombLengths[c] + spread];
        }
        var allPasses = new float[AllPassLengths.Length][];
        var allPassAt = new int[AllPassLengths.Length];
        for (int a = 0; a < allPasses.Length; a++)
        {
            allPasses[a] = new float[AllPassLengths[a] + spread];
        }
        float[] input = mix.roomSend;
        for (int pass = 0; pass < passes; pass++)
        {
            bool last = pass == passes - 1;
            for (int i = 0; i < n; i++)
            {
                float x = input[i] * 0.25f;
                float sum = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    float[] line = combs[c];
                    float delayed = line[combAt[c]];
                    combDamp[c] = delayed + CombDamping * (combDamp[c] - delayed);
                    line[combAt[c]] = x + CombFeedback * combDamp[c];
                    if (++combAt[c] == line.Length)
                    {
                        combAt[c] = 0;
                    }
                    sum += delayed;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    float[] line = allPasses[a];
                    float delayed = line[allPassAt[a]];
                    line[allPassAt[a]] = sum + AllPassGain * delayed;
                    sum = delayed - AllPassGain * sum;
                    if (++allPassAt[a] == line.Length)
                    {
                        allPassAt[a] = 0;
                    }
                }
                if (last)
                {
                    output[i] += sum * level;
                }
            }
        }
    }
}
