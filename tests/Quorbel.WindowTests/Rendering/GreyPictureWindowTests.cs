using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// A desaturating sheet turns what is drawn under it into its grey of equal luminance, leaves
/// what is drawn over it in colour, and draws nothing of its own; while it is hidden, colours
/// stay. The host may draw into a picture of its own, which the frame must end up in.
/// </summary>
[Collection("Window")]
public sealed class GreyPictureWindowTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    public static TheoryData<bool> Targets => new() { false, true };

    [SkippableTheory]
    [MemberData(nameof(Targets))]
    public void WhatIsUnderTheSheetTurnsGreyAndWhatIsOverItKeepsItsColour(bool intoHostPicture)
    {
        RenderedFrame frame = RenderedFrame.Draw(() => Build(sheetShown: true), intoHostPicture, $"grey-picture-{(intoHostPicture ? "scaled" : "window")}.png");
        // Rec. 709 luminance of pure red, green and blue, in bytes.
        AssertGrey(frame.At(-6f, 2f), 54, "red under the sheet");
        AssertGrey(frame.At(-6f, -2f), 182, "green under the sheet");
        AssertGrey(frame.At(0f, -2f), 18, "blue under the sheet");
        AssertGrey(frame.At(0f, 2f), 0, "the background, with no veil of the sheet's own");
        Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), frame.At(6f, 0f));
    }

    [SkippableFact]
    public void AHiddenSheetLeavesTheColours()
    {
        RenderedFrame frame = RenderedFrame.Draw(() => Build(sheetShown: false), false, "grey-picture-hidden.png");
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), frame.At(-6f, 2f));
        Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), frame.At(0f, -2f));
    }

    private static void Build(bool sheetShown)
    {
        RenderedFrame.Box("red", new Vector2(-6f, 2f), new Vector2(2f, 2f), Red, 0);
        RenderedFrame.Box("green", new Vector2(-6f, -2f), new Vector2(2f, 2f), Green, 0);
        RenderedFrame.Box("blue", new Vector2(0f, -2f), new Vector2(2f, 2f), Blue, 0);
        SpriteRenderer sheet = RenderedFrame.Box("sheet", Vector2.Zero, new Vector2(60f, 14f), new Color(0.2f, 0.2f, 0.2f, 0.65f), 45);
        sheet.material.desaturatesBelow = true;
        sheet.gameObject.SetActive(sheetShown);
        RenderedFrame.Box("caption", new Vector2(6f, 0f), new Vector2(2f, 2f), Green, 50);
    }

    private static void AssertGrey(Raylib_cs.Color pixel, int luminance, string what)
    {
        Assert.True(pixel.R == pixel.G && pixel.G == pixel.B, $"{what} is not grey: {pixel}");
        Assert.InRange(pixel.R, luminance - 2, luminance + 2);
    }
}
