/*
 * Steps a small scene frame by frame and checks the alpha that the pulsing effects leave on
 * sprites and captions. A test builds a bare fixture, adds pulses to objects, lets the host step,
 * and reads back the sprite material or the label colour; f.Record gathers one reading per step.
 * The pause is made by setting Time.timeScale to 0, and a restart by raising
 * GUIManager.resetFlash. Both are static, so the values outlive a single object and are seen by
 * whichever pulse updates next.
 */
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

/// <summary>
/// Test classes that name the same collection are not run in parallel with one another, which
/// matters because these tests write static state.
/// </summary>
[Collection("Scene")]
public class PulseTests
{
    private static readonly Color Teal = new(0.2f, 0.9f, 1f, 0.3f);

    [Fact]
    public void SelectedFlashingBreathesFromFullToHalfAndBackInOneSecond()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject button = f.Sprite("Button", Teal);
        button.Add(new SelectedFlashing());

        float[] alpha = f.Record(64, () => SceneFixture.MaterialOf(button).a);

        // Forced opaque at once, whatever the scene's alpha; reading index i is the picture after
        // step i + 1. The marks are not clamped, so a turn may overshoot by one frame's step.
        Assert.Equal(1f, alpha[0]);
        // Index 30 is the picture after 31 steps: the first shows 1 and the next 30 each take off
        // 1/60, so 1 - 30/60 = 0.5.
        Assert.InRange(alpha[30], 0.49f, 0.51f);
        Assert.InRange(alpha.Min(), 0.48f, 0.5f);
        // The turn is allowed a few frames around index 30, since summed float steps may reach the
        // mark a frame early or late.
        Assert.InRange(Array.IndexOf(alpha, alpha.Min()), 29, 32);
        Assert.InRange(alpha[60], 0.95f, 1f);
        Assert.InRange(alpha[58..].Max(), 0.99f, 1.01f);
        // Only the alpha breathes.
        Color shown = SceneFixture.MaterialOf(button);
        Assert.Equal((Teal.r, Teal.g, Teal.b), (shown.r, shown.g, shown.b));
    }

    [Fact]
    public void DuringThePauseOnlyTheSpecialPulseGoesOnBreathing()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject button = f.Sprite("Button", Teal);
        button.Add(new SelectedFlashing());
        GameObject caption = f.Label("Caption", Color.white);
        caption.Add(new SelectedFlashingText());
        GameObject pauseCaption = f.Label("PauseCaption", Color.white);
        pauseCaption.Add(new SelectedFlashingSpecial());
        f.host.Steps(10);
        Time.timeScale = 0f;
        // One step with time already stopped comes before the readings, so the values compared
        // later were taken inside the pause.
        f.host.Step();
        float buttonAlpha = SceneFixture.MaterialOf(button).a;
        float captionAlpha = SceneFixture.TextOf(caption).a;

        float[] special = f.Record(60, () => SceneFixture.TextOf(pauseCaption).a);

        Assert.Equal(buttonAlpha, SceneFixture.MaterialOf(button).a);
        Assert.Equal(captionAlpha, SceneFixture.TextOf(caption).a);
        // Sixty steps cover one full second, long enough for the whole swing of 0.5; asking for
        // 0.45 leaves room for the frame at which the recording begins.
        Assert.True(special.Max() - special.Min() > 0.45f, $"the special pulse ranged only {special.Min()}..{special.Max()}");
    }

    [Fact]
    public void OneRaiseOfResetFlashRestartsOnlyTheFirstPulseToUpdate()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject first = f.Sprite("First", Teal);
        first.Add(new SelectedFlashing());
        GameObject second = f.Label("Second", Color.white);
        second.Add(new SelectedFlashingText());
        f.host.Steps(16);
        float secondBefore = SceneFixture.TextOf(second).a;
        // After 16 steps the pulse has shown 1 and then dropped 15 times, so it stands near 1 -
        // 15/60 = 0.75, clearly away from the 1 that a restart gives.
        Assert.InRange(SceneFixture.MaterialOf(first).a, 0.7f, 0.8f);

        GUIManager.resetFlash = true;
        f.host.Step();

        Assert.Equal(1f, SceneFixture.MaterialOf(first).a);
        // The first pulse lowers the flag during its own update, so the second, updated later in
        // the same frame, takes an ordinary step down.
        Assert.Equal(secondBefore - Time.StepSeconds, SceneFixture.TextOf(second).a, 5);
        Assert.False(GUIManager.resetFlash);
        // The restarted pulse breathes down again from the top.
        f.host.Step();
        Assert.True(SceneFixture.MaterialOf(first).a < 1f);
    }

    [Fact]
    public void TextPulsesStartFromTheCaptionsOwnColourWithoutForcingIt()
    {
        using SceneFixture f = SceneFixture.Bare();
        Color dim = new(0.5f, 0.9f, 0.9f, 0.8f);
        GameObject caption = f.Label("Caption", dim);
        SelectedFlashingText pulse = caption.Add(new SelectedFlashingText());

        f.host.Step();

        Assert.Equal(dim, SceneFixture.TextOf(caption));
        // The label shows the colour first and the pulse's own copy is stepped afterwards, so
        // after one step textColor is already a step ahead: 0.8 - 1/60 is about 0.783.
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
        using SceneFixture f = SceneFixture.Bare();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut { colorLow = 0.455f, unscaled = unscaled });

        float[] alpha = f.Record(60, () => SceneFixture.MaterialOf(glow).a);

        int turn = Array.FindIndex(alpha, a => a <= 0.455f);
        Assert.InRange(alpha[turn], 0.449f, 0.451f);
        // The two rules give different floats: 0.455 + 1/60 is about 0.4717 from the mark, 0.45 +
        // 1/60 about 0.4667 from the value reached. The turn itself is found by search, so its
        // frame number doesn't matter.
        float expected = unscaled ? 0.455f + Time.StepSeconds : alpha[turn] + Time.StepSeconds;
        Assert.Equal(expected, alpha[turn + 1]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FadeInOutRunsThroughThePauseOnlyOnUnscaledTime(bool unscaled, bool moves)
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut { unscaled = unscaled, startA = true, startingA = 0.9f });
        f.host.Step();
        // With startA set, the first picture shows startingA itself, before any fading is applied.
        Assert.Equal(0.9f, SceneFixture.MaterialOf(glow).a);
        Time.timeScale = 0f;
        f.host.Step();
        float before = SceneFixture.MaterialOf(glow).a;

        f.host.Steps(10);

        Assert.Equal(moves, SceneFixture.MaterialOf(glow).a != before);
    }

    [Fact]
    public void FadeInOutIgnoresResetFlash()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject glow = f.Sprite("Glow", Teal);
        glow.Add(new FadeInOut());
        f.host.Steps(10);
        GUIManager.resetFlash = true;

        f.host.Step();

        // The flag must still be up: had this effect consumed it, a selected caption's pulse would
        // miss its restart.
        Assert.True(GUIManager.resetFlash);
        Assert.True(SceneFixture.MaterialOf(glow).a < 0.9f);
    }
}
