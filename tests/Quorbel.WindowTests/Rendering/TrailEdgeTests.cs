using Quorbel.Desktop.Rendering;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// A trail's edges are soft in its own geometry, without the window's multisampling: solid
/// across, fading out over one pixel at each side, a strip thinner than that fainter by as
/// much as it is thinner. Headless.
/// </summary>
public sealed class TrailEdgeTests
{
    [Theory]
    [InlineData(8f, 7.5f, 8.5f, 1f)]     // a trail's head
    [InlineData(0.5f, 0f, 1f, 1f)]       // one pixel wide: all feather
    [InlineData(0.25f, 0.25f, 0.75f, 0.5f)] // the tapering tail, thinner than a pixel
    [InlineData(0f, 0.5f, 0.5f, 0f)]     // the tail's very end carries no light
    [InlineData(-3f, 0.5f, 0.5f, 0f)]    // a width below nothing is nothing
    public void EdgesFadeOverOnePixel(float halfWidthPixels, float inner, float outer, float peak)
    {
        TrailDrawer.EdgeProfile profile = TrailDrawer.EdgeProfile.Of(halfWidthPixels);
        Assert.Equal(inner, profile.inner, 0.0001f);
        Assert.Equal(outer, profile.outer, 0.0001f);
        Assert.Equal(peak, profile.peak, 0.0001f);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(1.3f)]
    [InlineData(0.4f)]
    [InlineData(0.05f)]
    public void TheStripCarriesTheLightOfItsWidth(float halfWidthPixels)
    {
        // Solid middle plus two linear fades: as much colour across as the strip's own width.
        TrailDrawer.EdgeProfile profile = TrailDrawer.EdgeProfile.Of(halfWidthPixels);
        float light = profile.peak * (2f * profile.inner + (profile.outer - profile.inner));
        Assert.Equal(2f * halfWidthPixels, light, 0.0001f);
    }
}
