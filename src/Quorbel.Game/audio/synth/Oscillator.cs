namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// One running tone. The square and saw edges are smoothed with a polynomial band-limited step,
/// which keeps the high notes free of the harsh aliasing whistle that naive edges give.
/// </summary>
public struct Oscillator
{
    private double phase;
    private float heldNoise;
    private NoiseSource noise;

    public Oscillator(uint noiseSeed, double startPhase = 0)
    {
        phase = startPhase;
        noise = new NoiseSource(noiseSeed);
        heldNoise = noise.Next();
    }

    /// <summary>The next sample at the given frequency; <paramref name="duty"/> is the square's high part.</summary>
    public float Next(Waveform wave, double frequency, float duty, int sampleRate) => Step(wave, frequency / sampleRate, duty);

    /// <summary>The next sample, advancing by <paramref name="step"/> periods (frequency over sample rate).</summary>
    public float Step(Waveform wave, double step, float duty)
    {
        if (step > 0.5)
        {
            step = 0.5;
        }
        else if (step < 0)
        {
            step = 0;
        }
        double t = phase;
        float value;
        switch (wave)
        {
            case Waveform.Square:
            {
                double d = duty < 0.05f ? 0.05 : duty > 0.95f ? 0.95 : duty;
                double raw = t < d ? 1.0 : -1.0;
                double fall = t - d;
                if (fall < 0)
                {
                    fall += 1.0;
                }
                // Less its mean (2d - 1): a narrow pulse is otherwise mostly offset, which
                // rises and falls with the envelope as a thump under the note.
                value = (float)(raw + Blep(t, step) - Blep(fall, step) - (2.0 * d - 1.0));
                break;
            }
            case Waveform.Saw:
                value = (float)(2.0 * t - 1.0 - Blep(t, step));
                break;
            case Waveform.Sine:
                value = FastSine(t);
                break;
            case Waveform.Triangle:
                value = (float)(1.0 - 4.0 * Math.Abs(t - 0.5));
                break;
            default:
                value = heldNoise;
                break;
        }
        phase += step;
        if (phase >= 1.0)
        {
            phase -= 1.0;
            heldNoise = noise.Next();
        }
        if (wave == Waveform.Noise && step >= 0.5)
        {
            heldNoise = noise.Next();
        }
        return value;
    }

    /// <summary>
    /// sin(2πt) from a parabola with one correction step: within 0.1 %, its overtones far below
    /// anything audible in a mix, at a fraction of the cost of the library sine in the hot loop.
    /// </summary>
    private static float FastSine(double t)
    {
        float x = (float)(t < 0.5 ? 2.0 * t : 2.0 * t - 2.0);
        float y = 4f * x * (1f - Math.Abs(x));
        return 0.225f * (y * Math.Abs(y) - y) + y;
    }

    private static double Blep(double t, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
