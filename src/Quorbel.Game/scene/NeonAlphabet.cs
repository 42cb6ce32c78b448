using System.Numerics;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The capitals of the game's neon signs, each bent from a few glass tubes on one rounded
/// geometric grid: letters stand one unit tall on the baseline, round letters share one corner
/// radius and bowls one bowl size, so any word set in them looks made by the same hand as the
/// title. Accented capitals of the Latin languages are their base letter with a small tube mark
/// above (or a hook below for Ç). Letters the alphabet lacks (Cyrillic, CJK, Hangul) are not
/// faked: a word with one of them is left to the system's fonts.
/// </summary>
public static class NeonAlphabet
{
    private const float Corner = 0.3f;
    private const float Bowl = 0.25f;
    private const int StepsPerQuarter = 5;

    /// <summary>Width of a space, in letter units.</summary>
    public const float SpaceWidth = 0.4f;

    /// <summary>One capital: its width and its tubes; accent tubes glow in the accent colour.</summary>
    public readonly record struct Letter(float width, Vector2[][] tubes, Vector2[][] accentTubes);

    private enum Mark { None, Acute, Grave, Circumflex, Tilde, Diaeresis, Cedilla }

    private static readonly Dictionary<char, Letter> capitals = BuildCapitals();

    /// <summary>True when every letter of the text is in the alphabet (spaces count as letters).</summary>
    public static bool CanSet(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        foreach (char c in text)
        {
            if (c != ' ' && !capitals.ContainsKey(c))
            {
                return false;
            }
        }
        return true;
    }

    public static bool TryGet(char c, out Letter letter) => capitals.TryGetValue(c, out letter);

    private static Dictionary<char, Letter> BuildCapitals()
    {
        Dictionary<char, Letter> letters = new()
        {
            ['A'] = Plain(0.72f, [P(0f, 0f), P(0.36f, 1f), P(0.72f, 0f)], [P(0.16f, 0.38f), P(0.56f, 0.38f)]),
            ['B'] = Plain(0.62f, Bowled(0.62f, lower: true)),
            ['C'] = Plain(0.66f, Open(0.66f, closeAtBottom: false)),
            ['D'] = Plain(0.7f, D(0.7f)),
            ['E'] = Plain(0.56f, [P(0.56f, 1f), P(0f, 1f), P(0f, 0f), P(0.56f, 0f)], [P(0f, 0.5f), P(0.44f, 0.5f)]),
            ['F'] = Plain(0.54f, [P(0.54f, 1f), P(0f, 1f), P(0f, 0f)], [P(0f, 0.5f), P(0.42f, 0.5f)]),
            ['G'] = Plain(0.72f, Open(0.72f, closeAtBottom: true)),
            ['H'] = Plain(0.66f, [P(0f, 0f), P(0f, 1f)], [P(0.66f, 0f), P(0.66f, 1f)], [P(0f, 0.5f), P(0.66f, 0.5f)]),
            ['I'] = Plain(0.12f, [P(0.06f, 0f), P(0.06f, 1f)]),
            ['J'] = Plain(0.56f, J(0.56f)),
            ['K'] = Plain(0.62f, [P(0f, 0f), P(0f, 1f)], [P(0.62f, 1f), P(0f, 0.4f)], [P(0.2f, 0.52f), P(0.62f, 0f)]),
            ['L'] = Plain(0.54f, [P(0f, 1f), P(0f, 0f), P(0.54f, 0f)]),
            ['M'] = Plain(0.8f, [P(0f, 0f), P(0f, 1f), P(0.4f, 0.42f), P(0.8f, 1f), P(0.8f, 0f)]),
            ['N'] = Plain(0.68f, [P(0f, 0f), P(0f, 1f), P(0.68f, 0f), P(0.68f, 1f)]),
            ['O'] = Plain(0.8f, RoundedBox(0.8f)),
            ['P'] = Plain(0.6f, Bowled(0.6f, lower: false)),
            ['Q'] = new Letter(0.8f, [RoundedBox(0.8f)], [[P(0.42f, 0.3f), P(0.9f, -0.1f)]]),
            ['R'] = Plain(0.62f, Bowled(0.62f, lower: false), [P(0.26f, 0.5f), P(0.62f, 0f)]),
            ['S'] = Plain(0.6f, S(0.6f)),
            ['T'] = Plain(0.64f, [P(0f, 1f), P(0.64f, 1f)], [P(0.32f, 1f), P(0.32f, 0f)]),
            ['U'] = Plain(0.7f, U(0.7f)),
            ['V'] = Plain(0.7f, [P(0f, 1f), P(0.35f, 0f), P(0.7f, 1f)]),
            ['W'] = Plain(0.96f, [P(0f, 1f), P(0.24f, 0f), P(0.48f, 0.62f), P(0.72f, 0f), P(0.96f, 1f)]),
            ['X'] = Plain(0.66f, [P(0f, 0f), P(0.66f, 1f)], [P(0f, 1f), P(0.66f, 0f)]),
            ['Y'] = Plain(0.66f, [P(0f, 1f), P(0.33f, 0.5f), P(0.66f, 1f)], [P(0.33f, 0.5f), P(0.33f, 0f)]),
            ['Z'] = Plain(0.62f, [P(0f, 1f), P(0.62f, 1f), P(0f, 0f), P(0.62f, 0f)]),
        };
        (char accented, char basis, Mark mark)[] accents =
        [
            ('À', 'A', Mark.Grave), ('Á', 'A', Mark.Acute), ('Â', 'A', Mark.Circumflex), ('Ã', 'A', Mark.Tilde), ('Ä', 'A', Mark.Diaeresis),
            ('È', 'E', Mark.Grave), ('É', 'E', Mark.Acute), ('Ê', 'E', Mark.Circumflex), ('Ë', 'E', Mark.Diaeresis),
            ('Ì', 'I', Mark.Grave), ('Í', 'I', Mark.Acute), ('Î', 'I', Mark.Circumflex), ('Ï', 'I', Mark.Diaeresis),
            ('Ò', 'O', Mark.Grave), ('Ó', 'O', Mark.Acute), ('Ô', 'O', Mark.Circumflex), ('Õ', 'O', Mark.Tilde), ('Ö', 'O', Mark.Diaeresis),
            ('Ù', 'U', Mark.Grave), ('Ú', 'U', Mark.Acute), ('Û', 'U', Mark.Circumflex), ('Ü', 'U', Mark.Diaeresis),
            ('Ñ', 'N', Mark.Tilde), ('Ç', 'C', Mark.Cedilla),
        ];
        foreach ((char accented, char basis, Mark mark) in accents)
        {
            Letter plain = letters[basis];
            letters[accented] = plain with { tubes = [.. plain.tubes, .. MarkTubes(mark, plain.width)] };
        }
        return letters;
    }

    private static Letter Plain(float width, params Vector2[][] tubes) => new(width, tubes, []);

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[][] MarkTubes(Mark mark, float width)
    {
        float c = width * 0.5f;
        return mark switch
        {
            Mark.Acute => [[P(c - 0.06f, 1.14f), P(c + 0.1f, 1.32f)]],
            Mark.Grave => [[P(c + 0.06f, 1.14f), P(c - 0.1f, 1.32f)]],
            Mark.Circumflex => [[P(c - 0.15f, 1.14f), P(c, 1.3f), P(c + 0.15f, 1.14f)]],
            Mark.Tilde => [[P(c - 0.2f, 1.15f), P(c - 0.07f, 1.27f), P(c + 0.07f, 1.15f), P(c + 0.2f, 1.27f)]],
            Mark.Diaeresis => [[P(c - 0.14f, 1.2f), P(c - 0.14f, 1.2f)], [P(c + 0.14f, 1.2f), P(c + 0.14f, 1.2f)]],
            Mark.Cedilla => [[P(c + 0.04f, 0f), P(c + 0.04f, -0.14f), P(c - 0.1f, -0.24f)]],
            _ => [],
        };
    }

    /// <summary>The O: a closed box with round corners.</summary>
    private static Vector2[] RoundedBox(float width)
    {
        List<Vector2> points = [];
        Arc(points, P(width - Corner, Corner), Corner, -90f, 0f);
        Arc(points, P(width - Corner, 1f - Corner), Corner, 0f, 90f);
        Arc(points, P(Corner, 1f - Corner), Corner, 90f, 180f);
        Arc(points, P(Corner, Corner), Corner, 180f, 270f);
        points.Add(points[0]);
        return [.. points];
    }

    /// <summary>The C, and with its spur turned in, the G.</summary>
    private static Vector2[] Open(float width, bool closeAtBottom)
    {
        List<Vector2> points = [P(width, 1f)];
        Arc(points, P(Corner, 1f - Corner), Corner, 90f, 180f);
        Arc(points, P(Corner, Corner), Corner, 180f, 270f);
        if (closeAtBottom)
        {
            Arc(points, P(width - Corner, Corner), Corner, 270f, 360f);
            points.Add(P(width, 0.45f));
            points.Add(P(width * 0.5f, 0.45f));
        }
        else
        {
            points.Add(P(width, 0f));
        }
        return [.. points];
    }

    private static Vector2[] D(float width)
    {
        const float round = 0.4f;
        List<Vector2> points = [P(0f, 0f), P(0f, 1f)];
        Arc(points, P(width - round, 1f - round), round, 90f, 0f);
        Arc(points, P(width - round, round), round, 0f, -90f);
        points.Add(P(0f, 0f));
        return [.. points];
    }

    private static Vector2[] U(float width)
    {
        List<Vector2> points = [P(0f, 1f)];
        float r = width * 0.5f;
        Arc(points, P(r, r), r, 180f, 360f);
        points.Add(P(width, 1f));
        return [.. points];
    }

    private static Vector2[] J(float width)
    {
        List<Vector2> points = [P(width, 1f)];
        float r = width * 0.5f;
        Arc(points, P(r, r), r, 360f, 180f);
        return [.. points];
    }

    private static Vector2[] S(float width)
    {
        List<Vector2> points = [P(width, 1f)];
        Arc(points, P(Bowl, 1f - Bowl), Bowl, 90f, 270f);
        Arc(points, P(width - Bowl, Bowl), Bowl, 90f, -90f);
        points.Add(P(0f, 0f));
        return [.. points];
    }

    /// <summary>The stem with the P's and R's one bowl, or the B's two (the upper a little narrower).</summary>
    private static Vector2[] Bowled(float width, bool lower)
    {
        float upper = lower ? width - 0.06f : width;
        List<Vector2> points = [P(0f, 0f), P(0f, 1f)];
        Arc(points, P(upper - Bowl, 1f - Bowl), Bowl, 90f, -90f);
        points.Add(P(0f, 0.5f));
        if (lower)
        {
            Arc(points, P(width - Bowl, Bowl), Bowl, 90f, -90f);
            points.Add(P(0f, 0f));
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
