/*
 * Checks the limiter's curve one sample at a time: unchanged at moderate levels, bent towards full
 * scale above the knee, symmetrical in sign, and silent for NaN.
 */
using Quorbel.Desktop.Audio;

namespace Quorbel.WindowTests.Sound;

public class MixLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(-0.5f)]
    [InlineData(0.8f)]
    [InlineData(-0.8f)]
    public void QuietSamplesPassUntouched(float sample) => Assert.Equal(sample, MixLimiter.Limit(sample));

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1f)]
    [InlineData(1.7f)]
    [InlineData(40f)]
    public void LoudSamplesBendBelowFullScaleAndKeepTheirSign(float sample)
    {
        float limited = MixLimiter.Limit(sample);
        // The range includes 1, so an extreme input such as 40 may land exactly on full scale.
        Assert.InRange(limited, MixLimiter.Knee, 1f);
        Assert.True(limited < sample);
        Assert.Equal(-limited, MixLimiter.Limit(-sample));
    }

    [Fact]
    public void TheCurveRisesSmoothlyThroughTheKnee()
    {
        float previous = MixLimiter.Limit(0f);
        for (float x = 0.001f; x < 3f; x += 0.001f)
        {
            float y = MixLimiter.Limit(x);
            Assert.True(y >= previous, $"not rising at {x}");
            // Inputs are 0.001 apart, so a rise of at most 0.0011 limits the slope to about 1.1
            // and catches a jump at the knee.
            Assert.True(y - previous <= 0.0011f, $"a step at {x}");
            previous = y;
        }
    }

    [Fact]
    public void ABrokenSampleBecomesSilence() => Assert.Equal(0f, MixLimiter.Limit(float.NaN));
}
