/*
 * Drives AchievementNotice frame by frame on a headless scene and reads the result back from the
 * scene's objects by name. Each test queues achievements with Unlocked, advances time through
 * Update or Run, then checks showing, the label texts and the banner's height. Nothing appears
 * until an Update follows the unlock. Heights are judged against a view 10 units high centred on y
 * 20, so its edges lie at 15 and 25. The last test leaves the banner aside and checks the title
 * tables behind it.
 */
using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Game.Localization;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The desktop's stand-in for a platform's achievement banner, on a headless scene.</summary>
[Collection("Window")]
public sealed class AchievementNoticeTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly TestHost host = new();
    private readonly AchievementNotice notice = new();

    public AchievementNoticeTests() => OverlayScene.Start(new Vector3(0f, 20f, -35f));

    public void Dispose() => host.Dispose();

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<TextLabel>()!.text;

    private static Vector3 BannerPosition => GameObject.Find("AchievementNotice")!.transform.position;

    /// <summary>
    /// Advances the notice in steps of one frame until at least the given time has passed. It
    /// overshoots by up to a frame, so the tests keep margins of 0.1 s or more around each
    /// deadline.
    /// </summary>
    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame)
        {
            notice.Update(Frame);
        }
    }

    [Fact]
    public void TwoUnlocksShowOneAfterTheOtherInThePlayersLanguageAtTheBottomOfTheView()
    {
        // Language 1 selects the Russian texts expected below.
        SaveManager.language = 1;
        notice.Unlocked(gpgs.achievement_30points);
        notice.Unlocked(gpgs.achievement_redneon);

        notice.Update(Frame);
        Assert.True(notice.showing);
        Assert.Equal("ДОСТИЖЕНИЕ ПОЛУЧЕНО", Text("AchievementHeading"));
        Assert.Equal("30 ОЧКОВ", Text("AchievementName"));
        // It rises from below the view and rests on its bottom edge, wherever the camera is.
        Assert.True(BannerPosition.Y < 20f - 5f);
        // The first banner must have finished rising by now; its centre then lies within one unit
        // above the view's bottom edge at y 15.
        Run(AchievementNotice.RiseSeconds + 0.1);
        Assert.InRange(BannerPosition.Y, 20f - 5f, 20f - 4f);

        // This carries the first notice past its full time, so the second takes its place with no
        // further Unlocked call.
        Run(AchievementNotice.ShownSeconds);
        Assert.True(notice.showing);
        Assert.Equal("КРАСНЫЙ НЕОН", Text("AchievementName"));

        Run(AchievementNotice.ShownSeconds);
        Assert.False(notice.showing);
        Assert.Null(GameObject.Find("AchievementNotice"));
    }

    /// <summary>A button of the menus' size at a height in the view (the camera looks at y 20).</summary>
    private static GameObject Button(float viewY)
    {
        // At scale 1 the box reaches 0.36 above and below its centre: a button at -3.6 covers
        // -3.96 to -3.24, which is enough to send the banner to the top.
        GameObject button = new("SomeButton") { tag = "Button" };
        button.transform.position = new Vector3(0f, 20f + viewY, 0f);
        button.Add(new BoxCollider2D { size = new Vector2(2.6f, 0.72f) });
        return button;
    }

    /// <summary>
    /// Banner height relative to the view's centre: near -5 at the bottom edge, near 5 at the top.
    /// It can be read only while a banner exists, since the lookup finds nothing otherwise.
    /// </summary>
    private static float RestingHeight => BannerPosition.Y - 20f;

    [Theory]
    // Nothing under either edge: the bottom, under the track.
    [InlineData(new float[0], -1)]
    // The end of a round's Back, ship select's Back, the options' privacy link: the top.
    [InlineData(new[] { -4.25f }, 1)]
    [InlineData(new[] { -3.6f }, 1)]
    [InlineData(new[] { -1f, 3.3f }, -1)]
    [InlineData(new[] { 4.4f }, -1)]
    // Buttons under both edges: it keeps to the bottom rather than hop between them.
    [InlineData(new[] { -4.25f, 4.4f }, -1)]
    public void TheBannerRestsOnTheEdgeWhereItCoversNoButton(float[] buttons, int edge)
    {
        foreach (float y in buttons)
        {
            Button(y);
        }
        notice.Unlocked(gpgs.achievement_30points);
        Run(AchievementNotice.RiseSeconds + 0.1);

        Assert.Equal(edge, MathF.Sign(RestingHeight));
        Assert.InRange(MathF.Abs(RestingHeight), 4f, 5f);
    }

    [Fact]
    public void AButtonThatAppearsUnderTheShowingBannerSendsItToTheTopForItsWholeTime()
    {
        GameObject back = Button(-4.25f);
        // An inactive button must not count, so the banner first settles at the bottom.
        back.SetActive(false);
        notice.Unlocked(gpgs.achievement_30points);
        Run(AchievementNotice.RiseSeconds + 1.0);
        Assert.True(RestingHeight < -4f);

        back.SetActive(true);
        Run(AchievementNotice.RiseSeconds + 0.1);
        Assert.InRange(RestingHeight, 4f, 5f);
        // Since the button appeared, ShownSeconds - 0.4 have now passed, but since the unlock
        // ShownSeconds + RiseSeconds + 0.6. Still showing therefore proves that the time restarted
        // with the move; one more second takes it past the end.
        Run(AchievementNotice.ShownSeconds - AchievementNotice.RiseSeconds - 0.5);
        Assert.True(notice.showing, "shown afresh at the top for its whole time");
        Run(1.0);
        Assert.False(notice.showing);
    }

    [Theory]
    [InlineData("AchievementHeading")]
    [InlineData("AchievementName")]
    public void TheBannersLinesAreAtLeastTwelvePixelTypeAtTheSmallestWindow(string line)
    {
        notice.Unlocked(gpgs.achievement_30points);
        notice.Update(Frame);
        // At 72 pixels per unit, 12 pixel type needs a line at least 12 × 1.36 / 72, or about
        // 0.227 units, high after scaling.
        TextLabel label = GameObject.Find(line)!.GetComponent<TextLabel>()!;
        // 720 pixels over the view's 10 units; the Latin face's line is about 1.36 of its em.
        float typePixels = label.characterSize * label.transform.lossyScale.Y * 72f / 1.36f;
        Assert.True(typePixels >= 12f, $"{line} is {typePixels:0.0} px type");
    }

    [Fact]
    public void AnUnknownAchievementShowsNothingAndAStalledFrameSkipsNoNotice()
    {
        notice.Unlocked("quorbel.achievement.none");
        notice.Update(Frame);
        Assert.False(notice.showing);

        notice.Unlocked(gpgs.achievement_thatwasclose);
        notice.Update(Frame);
        // One step of 30 seconds must not use up the notice's time before the player has seen it.
        notice.Update(30.0);
        Assert.True(notice.showing);
        Assert.Equal("THAT WAS CLOSE", Text("AchievementName"));
    }

    [Fact]
    public void EveryAchievementOfTheGameHasATitleInEveryLanguage()
    {
        // Reads the identifiers by reflection, so a new achievement_ field without titles fails
        // here. GetValue(null) works because the fields belong to the class and not to an
        // instance.
        string[] ids = typeof(gpgs).GetFields()
            .Where(f => f.Name.StartsWith("achievement_", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!)
            .ToArray();
        // The fixed count keeps the loops below from passing on an empty list; it has to change
        // with the number of achievements.
        Assert.Equal(21, ids.Length);
        // Both sides are sorted because reflection promises no field order. A missing, surplus or
        // repeated identifier fails the comparison.
        Assert.Equal(ids.Order(), AchievementTitles.Identifiers.Order());
        foreach (string id in ids)
        {
            for (int language = 0; language < TextTable.LanguageCount; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(AchievementTitles.Of(id, language)), $"{id} in language {language}");
            }
        }
        Assert.Equal(TextTable.LanguageCount, AchievementTitles.Unlocked.Length);
        Assert.Equal("100점", AchievementTitles.Of(gpgs.achievement_100points, 9));
    }
}
