using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// A word set in the <see cref="NeonAlphabet"/> as a neon sign: each tube a white-hot core in
/// coloured glass, with an even glow strung along it, the accent tubes (the Q's tail) in pink.
/// The title and the screens' headings are made of it, so they look the same on every machine
/// whatever fonts it has.
/// </summary>
public static class NeonSign
{
    private const float LetterGap = 0.2f;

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

    /// <summary>
    /// The sign's width in letter units (one unit is the capitals' height).
    /// Only for texts the alphabet can set.
    /// </summary>
    public static float WidthOf(string text)
    {
        float total = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            total += NeonAlphabet.TryGet(text[i], out NeonAlphabet.Letter letter) ? letter.width : NeonAlphabet.SpaceWidth;
            if (i + 1 < text.Length)
            {
                total += LetterGap;
            }
        }
        return total;
    }

    /// <summary>
    /// The sign of a text the alphabet can set, centred on its position, with capitals
    /// <paramref name="height"/> world units tall (smaller when it would be wider than
    /// <paramref name="maxWidth"/>, 0 for no limit); <paramref name="order"/> is the order of its cores.
    /// </summary>
    public static GameObject Build(Transform parent, string name, string text, Vector3 position, float height, int order, float maxWidth = 0f)
    {
        GameObject sign = new(name, parent);
        sign.transform.localPosition = position;
        float width = WidthOf(text);
        if (maxWidth > 0f && width * height > maxWidth)
        {
            height = maxWidth / width;
        }
        sign.transform.localScale = new Vector3(height, height, 1f);
        Material additive = SceneArt.Glow();
        Material solid = new() { blend = BlendMode.Alpha };
        float left = -width * 0.5f;
        foreach (char c in text)
        {
            if (!NeonAlphabet.TryGet(c, out NeonAlphabet.Letter letter))
            {
                left += NeonAlphabet.SpaceWidth + LetterGap;
                continue;
            }
            Vector2 offset = new(left, -0.5f);
            foreach (Vector2[] tube in letter.tubes)
            {
                Tube(sign.transform, tube, offset, Glass, Light, additive, solid, order);
            }
            foreach (Vector2[] tube in letter.accentTubes)
            {
                Tube(sign.transform, tube, offset, MenuLayout.Accent, AccentLight, additive, solid, order);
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
            if (a != b)
            {
                Piece(sign, NeonTubeArt.Tube, a, b, TubeWidth, glass, solid, order - 1);
                Piece(sign, NeonTubeArt.Tube, a, b, CoreWidth, Core, solid, order);
            }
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
        Vector2 before = points[i] - points[i - 1];
        Vector2 after = points[i + 1] - points[i];
        return before == Vector2.Zero || after == Vector2.Zero
            || Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(after)) < SharpBendCosine;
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
}
