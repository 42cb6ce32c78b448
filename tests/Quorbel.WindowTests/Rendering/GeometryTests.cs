using System.Numerics;
using Quorbel.Desktop.Rendering;
using Quorbel.Desktop.Text;

namespace Quorbel.WindowTests.Rendering;

/// <summary>The camera's world-to-pixel mapping and the distance field made from a raster. Headless.</summary>
public sealed class GeometryTests
{
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(0f, 5f, 640f, 0f)]
    [InlineData(0f, -5f, 640f, 720f)]
    [InlineData(-8.8889f, 0f, 0f, 360f)]
    [InlineData(3f, 2f, 856f, 216f)]
    public void TheViewShowsTenUnitsOfHeightWithYUp(float x, float y, float px, float py)
    {
        ViewTransform view = new(Vector2.Zero, 0f, 5f, 1280f / 720f, 1280, 720);
        Vector2 pixel = view.ToPixel(x, y);
        Assert.Equal(px, pixel.X, 0.5f);
        Assert.Equal(py, pixel.Y, 0.5f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(8000, 8000)]
    [InlineData(720, 1280)]
    public void UnitsAreSquareOnEveryWindowWhoseAspectTheCameraKnows(int width, int height)
    {
        ViewTransform view = new(new Vector2(2f, -1f), 0f, 5f, width / (float)height, width, height);
        Assert.Equal(view.pixelsPerUnitX, view.pixelsPerUnitY, 3);
        Vector2 eye = view.ToPixel(2f, -1f);
        Assert.Equal(width / 2f, eye.X, 0.01f);
        Assert.Equal(height / 2f, eye.Y, 0.01f);
    }

    [Fact]
    public void ARolledCameraTurnsTheWorldTheOtherWay()
    {
        ViewTransform view = new(Vector2.Zero, 90f, 5f, 1f, 100, 100);
        Vector2 right = view.ToPixel(1f, 0f);
        // The camera turned a quarter left: a point to its right now shows straight below the centre.
        Assert.Equal(50f, right.X, 0.01f);
        Assert.Equal(60f, right.Y, 0.01f);
    }

    [Fact]
    public void ARasterisedSquareGetsItsEdgeAtTheOutlineAndRisesInside()
    {
        const int k = CoverageDistanceField.Oversampling;
        const int side = 20 * k;
        byte[] coverage = new byte[side * side];
        Array.Fill(coverage, (byte)255);
        var built = CoverageDistanceField.Build(coverage, side, side, 0, -side, 4);
        Assert.NotNull(built);
        (byte[] field, int width, int height, int xOffset, int yOffset) = built.Value;
        Assert.Equal((28, 28, -4, -24), (width, height, xOffset, yOffset));
        int row = height / 2;
        byte Value(int x) => field[row * width + x];
        // 3.5 atlas pixels outside, at 32 steps a pixel (128 over the padding of 4).
        Assert.InRange((int)Value(0), 14, 18);
        Assert.True(Value(width / 2) == 255, "the middle of the square is deep inside");
        // Outline between atlas pixels 3 and 4 of the row: one just outside, one just inside.
        Assert.InRange((int)Value(3), 108, 116);
        Assert.InRange((int)Value(4), 140, 148);
        for (int x = 1; x <= width / 2; x++)
        {
            Assert.True(Value(x) >= Value(x - 1), "the field must rise towards the middle");
        }
    }

    [Fact]
    public void AnEmptyRasterHasNoField() => Assert.Null(CoverageDistanceField.Build([], 0, 0, 0, 0, 4));
}
