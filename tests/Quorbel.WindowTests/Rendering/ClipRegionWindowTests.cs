using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// What hangs under a clip region is drawn only inside its rectangle; what does not, before or
/// after it in the drawing order, is drawn whole.
/// </summary>
[Collection("Window")]
public sealed class ClipRegionWindowTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Pink = new(1f, 0f, 1f, 1f);

    [SkippableFact]
    public void TheFilmIsCutAtItsFrameAndTheButtonBesideItIsWhole()
    {
        RenderedFrame frame = RenderedFrame.Draw(Build, false, "clip-region.png");
        Raylib_cs.Color black = new(0, 0, 0, 255);
        Raylib_cs.Color green = new(0, 255, 0, 255);
        Raylib_cs.Color pink = new(255, 0, 255, 255);
        Assert.Equal(green, frame.At(0f, 0f));
        Assert.Equal(green, frame.At(1.9f, 0.9f));
        Assert.Equal(black, frame.At(2.2f, 0f));
        Assert.Equal(black, frame.At(0f, 1.2f));
        Assert.Equal(black, frame.At(-3f, -3f));
        // Drawn after the film, the button is whole; the film's later spark over it is cut away.
        Assert.Equal(pink, frame.At(0f, -3.9f));
        Assert.Equal(pink, frame.At(0f, -3f));
    }

    private static void Build()
    {
        GameObject film = new("film");
        film.Add(new ClipRegion { size = new Vector2(4f, 2f) });
        GameObject effects = new("effects", film.transform);
        RenderedFrame.Box("burst", Vector2.Zero, new Vector2(8f, 8f), Green, 0, effects.transform);
        RenderedFrame.Box("start button", new Vector2(0f, -3f), new Vector2(3f, 2f), Pink, 5);
        RenderedFrame.Box("late spark", new Vector2(0f, -3f), new Vector2(0.5f, 0.5f), Green, 9, film.transform);
    }
}
