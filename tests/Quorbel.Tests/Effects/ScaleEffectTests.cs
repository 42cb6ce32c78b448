/*
 * Checks how the scaling effects change an object's size, alpha and lifetime as the scene steps. A
 * test gives an effect round numbers for speed and marks, records a value per frame or runs until
 * the object is destroyed, and compares frame counts worked out from those numbers. Most bounds
 * allow a few frames of slack, because repeated float additions can land just before or just after
 * a mark. Gameplay.power01 is static and is switched by the freeze test while the scene runs.
 */
using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class ScaleEffectTests
{
    [Fact]
    public void ExpandContractSwingsBetweenItsMarksAtItsSpeed()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject pulse = f.Sprite("Pulse", Color.white);
        pulse.Add(new ExpandContract { speed = 0.002f, lowScale = 0.9f, highScale = 1.1f });

        float[] y = f.Record(400, () => pulse.transform.localScale.Y);

        Assert.Equal(1.002f, y[0], 5);
        Assert.Equal(pulse.transform.localScale.X, pulse.transform.localScale.Y);
        // From 1 to 1.1 at 0.002 a frame takes 50 steps, which is index 49; the bound on the
        // height allows about two steps of overshoot.
        int top = Array.IndexOf(y, y.Max());
        Assert.InRange(y.Max(), 1.1f, 1.1041f);
        Assert.InRange(top, 49, 52);
        // After the top it shrinks in the same frame, and then past the low mark.
        Assert.True(y[top + 1] < y[top]);
        Assert.InRange(y.Min(), 0.8959f, 0.9f);
        int bottom = Array.IndexOf(y, y.Min());
        // The way down spans 0.2, so it takes about 100 frames of 0.002.
        Assert.InRange(bottom - top, 99, 103);
        Assert.True(y[bottom + 2] > y[bottom]);
    }

    [Fact]
    public void ExpandContractFreezesDuringTheSlowDown()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject pulse = f.Sprite("Pulse", Color.white);
        pulse.Add(new ExpandContract { lowScale = 0.9f, highScale = 1.1f });
        f.host.Steps(10);
        Vector3 before = pulse.transform.localScale;

        Gameplay.power01 = true;
        f.host.Steps(60);
        // Exact equality over 60 frames shows that the scale is held still, not merely slowed.
        Assert.Equal(before, pulse.transform.localScale);

        Gameplay.power01 = false;
        f.host.Step();
        Assert.True(pulse.transform.localScale.Y > before.Y);
    }

    [Fact]
    public void ExpandFadeDestroyGrowsThenFadesFromHalfSizeAndRemovesItsTarget()
    {
        using SceneFixture f = SceneFixture.Bare();
        f.AddScaler();
        GameObject ring = f.Sprite("Ring", Color.white);
        ring.transform.localScale = new Vector3(0.5f);
        GameObject halo = f.Sprite("Halo", Color.white);
        halo.transform.SetParent(ring.transform);
        ring.Add(new ExpandFadeDestroy { growTo = 2f, speed = 0.1f, fadeSpeed = 0.1f, targetsAlpha = [halo.GetComponent<Renderer>()!] });

        // A reading of -1 marks the frames in which the ring is gone, a value no alpha takes here,
        // so the removal can be found by its index.
        float[] alpha = f.Record(30, () => ring.destroyed ? -1f : SceneFixture.MaterialOf(halo).a);

        // 0.5 + 0.1 a frame reaches half of 2 in frame 5, which already fades; ten fades of 0.1
        // empty it and the frame after removes it.
        Assert.Equal(1f, alpha[3]);
        Assert.Equal(0.9f, alpha[4], 5);
        // The fades fill indexes 4 to 13, so the first -1 is due at 14; 15 is allowed in case
        // float rounding leaves a trace of alpha after the tenth fade.
        Assert.InRange(Array.IndexOf(alpha, -1f), 14, 15);
        // The ring keeps growing while it fades: 15 frames of 0.1 on top of 0.5 come to 2.
        Assert.InRange(ring.transform.localScale.Y, 1.9f, 2.1f);
        // Only the listed renderers fade.
        Assert.Equal(1f, SceneFixture.MaterialOf(ring).a);
    }

    [Fact]
    public void ExpandFadeDestroyFadesItsOwnRenderersWhenGivenNone()
    {
        using SceneFixture f = SceneFixture.Bare();
        f.AddScaler();
        GameObject flash = f.Sprite("Flash", Color.white);
        flash.Add(new ExpandFadeDestroy { growTo = 1f, speed = 0.1f, fadeSpeed = 0.25f });

        int gone = f.host.RunUntil(() => flash.destroyed, 60);

        // A sprite starts at scale 1, already past half of growTo, so fading begins at once and
        // four fades of 0.25 empty it.
        Assert.InRange(gone, 4, 7);
    }

    [Fact]
    public void TextExpandFadeIsGoneAboutTwoSecondsAfterItIsSpawned()
    {
        using SceneFixture f = SceneFixture.Bare();
        Template popup = new("ScorePopup", () =>
        {
            GameObject o = new("ScorePopup");
            o.Add(new TextLabel { text = "+1", color = Color.white });
            o.Add(new TextExpandFade { textColor = Color.white, speed = 0.01f });
            return o;
        });
        // The scene runs for half a second before the spawn, so an effect that counted from the
        // start of the scene would vanish too early.
        f.host.Steps(30);
        GameObject shown = Behaviour.Instantiate(popup, Vector3.Zero, Quaternion.Identity);

        f.host.Steps(58);
        Assert.Equal(1f, SceneFixture.TextOf(shown).a);
        // 58 frames of 0.01 add 0.58 to the starting scale of 1, while the text is still fully
        // opaque.
        Assert.Equal(1.58f, shown.transform.localScale.Y, 4);
        // RunUntil counts from its own call, so the 58 steps already made are added to get the age
        // since the spawn, near 120 frames.
        int gone = f.host.RunUntil(() => shown.destroyed, 200) + 58;

        Assert.InRange(gone, 117, 123);
    }
}
