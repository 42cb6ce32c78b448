using System.Buffers;

namespace Quorbel.Desktop.Text;

/// <summary>
/// A signed distance field made from a finely rasterised glyph rather than from its outline:
/// stb's own field generator follows only straight and quadratic segments, and silently drops
/// the cubic curves of OpenType (CFF) faces such as the CJK ones, which tears the letters apart.
/// The glyph is drawn at <see cref="Oversampling"/> times the atlas size, the exact Euclidean
/// distance to the other side is found for every fine pixel (Felzenszwalb and Huttenlocher's
/// two-pass transform) and averaged down to the atlas pixels, in stb's value convention.
///
/// A CJK letter's fine grids are a few hundred kilobytes, which the runtime keeps on its
/// large-object heap; drawn new for each of the hundreds of letters the menus' languages
/// preload, they piled up to some 80 MB before a full collection took them back. The grids are
/// rented from the shared pool instead, so the letters drawn side by side reuse a few of them.
/// </summary>
public static class CoverageDistanceField
{
    public const int Oversampling = 4;

    private const float Unreachable = 1e20f;

    /// <summary>
    /// The field of a coverage bitmap (0..255, rows from the top) that lies at fine offset
    /// (<paramref name="fineX"/>, <paramref name="fineY"/>) from the pen. Returns the field with
    /// its offset in atlas pixels, or null for an empty glyph.
    /// </summary>
    public static (byte[] field, int width, int height, int xOffset, int yOffset)? Build(
        ReadOnlySpan<byte> coverage, int fineWidth, int fineHeight, int fineX, int fineY, int padding)
    {
        if (fineWidth <= 0 || fineHeight <= 0)
        {
            return null;
        }
        const int k = Oversampling;
        int left = FloorDiv(fineX, k) - padding;
        int top = FloorDiv(fineY, k) - padding;
        int right = CeilDiv(fineX + fineWidth, k) + padding;
        int bottom = CeilDiv(fineY + fineHeight, k) + padding;
        int width = right - left;
        int height = bottom - top;
        int gridWidth = width * k;
        int gridHeight = height * k;
        int shiftX = fineX - left * k;
        int shiftY = fineY - top * k;

        int cells = gridWidth * gridHeight;
        bool[] inside = ArrayPool<bool>.Shared.Rent(cells);
        float[] toInside = ArrayPool<float>.Shared.Rent(cells);
        float[] toOutside = ArrayPool<float>.Shared.Rent(cells);
        try
        {
            Array.Clear(inside, 0, cells);
            for (int y = 0; y < fineHeight; y++)
            {
                for (int x = 0; x < fineWidth; x++)
                {
                    inside[(y + shiftY) * gridWidth + x + shiftX] = coverage[y * fineWidth + x] >= 128;
                }
            }
            SquaredDistances(inside, gridWidth, gridHeight, target: true, toInside);
            SquaredDistances(inside, gridWidth, gridHeight, target: false, toOutside);

            byte[] field = new byte[width * height];
            float perPixel = 128f / padding;
            for (int ty = 0; ty < height; ty++)
            {
                for (int tx = 0; tx < width; tx++)
                {
                    float sum = 0f;
                    for (int sy = 0; sy < k; sy++)
                    {
                        int row = (ty * k + sy) * gridWidth + tx * k;
                        for (int sx = 0; sx < k; sx++)
                        {
                            int i = row + sx;
                            // Half a fine pixel puts the edge between the last inside and first outside pixel.
                            sum += inside[i] ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
                        }
                    }
                    float distance = sum / (k * k) / k;
                    field[ty * width + tx] = (byte)Math.Clamp(128f + distance * perPixel, 0f, 255f);
                }
            }
            return (field, width, height, left, top);
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(inside);
            ArrayPool<float>.Shared.Return(toInside);
            ArrayPool<float>.Shared.Return(toOutside);
        }
    }

    /// <summary>Writes into <paramref name="grid"/> the squared distance from every pixel to the nearest pixel whose inside flag equals <paramref name="target"/>.</summary>
    private static void SquaredDistances(bool[] inside, int width, int height, bool target, float[] grid)
    {
        int cells = width * height;
        for (int i = 0; i < cells; i++)
        {
            grid[i] = inside[i] == target ? 0f : Unreachable;
        }
        int longest = Math.Max(width, height);
        float[] line = ArrayPool<float>.Shared.Rent(longest);
        float[] result = ArrayPool<float>.Shared.Rent(longest);
        int[] hull = ArrayPool<int>.Shared.Rent(longest);
        float[] bounds = ArrayPool<float>.Shared.Rent(longest + 1);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                line[y] = grid[y * width + x];
            }
            Transform1D(line, height, result, hull, bounds);
            for (int y = 0; y < height; y++)
            {
                grid[y * width + x] = result[y];
            }
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, line, 0, width);
            Transform1D(line, width, result, hull, bounds);
            Array.Copy(result, 0, grid, y * width, width);
        }
        ArrayPool<float>.Shared.Return(line);
        ArrayPool<float>.Shared.Return(result);
        ArrayPool<int>.Shared.Return(hull);
        ArrayPool<float>.Shared.Return(bounds);
    }

    /// <summary>The lower envelope of parabolas: exact 1D squared distances in linear time.</summary>
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }
            float offset = q - v[k];
            d[q] = offset * offset + f[v[k]];
        }
    }

    private static float Intersection(float[] f, int q, int p) =>
        ((f[q] + q * (float)q) - (f[p] + p * (float)p)) / (2f * q - 2f * p);

    private static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);

    private static int CeilDiv(int a, int b) => (int)MathF.Ceiling(a / (float)b);
}
