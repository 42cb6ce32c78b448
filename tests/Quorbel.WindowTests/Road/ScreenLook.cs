using System.Text;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// What a screen of the game must show to be that screen: places where its captions are lit,
/// and places that must stay dark because a neighbouring screen draws there and this one does
/// not. The places are caption-sized boxes in world units, so one look serves every window
/// shape and every language (a caption in any script lights the middle of its button).
/// </summary>
public sealed class ScreenLook
{
    // A caption lights a few percent of its box at the least (a two-letter word); a stray
    // particle or the faint arena lines stay under half a percent.
    public const float LitShare = 0.015f;
    public const float DarkShare = 0.005f;

    private ScreenLook(string name, WorldBox[] lit, WorldBox[] dark, WorldBox[]? portraitLit = null, WorldBox[]? portraitDark = null)
    {
        this.name = name;
        this.lit = lit;
        this.dark = dark;
        this.portraitLit = portraitLit ?? lit;
        this.portraitDark = portraitDark ?? dark;
    }

    public string name { get; }
    public WorldBox[] lit { get; }
    public WorldBox[] dark { get; }

    // A screen with a layout of its own for a portrait window is looked for where that layout
    // puts its rows.
    private readonly WorldBox[] portraitLit;
    private readonly WorldBox[] portraitDark;

    private static bool IsPortrait(Picture picture) => picture.halfWidthInUnits < 5f;

    private WorldBox[] LitIn(Picture picture) => IsPortrait(picture) ? portraitLit : lit;

    private WorldBox[] DarkIn(Picture picture) => IsPortrait(picture) ? portraitDark : dark;

    public bool Matches(Picture picture)
    {
        foreach (WorldBox box in LitIn(picture))
        {
            if (picture.BrightShare(box) < LitShare)
            {
                return false;
            }
        }
        foreach (WorldBox box in DarkIn(picture))
        {
            if (picture.BrightShare(box) > DarkShare)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every box with what the picture shows there, for a failure message.</summary>
    public string Describe(Picture picture)
    {
        StringBuilder text = new($"{name} in {picture.path}:");
        foreach (WorldBox box in LitIn(picture))
        {
            text.Append($"\n  lit  {box}: {picture.BrightShare(box):P1} bright (needs {LitShare:P1})");
        }
        foreach (WorldBox box in DarkIn(picture))
        {
            text.Append($"\n  dark {box}: {picture.BrightShare(box):P1} bright (allows {DarkShare:P1})");
        }
        return text.ToString();
    }

    /// <summary>
    /// The walls have slid out of the view: neither of their bright inner edges stands beside
    /// the menus' buttons any more. A screen's captions show as soon as the walls start parting;
    /// the menus take input, and the screenshot shows the whole screen, only once they are gone.
    /// </summary>
    public static bool WallsOpen(Picture picture)
    {
        // Just outside the widest buttons (1.8 units either side), whose own edges are too
        // short to pass for a wall's.
        float outer = picture.halfWidthInUnits;
        float inner = MathF.Min(1.9f, outer);
        return !picture.HasUprightBar(-outer, -inner, -3f, 3f) && !picture.HasUprightBar(inner, outer, -3f, 3f);
    }

    private static WorldBox Caption(float y, float width = 1.2f) => WorldBox.At(0f, y, width, 0.34f);

    // Places the screens share, named once.
    private static readonly WorldBox MainTitle = WorldBox.At(0f, 3.1f, 2.4f, 0.6f);
    // The middle of the big title only: the tutorial's first line passes just under it.
    private static readonly WorldBox MainTitleCore = WorldBox.At(0f, 3.2f, 2.0f, 0.3f);
    // The right end of the big title, where the tutorial has nothing: its practice ship rests
    // at the top of its track just left of the middle, its first line passes lower and further right.
    private static readonly WorldBox MainTitleRightEnd = WorldBox.At(1.3f, 3.2f, 1.1f, 0.3f);
    private static readonly WorldBox UpperTitle = WorldBox.At(0f, 4.28f, 1.2f, 0.34f);
    private static readonly WorldBox LowestButton = Caption(-4.35f, 1.0f);
    private static readonly WorldBox RoundScoreDigits = WorldBox.At(0f, 4.17f, 0.5f, 0.5f);
    // The end-of-round menu: the score panel over one column of share, leaderboards, play again
    // and back, the order its keys step through.
    private static readonly WorldBox EndOfRoundScoreCaption = Caption(3.45f, 1.4f);
    private static readonly WorldBox BestScoreCaption = Caption(0.85f, 1.4f);
    private static readonly WorldBox ShareCaption = Caption(-1.75f);
    private static readonly WorldBox LeaderboardsCaption = Caption(-2.6f);
    private static readonly WorldBox RestartCaption = Caption(-3.45f);
    private static readonly WorldBox EndOfRoundBackCaption = Caption(-4.3f, 1.0f);

    public static readonly ScreenLook Splash = new("splash",
        [WorldBox.At(0f, 0.4f, 3.0f, 0.8f)],
        [MainTitleCore, Caption(-2.0f)]);

    public static readonly ScreenLook MainMenu = new("main menu",
        [MainTitle, Caption(1.0f), Caption(0.0f), Caption(-1.0f), Caption(-2.0f, 0.8f)],
        [UpperTitle, Caption(-3.6f)],
        [WorldBox.At(0f, 3.4f, 2.4f, 0.6f), Caption(1.1f), Caption(-0.25f), Caption(-1.6f), Caption(-2.95f, 0.8f)],
        [UpperTitle, Caption(-3.9f)]);

    /// <summary>The tutorial before its start button shows.</summary>
    public static readonly ScreenLook Tutorial = new("tutorial",
        [UpperTitle],
        [MainTitleRightEnd, LowestButton]);

    public static readonly ScreenLook TutorialReady = new("tutorial with its start button",
        [UpperTitle, LowestButton],
        [MainTitleRightEnd]);

    /// <summary>A running round: its score at the top and none of the menus' buttons (the ship rests where the main title stands).</summary>
    public static readonly ScreenLook Round = new("round",
        [RoundScoreDigits],
        [ShareCaption, LowestButton, BestScoreCaption]);

    public static readonly ScreenLook EndOfRound = new("end-of-round menu",
        [EndOfRoundScoreCaption, BestScoreCaption, ShareCaption, LeaderboardsCaption, RestartCaption, EndOfRoundBackCaption],
        [RoundScoreDigits]);

    public static readonly ScreenLook ShipSelect = new("ship select",
        [UpperTitle, Caption(-1.55f, 1.0f), Caption(-2.55f), Caption(-3.6f, 1.0f)],
        [MainTitleCore, WorldBox.At(0f, -2.05f, 1.6f, 0.14f)],
        [UpperTitle, Caption(-1.85f, 1.0f), Caption(-3.1f), Caption(-4.35f, 1.0f)],
        [MainTitleCore, WorldBox.At(0f, -2.47f, 1.6f, 0.14f)]);

    /// <summary>
    /// Its dark place is the thin gap between the controls row and Back, below the controls
    /// row's highlight, which the keys light when they come back from the controls screen.
    /// </summary>
    public static readonly ScreenLook Options = new("options",
        [UpperTitle, Caption(3.3f), Caption(-0.55f, 1.0f), Caption(-2.25f), Caption(-3.25f, 1.0f)],
        [WorldBox.At(0f, -2.75f, 1.0f, 0.1f)]);

    /// <summary>
    /// The size in use, vertical sync and Back. Apply and full screen are left out: in a window
    /// as large as the screen both are rightly dim (nothing to apply, not full screen).
    /// </summary>
    public static readonly ScreenLook Video = new("video options",
        [UpperTitle, Caption(2.2f, 1.0f), Caption(-1.0f, 1.0f), Caption(-2.4f, 1.0f)],
        [Caption(-3.25f, 1.0f), Caption(3.3f)],
        [UpperTitle, Caption(2.55f, 1.0f), Caption(-1.65f, 1.0f), Caption(-3.45f, 1.0f)],
        [Caption(-4.35f, 1.0f), Caption(3.45f)]);

    public static readonly ScreenLook Controls = new("controls",
        [UpperTitle, Caption(1.0f, 1.0f), Caption(0.0f, 1.0f), Caption(-1.4f, 1.0f)],
        [Caption(-3.25f, 1.0f), Caption(3.3f), Caption(-2.4f, 1.0f)],
        [UpperTitle, Caption(0.35f, 1.0f), Caption(-1.05f, 1.0f), Caption(-3.05f, 1.0f)],
        [Caption(-4.2f, 1.0f), Caption(3.6f), Caption(-2.05f, 1.0f)]);

    public static readonly ScreenLook Thanks = new("thanks",
        [MainTitle, Caption(1.5f, 1.0f), Caption(0.6f, 1.0f), Caption(-0.3f, 1.0f), Caption(-1.2f, 1.0f), Caption(-2.6f)],
        [UpperTitle]);

    public static readonly ScreenLook Pause = new("pause overlay",
        [WorldBox.At(0f, 1.6f, 1.6f, 0.5f), Caption(0.2f), Caption(-0.8f)],
        [LeaderboardsCaption]);
}
