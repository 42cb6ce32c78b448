using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class PulseTests
{
    private static readonly Color Teal = new(0.2f, 0.9f, 1f, 0.3f);

    [Fact]
    public void SelectedFlashingBreathesFromFullToHalfAndBackInOneSecond()
    {
        using EffectFixture f = new();
        GameObject button = f.Sprite("Button", Teal);
        button.Add(new SelectedFlashing());

        float[] alpha = f.Record(64, () => EffectFixture.MaterialOf(button).a);

        // Forced opaque at once, whatever the scene's alpha; reading index i is the picture after
        // step i + 1. The marks are not clamped, so a turn may overshoot by one frame's step.
        Assert.Equal(1f, alpha[0]);
        Assert.InRange(alpha[30], 0.49f, 0.51f);
        Assert.InRange(alpha.Min(), 0.48f, 0.5f);
        Assert.InRange(Array.IndexOf(alpha, alpha.Min()), 29, 32);
        Assert.InRange(alpha[60], 0.95f, 1f);
        Assert.InRange(alpha[58..].Max(), 0.99f, 1.01f);
        // Only the alpha breathes.
        Color shown = EffectFixture.MaterialOf(button);
        Assert.Equal((Teal.r, Teal.g, Teal.b), (shown.r, shown.g, shown.b));
    }

    [Fact]
    public void DuringThePauseOnlyTheSpecialPulseGoesOnBreathing()
    {
        using EffectFixture f = new();
        GameObject button = f.Sprite("Button", Teal);
        button.Add(new SelectedFlashing());
        GameObject caption = f.Label("Caption", Color.white);
        caption.Add(new SelectedFlashingText());
        GameObject pauseCaption = f.Label("PauseCaption", Color.white);
        pauseCaption.Add(new SelectedFlashingSpecial());
        f.host.Steps(10);
        Time.timeScale = 0f;
        f.host.Step();
        float buttonAlpha = EffectFixture.MaterialOf(button).a;
        float captionAlpha = EffectFixture.TextOf(caption).a;

        float[] special = f.Record(60, () => EffectFixture.TextOf(pauseCaption).a);

        Assert.Equal(buttonAlpha, EffectFixture.MaterialOf(button).a);
        Assert.Equal(captionAlpha, EffectFixture.TextOf(caption).a);
        Assert.True(special.Max() - special.Min() > 0.45f, $"the special pulse ranged only {special.Min()}..{special.Max()}");
    }

    [Fact]
    public void OneRaiseOfResetFlashRestartsOnlyTheFirstPulseToUpdate()
    {
        using EffectFixture f = new();
        GameObject first = f.Sprite("First", Teal);
        first.Add(new SelectedFlashing());
        GameObject second = f.Label("Second", Color.white);
        second.Add(new SelectedFlashingText());
        f.host.Steps(16);
        float secondBefore = EffectFixture.TextOf(second).a;
        Assert.InRange(EffectFixture.MaterialOf(first).a, 0.7f, 0.8f);

        GUIManager.resetFlash = true;
        f.host.Step();

        Assert.Equal(1f, EffectFixture.MaterialOf(first).a);
        Assert.Equal(secondBefore - Time.StepSeconds, EffectFixture.TextOf(second).a, 5);
        Assert.False(GUIManager.resetFlash);
        // The restarted pulse breathes down again from the top.
        f.host.Step();
        Assert.True(EffectFixture.MaterialOf(first).a < 1f);
    }

    [Fact]
    public void TextPulsesStartFromTheCaptionsOwnColourWithoutForcingIt()
    {
        using EffectFixture f = new();
        Color dim = new(0.5f, 0.9f, 0.9f, 0.8f);
        GameObject caption = f.Label("Caption", dim);
        SelectedFlashingText pulse = caption.Add(new SelectedFlashingText());

        f.host.Step();

        Assert.Equal(dim, EffectFixture.TextOf(caption));
        Assert.Equal(dim.a - Time.StepSeconds, pulse.textColor.a, 5);
    }

    /// <summary>
    /// The low mark 0.455 is not on the 1/60 grid, so the first alpha at or below it is 0.45: on
    /// game time the climb starts from there, on unscaled time from the mark itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FadeInOutTurnsAtTheBottomFromTheValueOrFromTheExactMark(bool unscaled)
    {
        using EffectFixture f = new();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut { colorLow = 0.455f, unscaled = unscaled });

        float[] alpha = f.Record(60, () => EffectFixture.MaterialOf(glow).a);

        int turn = Array.FindIndex(alpha, a => a <= 0.455f);
        Assert.InRange(alpha[turn], 0.449f, 0.451f);
        float expected = unscaled ? 0.455f + Time.StepSeconds : alpha[turn] + Time.StepSeconds;
        Assert.Equal(expected, alpha[turn + 1]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FadeInOutRunsThroughThePauseOnlyOnUnscaledTime(bool unscaled, bool moves)
    {
        using EffectFixture f = new();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut { unscaled = unscaled, startA = true, startingA = 0.9f });
        f.host.Step();
        Assert.Equal(0.9f, EffectFixture.MaterialOf(glow).a);
        Time.timeScale = 0f;
        f.host.Step();
        float before = EffectFixture.MaterialOf(glow).a;

        f.host.Steps(10);

        Assert.Equal(moves, EffectFixture.MaterialOf(glow).a != before);
    }

    [Fact]
    public void FadeInOutIgnoresResetFlash()
    {
        using EffectFixture f = new();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut());
        f.host.Steps(10);
        GUIManager.resetFlash = true;

        f.host.Step();

        Assert.True(GUIManager.resetFlash);
        Assert.True(EffectFixture.MaterialOf(glow).a < 0.9f);
    }
}
