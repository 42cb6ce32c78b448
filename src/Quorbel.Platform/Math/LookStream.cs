namespace Quorbel.Platform;

/// <summary>
/// A look's own stream of uniform numbers in [0, 1), the very sequence a seeded
/// <see cref="Random"/> gives for the same seed (the runtime keeps its seeded numbers the same
/// from version to version), drawn in place. A particle takes up to seven numbers at its
/// birth; through <see cref="Random"/> each draw went through two layers of calls, a good part
/// of a busy step's births.
/// </summary>
public sealed class LookStream
{
    private const int Modulus = int.MaxValue;
    private readonly int[] table = new int[56];
    private int next;
    private int nextAhead = 21;

    public LookStream(int seed)
    {
        // Knuth's subtractive generator, seeded as the runtime seeds it.
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Modulus;
            }
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                table[i] -= table[1 + n];
                if (table[i] < 0)
                {
                    table[i] += Modulus;
                }
            }
        }
    }

    /// <summary>The next number, as <see cref="Random.NextDouble"/> of a generator with the same seed gives it.</summary>
    public double NextDouble()
    {
        int here = next + 1;
        if (here >= 56)
        {
            here = 1;
        }
        int ahead = nextAhead + 1;
        if (ahead >= 56)
        {
            ahead = 1;
        }
        int[] numbers = table;
        int drawn = numbers[here] - numbers[ahead];
        if (drawn == Modulus)
        {
            drawn--;
        }
        if (drawn < 0)
        {
            drawn += Modulus;
        }
        numbers[here] = drawn;
        next = here;
        nextAhead = ahead;
        return drawn * (1.0 / Modulus);
    }
}
