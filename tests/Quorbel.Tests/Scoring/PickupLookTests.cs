using Quorbel.Platform;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// Every pickup's disc is drawn in a saturated, bright neon, so none reads as olive or grey
/// beside the enemies' full-coloured squares, and no two pickups share a hue.
/// </summary>
[Collection("Scene")]
public class PickupLookTests
{
    private const float LeastSaturation = 0.8f;
    private const float LeastBrightness = 0.7f;
    private const float LeastHueApart = 40f;

    private static (float hue, float saturation, float value) Hsv(Color c)
    {
        // Additive over black: what the eye gets is the colour times its light.
        float r = c.r * c.a, g = c.g * c.a, b = c.b * c.a;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float span = max - min;
        float hue = span <= 0f ? 0f
            : max == r ? 60f * ((g - b) / span % 6f)
            : max == g ? 60f * ((b - r) / span + 2f)
            : 60f * ((r - g) / span + 4f);
        return ((hue + 360f) % 360f, max <= 0f ? 0f : span / max, max);
    }

    [Fact]
    public void EachPickupsDiscIsASaturatedBrightNeonOfItsOwnHue()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        List<(string name, float hue)> hues = [];
        foreach (Template template in round.gameplay.point2)
        {
            GameObject pickup = Behaviour.Instantiate(template, new System.Numerics.Vector3(50f, 0f, 0f), System.Numerics.Quaternion.Identity);
            Color disc = pickup.transform.Find(pickup.name + "Disc")!.gameObject.GetComponent<SpriteRenderer>()!.color;
            (float hue, float saturation, float value) = Hsv(disc);
            Assert.True(saturation >= LeastSaturation, $"{pickup.name}'s disc is saturated ({saturation:0.00})");
            Assert.True(value >= LeastBrightness, $"{pickup.name}'s disc is bright ({value:0.00})");
            foreach ((string other, float otherHue) in hues)
            {
                float apart = MathF.Abs(hue - otherHue);
                apart = MathF.Min(apart, 360f - apart);
                Assert.True(apart >= LeastHueApart, $"{pickup.name} and {other} are {apart:0} degrees of hue apart");
            }
            hues.Add((pickup.name, hue));
        }
        Assert.Equal(4, hues.Count);
    }
}
