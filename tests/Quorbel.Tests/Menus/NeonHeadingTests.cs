/*
 * Checks that a heading is drawn as a neon sign when the sign alphabet holds its letters, and as
 * an ordinary caption when it does not. Three layers are covered: the alphabet itself, the picture
 * NeonSign draws from it, and the NeonHeading that keeps a sign in step with a TextLabel. Heading
 * hangs that component on a fresh label, and the tests step the host once before they read the
 * sign.
 */
using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The title and the headings as neon signs, and the system's font where the sign alphabet has no letters.</summary>
[Collection("Scene")]
public class NeonHeadingTests
{
    private static readonly TextKey[] headings = [TextKey.OPTIONS, TextKey.VIDEO, TextKey.CONTROLS, TextKey.SHIPSELECT, TextKey.PAUSED, TextKey.TUTORIAL];

    // English, German, Spanish, French, Italian, Portuguese write in Latin capitals; the others do not.
    public static TheoryData<int, bool> Languages => new()
    {
        { 0, true }, { 1, false }, { 2, true }, { 3, false }, { 4, true },
        { 5, true }, { 6, true }, { 7, true }, { 8, false }, { 9, false },
    };

    /// <summary>
    /// The flag must hold in both directions: language 0 (true) fails if one heading contains an
    /// unknown letter, and language 1 (false) fails if one heading turns out to be settable.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryHeadingOfALatinLanguageIsASignAndNoOtherIs(int language, bool latin)
    {
        foreach (TextKey key in headings)
        {
            string text = TextTable.Text(key, language, 1);
            Assert.True(NeonAlphabet.CanSet(text) == latin, $"{key} in language {language}: \"{text}\"");
        }
        Assert.True(NeonAlphabet.CanSet(TextTable.Text(TextKey.QUORBEL, language, 1)));
    }

    [Fact]
    public void EveryCapitalStaysInItsOwnBoxSoLettersNeverRunIntoTheirNeighbours()
    {
        string capitals = "ABCDEFGHIJKLMNOPQRSTUVWXYZÀÁÂÃÄÈÉÊËÌÍÎÏÒÓÔÕÖÙÚÛÜÑÇ";
        foreach (char c in capitals)
        {
            Assert.True(NeonAlphabet.TryGet(c, out NeonAlphabet.Letter letter), $"{c} is missing");
            Assert.NotEmpty(letter.tubes);
            foreach (Vector2 p in letter.tubes.Concat(letter.accentTubes).SelectMany(static t => t))
            {
                // Within half a letter gap of its box (the Q's tail and a mark over the narrow I
                // reach into it); marks stand above and the cedilla below.
                Assert.InRange(p.X, -0.1f, letter.width + 0.1f);
                Assert.InRange(p.Y, -0.25f, 1.33f);
            }
        }
        // One unknown letter refuses the whole text, as Å does beside a known B. Empty text and
        // small letters are refused too, so a caption must be in capitals to become a sign.
        Assert.False(NeonAlphabet.CanSet("ÅB"));
        Assert.False(NeonAlphabet.CanSet(""));
        Assert.False(NeonAlphabet.CanSet("options"));
    }

    private static (GameObject holder, TextLabel label) Heading(string text, float maxWidth = MenuLayout.ColumnWidth)
    {
        GameObject holder = new("Heading");
        TextLabel label = holder.Add(new TextLabel { text = text, characterSize = 0.55f, color = MenuLayout.TitleColour, glow = 0.35f, maxWidth = maxWidth });
        NeonHeading.Over(label);
        return (holder, label);
    }

    /// <summary>
    /// Pieces whose object is marked destroyed are left out, so a sign taken down in the last step
    /// does not count as standing.
    /// </summary>
    private static List<SpriteRenderer> SignPieces(GameObject holder)
    {
        List<SpriteRenderer> pieces = [];
        holder.GetComponentsInChildren(pieces);
        return pieces.Where(static p => !p.gameObject.destroyed).ToList();
    }

    [Fact]
    public void TheSignFollowsTheCaptionThroughAChangeOfLanguage()
    {
        using SceneFixture f = SceneFixture.Bare();
        (GameObject holder, TextLabel label) = Heading("OPTIONS");
        f.host.Step();
        NeonHeading heading = holder.GetComponent<NeonHeading>()!;
        Assert.NotNull(heading.sign);
        Assert.NotEmpty(SignPieces(holder));
        // The label stays under the sign, hidden by zero alpha, and its text is still what the
        // heading follows.
        Assert.Equal(0f, label.color.a);

        label.text = "НАСТРОЙКИ";
        f.host.Step();
        Assert.Null(heading.sign);
        Assert.Empty(SignPieces(holder));
        Assert.Equal(MenuLayout.TitleColour, label.color);
        Assert.Equal(NeonHeading.FallbackGlow, label.glow);

        label.text = "OPÇÕES";
        f.host.Step();
        Assert.NotNull(heading.sign);
        Assert.Equal(0f, label.color.a);
        // Exactly one child may stand after sign, font and sign again; a second one would mean the
        // first sign was left behind.
        int standing = 0;
        for (int i = 0; i < holder.transform.childCount; i++)
        {
            standing += holder.transform.GetChild(i).gameObject.destroyed ? 0 : 1;
        }
        Assert.Equal(1, standing);
    }

    [Theory]
    [InlineData("CHOIX DU VAISSEAU", 4.8f)]
    [InlineData("SHIP SELECT", 2f)]
    [InlineData("PAUSA", 4.8f)]
    public void ASignIsNeverWiderThanItsCaptionMayBeAndStandsCentred(string text, float maxWidth)
    {
        using SceneFixture f = SceneFixture.Bare();
        (GameObject holder, _) = Heading(text, maxWidth);
        f.host.Step();
        GameObject sign = holder.GetComponent<NeonHeading>()!.sign!;

        // WidthOf gives the width at scale 1, so the sign's own scale has to be applied. The lower
        // bound catches a sign shrunk to almost nothing, and 1e-4 absorbs float rounding.
        float letters = NeonSign.WidthOf(text) * sign.transform.localScale.X;
        Assert.InRange(letters, 0.5f, maxWidth + 1e-4f);
        Assert.Equal(0f, sign.transform.position.X, 4);
    }

    [Theory]
    [InlineData("QUORBEL")]
    [InlineData("OPÇÕES")]
    [InlineData("VIDÉO")]
    public void TheSignsPictureLightsItsTubesWhereTheLettersStandAndNothingAtItsRim(string text)
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject sign = NeonSign.Build(new GameObject("Holder").transform, "Sign", text, Vector3.Zero, 0.8f, 0);
        Sprite picture = sign.GetComponent<SpriteRenderer>()!.sprite!;
        float pixelsPerLetter = picture.pixelsPerUnit;
        // Pixels lie row by row with four values each, alpha last: in a picture 100 wide, pixel
        // (2, 1) has its alpha at (100 + 2) * 4 + 3 = 411.
        int Alpha(int x, int y) => picture.pixels[(y * picture.width + x) * 4 + 3];

        // The columns that hold glass (near-opaque light) span the letters, centred in the picture.
        int first = -1, last = -1;
        for (int x = 0; x < picture.width; x++)
        {
            for (int y = 0; y < picture.height; y++)
            {
                if (Alpha(x, y) >= 240)
                {
                    first = first < 0 ? x : first;
                    last = x;
                    break;
                }
            }
        }
        Assert.True(first >= 0, "no tube is lit");
        // Both end columns count, hence the + 1: columns 10 to 29 make 20. The result is in letter
        // units, so the size 0.8 given to Build plays no part.
        float span = (last - first + 1) / pixelsPerLetter;
        Assert.InRange(span, NeonSign.WidthOf(text), NeonSign.WidthOf(text) + 0.16f);
        // Columns 10 to 29 have their middle at (10 + 29 + 1) / 2 = 20, the exact centre of a
        // picture 40 wide.
        Assert.InRange((first + last + 1) * 0.5f - picture.width * 0.5f, -2f, 2f);

        // The glow has faded to nothing before the picture's edge, so no seam shows around the sign.
        for (int x = 0; x < picture.width; x++)
        {
            Assert.Equal(0, Alpha(x, 0));
            Assert.Equal(0, Alpha(x, picture.height - 1));
        }
        for (int y = 0; y < picture.height; y++)
        {
            Assert.Equal(0, Alpha(0, y));
            Assert.Equal(0, Alpha(picture.width - 1, y));
        }
    }
}
