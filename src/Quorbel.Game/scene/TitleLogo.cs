using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The game's name as a neon sign: each letter of QUORBEL bent from glass tubes of one rounded
/// geometric alphabet, with a white-hot core inside the coloured glass and the light it throws
/// around it, and the tail of the Q in the accent colour. Drawn from the game's own strokes, so
/// the title looks the same on every machine whatever fonts it has.
/// </summary>
public static class TitleLogo
{
    // Letter shapes are drawn in a box one unit tall; the sign is scaled to the height asked for.
    private const float Corner = 0.3f;
    private const float Bowl = 0.25f;
    private const float LetterGap = 0.2f;
    private const int StepsPerQuarter = 5;

    // Widths across the glass, in letter units: the light, the tube and its core.
    private const float HaloWidth = 0.75f;
    private const float HaloSpacing = 0.08f;
    private const float TubeWidth = 0.12f;
    private const float CoreWidth = 0.05f;

    /// <summary>A bend sharper than this gets a round piece of tube so the corner is not notched.</summary>
    private const float SharpBendCosine = 0.95f;

    private static readonly Color Glass = new(0.25f, 0.88f, 1f, 1f);
    private static readonly Color Core = new(0.88f, 1f, 1f, 1f);
    private static readonly Color Light = new(0.2f, 0.7f, 1f, 0.17f);
    private static readonly Color AccentLight = new(1f, 0.35f, 0.85f, 0.2f);

    private readonly record struct Letter(float width, Vector2[][] strokes, Vector2[][] accentStrokes);

    /// <summary>The sign, centred on its position, <paramref name="height"/> world units tall; <paramref name="order"/> is the order of its cores.</summary>
    public static GameObject Build(Transform parent, string name, Vector3 position, float height, int order)
    {
        GameObject sign = new(name, parent);
        sign.transform.localPosition = position;
        sign.transform.localScale = new Vector3(height, height, 1f);
        Letter[] letters = Letters();
        float total = -LetterGap;
        foreach (Letter letter in letters)
        {
            total += letter.width + LetterGap;
        }
        float left = -total * 0.5f;
        Material additive = SceneArt.Glow();
        Material solid = new() { blend = BlendMode.Alpha };
        foreach (Letter letter in letters)
        {
            Vector2 offset = new(left, -0.5f);
            foreach (Vector2[] stroke in letter.strokes)
            {
                Tube(sign.transform, stroke, offset, Glass, Light, additive, solid, order);
            }
            foreach (Vector2[] stroke in letter.accentStrokes)
            {
                Tube(sign.transform, stroke, offset, MenuLayout.Accent, AccentLight, additive, solid, order);
            }
            left += letter.width + LetterGap;
        }
        return sign;
    }

    /// <summary>One bent tube along the points: light behind, glass, and the core on top.</summary>
    private static void Tube(Transform sign, Vector2[] points, Vector2 offset, Color glass, Color light, Material additive, Material solid, int order)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i] + offset;
            Vector2 b = points[i + 1] + offset;
            int puffs = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / HaloSpacing));
            for (int p = 0; p < puffs; p++)
            {
                Vector2 at = Vector2.Lerp(a, b, (p + 0.5f) / puffs);
                Piece(sign, NeonTubeArt.Halo, at, at, HaloWidth, light, additive, order - 2);
            }
            Piece(sign, NeonTubeArt.Tube, a, b, TubeWidth, glass, solid, order - 1);
            Piece(sign, NeonTubeArt.Tube, a, b, CoreWidth, Core, solid, order);
        }
        for (int i = 0; i < points.Length; i++)
        {
            if (IsEndOrSharpBend(points, i))
            {
                Vector2 at = points[i] + offset;
                Piece(sign, NeonTubeArt.TubeEnd, at, at, TubeWidth, glass, solid, order - 1);
                Piece(sign, NeonTubeArt.TubeEnd, at, at, CoreWidth, Core, solid, order);
            }
        }
    }

    private static bool IsEndOrSharpBend(Vector2[] points, int i)
    {
        if (i == 0 || i == points.Length - 1)
        {
            return true;
        }
        Vector2 before = Vector2.Normalize(points[i] - points[i - 1]);
        Vector2 after = Vector2.Normalize(points[i + 1] - points[i]);
        return Vector2.Dot(before, after) < SharpBendCosine;
    }

    /// <summary>A band from a to b (a round piece when they meet), <paramref name="width"/> across.</summary>
    private static void Piece(Transform sign, Sprite picture, Vector2 a, Vector2 b, float width, Color colour, Material material, int order)
    {
        GameObject piece = new(picture.name, sign);
        Vector2 along = b - a;
        float length = along.Length();
        piece.transform.localPosition = new Vector3((a + b) * 0.5f, 0f);
        piece.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        piece.transform.localScale = new Vector3(MathF.Max(length, width), width, 1f);
        piece.Add(new SpriteRenderer { sprite = picture, color = colour, material = material, sortingOrder = order });
    }

    private static Letter[] Letters()
    {
        const float round = 0.8f;
        const float narrow = 0.62f;
        return
        [
            new Letter(round, [RoundedBox(round)], [[new Vector2(round * 0.52f, 0.3f), new Vector2(round + 0.1f, -0.1f)]]),
            new Letter(0.7f, [U(0.7f)], []),
            new Letter(round, [RoundedBox(round)], []),
            new Letter(narrow, [Bowled(narrow, upperOnly: true), [new Vector2(narrow * 0.42f, 0.5f), new Vector2(narrow, 0f)]], []),
            new Letter(narrow, [Bowled(narrow, upperOnly: false)], []),
            new Letter(0.56f, [[new Vector2(0.56f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(0.56f, 0f)], [new Vector2(0f, 0.5f), new Vector2(0.44f, 0.5f)]], []),
            new Letter(0.54f, [[new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(0.54f, 0f)]], []),
        ];
    }

    /// <summary>The O: a closed box with round corners.</summary>
    private static Vector2[] RoundedBox(float width)
    {
        List<Vector2> points = [];
        Arc(points, new Vector2(width - Corner, Corner), Corner, -90f, 0f);
        Arc(points, new Vector2(width - Corner, 1f - Corner), Corner, 0f, 90f);
        Arc(points, new Vector2(Corner, 1f - Corner), Corner, 90f, 180f);
        Arc(points, new Vector2(Corner, Corner), Corner, 180f, 270f);
        points.Add(points[0]);
        return [.. points];
    }

    private static Vector2[] U(float width)
    {
        List<Vector2> points = [new Vector2(0f, 1f)];
        float r = width * 0.5f;
        Arc(points, new Vector2(r, r), r, 180f, 360f);
        points.Add(new Vector2(width, 1f));
        return [.. points];
    }

    /// <summary>The stem with the R's one bowl, or the B's two (the upper a little narrower).</summary>
    private static Vector2[] Bowled(float width, bool upperOnly)
    {
        float upper = upperOnly ? width : width - 0.06f;
        List<Vector2> points = [new Vector2(0f, 0f), new Vector2(0f, 1f)];
        Arc(points, new Vector2(upper - Bowl, 1f - Bowl), Bowl, 90f, -90f);
        points.Add(new Vector2(0f, 0.5f));
        if (!upperOnly)
        {
            Arc(points, new Vector2(width - Bowl, Bowl), Bowl, 90f, -90f);
            points.Add(new Vector2(0f, 0f));
        }
        return [.. points];
    }

    private static void Arc(List<Vector2> points, Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(1, (int)MathF.Round(MathF.Abs(toDegrees - fromDegrees) / 90f * StepsPerQuarter));
        for (int i = 0; i <= steps; i++)
        {
            float angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            Vector2 point = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], point) > 1e-6f)
            {
                points.Add(point);
            }
        }
    }
}
