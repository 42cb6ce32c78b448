using System.Numerics;
using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// The menus answer the player in the real window: the button under the mouse lights, the row
/// the keys select lights its whole face, and the leaderboard's panel hides the menu behind it.
/// </summary>
[Collection("Window")]
public sealed class FeedbackLightsTests(ITestOutputHelper output)
{
    private const float ButtonHalfWidth = 1.8f;
    private const float ButtonHalfHeight = 0.36f;

    // The hover light's frame is near white; a button's own outline is a dim cyan.
    private const int FrameLevel = 110;
    // A lit face, even at the bottom of its breath, stands well above the dark background.
    private const int FaceLevel = 28;
    private const int SeenThroughLevel = 12;

    /// <summary>The top edge line of a main menu button, its centre left out where a long caption could reach.</summary>
    private static WorldBox TopEdge(float buttonY) => WorldBox.At(-1.2f, buttonY + ButtonHalfHeight, 1.0f, 0.04f);

    /// <summary>Inside a main menu button, beside any caption on the given side: only the face's own light shows here.</summary>
    private static WorldBox Face(float buttonY, float side) => WorldBox.At(side * 1.45f, buttonY, 0.3f, 0.4f);

    /// <summary>
    /// How much of a button's face is lit, on its less lit side: the menu's drifting sparks
    /// can glow behind one end of a button, never both ends at once.
    /// </summary>
    private static float FaceLit(Picture picture, float buttonY) =>
        MathF.Min(picture.ShareAtLeast(Face(buttonY, -1f), FaceLevel), picture.ShareAtLeast(Face(buttonY, 1f), FaceLevel));

    [SkippableTheory]
    [InlineData(1280, 720, "lights")]
    [InlineData(720, 1280, "lights-portrait")]
    public void TheMouseLightsTheButtonUnderItAndTheKeysLightTheSelectedFace(int width, int height, string prefix)
    {
        using RoadSession game = new(output, prefix, width, height);
        game.StartOnMainMenu();

        // Tutorial stands at 0, Options at -1 and Quit at -2; a portrait window spreads them
        // over its height.
        (float tutorial, float options, float quit) = width > height ? (0f, -1f, -2f) : (-0.25f, -1.6f, -2.95f);
        game.PointAt(new Vector2(0.6f, tutorial));
        Picture hovered = game.Capture("hover-tutorial");
        float lit = hovered.ShareAtLeast(TopEdge(tutorial), FrameLevel);
        float other = hovered.ShareAtLeast(TopEdge(options), FrameLevel);
        output.WriteLine($"hover frame: tutorial {lit:P0}, options {other:P0}");
        // The strip is a few pixel rows high and the frame line one or two of them.
        Assert.True(lit > 0.25f && other < 0.05f, $"the hovered button's edge is lit over {lit:P0}, another's over {other:P0}");

        // The keys take over from the hovered row: down lands on Options and lights its face.
        game.Key("Down");
        Thread.Sleep(300);
        Picture keys = game.Capture("keys-options");
        float face = FaceLit(keys, options);
        float idle = FaceLit(keys, quit);
        output.WriteLine($"face: options {face:P0}, quit {idle:P0}");
        Assert.True(face > 0.8f && idle < 0.3f, $"the selected face is lit over {face:P0}, an idle one over {idle:P0}");
        game.AssertHealthy();
    }

    [SkippableFact]
    public void TheLeaderboardPanelHidesTheEndOfRoundMenuBehindIt()
    {
        using RoadSession game = new(output, "leaderboard-panel", 1280, 720);
        game.StartOnMainMenu();
        game.OpenTheFirstTutorialWithKeys();
        RoundPlay.Enter(game, () => game.Key("Return"), () => game.Key("space"), "round");
        RoundPlay.UntilTheShipBursts(game, 1, () => game.Key("space"));
        Picture menu = game.Expect(ScreenLook.EndOfRound, "end-of-round");
        game.Settle();

        // Up from play again is the leaderboards row.
        game.Key("Up");
        Thread.Sleep(300);
        game.Key("Return");
        Assert.True(game.Program.WaitUntil(() => game.Program.Log.Contains("Game services: leaderboard"), TimeSpan.FromSeconds(10)),
            "the leaderboard was not asked for.\n" + game.Program.Log);
        Thread.Sleep(400);
        Picture panel = game.Capture("leaderboard");

        // The play-again and back buttons of the menu stand where the panel has nothing of its own.
        WorldBox[] behind = [WorldBox.At(0f, -3.45f, 2.0f, 0.5f), WorldBox.At(0f, -4.3f, 1.0f, 0.5f)];
        foreach (WorldBox box in behind)
        {
            Assert.True(menu.BrightShare(box) > 0.01f, $"the menu showed nothing at {box} to hide");
            // The sheet's own colour stays below this; a caption seen through even a 6 % gap reaches it.
            Assert.Equal(0f, panel.ShareAtLeast(box, SeenThroughLevel));
        }
        Assert.True(panel.BrightShare(WorldBox.At(0f, 3.7f, 3.0f, 0.6f)) > 0.01f, "the panel's title is not drawn");
        game.AssertHealthy();
    }
}
