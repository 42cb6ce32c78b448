namespace Quorbel.Game.Audio.Music;

/// <summary>A key: a root note and the seven steps of its mode. Degrees count from 0 and run on into the next octaves.</summary>
public sealed record Scale(int root, int[] steps)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];

    /// <summary>The MIDI note of a scale degree (negative degrees go below the root).</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return root + octave * 12 + steps[step];
    }

    /// <summary>The degree of the scale tone nearest to a MIDI note.</summary>
    public int DegreeNear(int midi)
    {
        int best = 0;
        int bestDistance = int.MaxValue;
        int guess = (int)Math.Round((midi - root) * 7.0 / 12.0);
        for (int degree = guess - 3; degree <= guess + 3; degree++)
        {
            int distance = Math.Abs(Note(degree) - midi);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = degree;
            }
        }
        return best;
    }
}
