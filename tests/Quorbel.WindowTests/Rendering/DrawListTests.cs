/*
 * Sprites are put into a headless TestHost scene, gathered by a DrawList, and their names compared
 * with the expected back-to-front order. The constructor defines three sorting layers before a
 * test makes a sprite, and Dispose leaves only Default, because the layer table is static and
 * outlives the test. The last test needs no scene and compares the sort keys themselves.
 */
using Quorbel.Desktop.Rendering;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>Back-to-front order of the renderers: layer, then order, then creation. Headless.</summary>
[Collection("Window")]
public sealed class DrawListTests : IDisposable
{
    private readonly TestHost host = new();

    public DrawListTests() => SortingLayers.Define("Back", "Default", "Front");

    public void Dispose()
    {
        SortingLayers.Define("Default");
        host.Dispose();
    }

    private static SpriteRenderer Sprite(string name, string layer, int order)
    {
        GameObject holder = new(name);
        return holder.Add(new SpriteRenderer { sortingLayerName = layer, sortingOrder = order });
    }

    private string DrawnNames()
    {
        DrawList list = new();
        list.Collect(host.scene.Renderers);
        List<string> names = [];
        foreach (Renderer renderer in list.Items)
        {
            names.Add(renderer.gameObject.name);
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void LayerBeatsOrderAndOrderBeatsCreation()
    {
        Sprite("front", "Front", -100);
        Sprite("default+5", "Default", 5);
        Sprite("back+9", "Back", 9);
        Sprite("default-3", "Default", -3);
        // A layer nobody defined counts as Default: with order 0 this sprite lands between
        // default-3 and default+5.
        Sprite("unknown-layer", "No Such Layer", 0);
        Sprite("back-1", "Back", -1);
        Assert.Equal("back-1 back+9 default-3 unknown-layer default+5 front", DrawnNames());
    }

    [Fact]
    public void EqualKeysKeepCreationOrderWhateverTheirCount()
    {
        List<string> expected = [];
        for (int i = 0; i < 300; i++)
        {
            // Orders alternate 0 and 1, so 150 sprites share each key: s0 s2 s4 come first, then
            // s1 s3 s5. The count matters, since .NET's unstable sort keeps ties in order on very
            // short lists and would hide a lost creation order.
            Sprite("s" + i, "Default", i % 2);
        }
        for (int i = 0; i < 300; i += 2)
        {
            expected.Add("s" + i);
        }
        for (int i = 1; i < 300; i += 2)
        {
            expected.Add("s" + i);
        }
        Assert.Equal(string.Join(" ", expected), DrawnNames());
    }

    [Fact]
    public void HiddenInactiveDestroyedAndVideoRenderersAreLeftOut()
    {
        Sprite("shown", "Default", 0);
        Sprite("disabled", "Default", 0).enabled = false;
        SpriteRenderer child = Sprite("child of inactive", "Default", 0);
        GameObject parent = new("inactive parent");
        // The child itself stays active and enabled; only its parent's state can hide it.
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        Behaviour.Destroy(Sprite("destroyed", "Default", 0).gameObject);
        new GameObject("video").Add(new VideoPlayer());
        host.Step();
        Assert.Equal("shown", DrawnNames());
    }

    /// <summary>
    /// In each row one field decides while later ones tie or pull the other way: 999 against 0 in
    /// creation index must not outweigh layer 0 against 1. The first row spans all of int, where
    /// subtracting the orders would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, int.MinValue, 0, 0, int.MaxValue, 0)]
    [InlineData(0, 5, 999, 1, -5, 0)]
    [InlineData(2, -1, 0, 2, 0, 0)]
    [InlineData(3, 7, 10, 3, 7, 11)]
    public void KeysOrderTheWholeRangeOfOrders(int layerA, int orderA, int indexA, int layerB, int orderB, int indexB) =>
        Assert.True(DrawList.KeyOf(layerA, orderA, indexA) < DrawList.KeyOf(layerB, orderB, indexB));
}
