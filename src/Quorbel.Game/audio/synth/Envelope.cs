namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// Attack, decay, sustain and release of one note, stepped sample by sample. Decay and release
/// fall exponentially, as struck and plucked things do; the release also tapers linearly to
/// zero so a note never ends on a click.
/// </summary>
public struct Envelope
{
    private readonly float attackStep;
    private readonly float sustain;
    private readonly float decayFactor;
    private readonly float releaseFactor;
    private readonly int gateSamples;
    private readonly int releaseSamples;
    private int position;
    private float level;
    private bool attacking;

    public Envelope(float attack, float decay, float sustain, float gate, float release, int sampleRate)
    {
        attackStep = attack <= 0 ? 1f : 1f / (attack * sampleRate);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        decayFactor = decay <= 0 ? 0f : MathF.Exp(-4.6f / (decay * sampleRate));
        releaseFactor = release <= 0 ? 0f : MathF.Exp(-4.6f / (release * sampleRate));
        gateSamples = Math.Max(1, (int)(gate * sampleRate));
        releaseSamples = Math.Max(1, (int)(release * sampleRate));
        position = 0;
        level = 0;
        attacking = true;
    }

    /// <summary>Samples from the note's start until the release has ended.</summary>
    public int length => gateSamples + releaseSamples;

    public float Next()
    {
        float output;
        if (position < gateSamples)
        {
            if (attacking)
            {
                level += attackStep;
                if (level >= 1f)
                {
                    level = 1f;
                    attacking = false;
                }
            }
            else
            {
                level = sustain + (level - sustain) * decayFactor;
            }
            output = level;
        }
        else
        {
            int into = position - gateSamples;
            if (into >= releaseSamples)
            {
                return 0f;
            }
            level *= releaseFactor;
            output = level * (1f - into / (float)releaseSamples);
        }
        position++;
        return output;
    }
}
