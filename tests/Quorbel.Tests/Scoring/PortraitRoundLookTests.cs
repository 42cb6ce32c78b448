using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// What a round draws around the arena in a portrait window: the score's digits larger, in
/// view and clear of the line under them, the dual hint's keys larger over their captions, and
/// all of it back at its wide size and place when the window turns wide. Nothing of the arena
/// itself changes with the window's shape.
/// </summary>
[Collection("Scene")]
public class PortraitRoundLookTests
{
    // The digits and capitals of a caption stand about this share of its size tall.
    private const float CapitalsPerSize = 0.72f;

    private static (float bottom, float top) Capitals(TextLabel label)
    {
        float half = 0.5f * CapitalsPerSize * label.characterSize * label.transform.lossyScale.Y;
        float y = label.transform.position.Y;
        return (y - half, y + half);
    }

    private static void Portrait(SceneFixture round)
    {
        round.host.display.SetResolution(720, 1280, false);
        round.Steps(2);
    }

    private static void Wide(SceneFixture round)
    {
        round.host.display.SetResolution(1280, 720, false);
        round.Steps(2);
    }

    public static TheoryData<int> ScoredModes => [1, 3];

    [Theory]
    [MemberData(nameof(ScoredModes))]
    public void TheScoreGrowsInAPortraitWindowInViewOverItsLineAndComesBackWhenWide(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();
        Gameplay g = round.gameplay;
        GameObject holder = mode == 3 ? g.mode03InGameScore : g.inGameScore;
        TextLabel[] digits = mode == 3 ? [g.playerScoreTextMode03, g.playerScoreTextMode03Flash] : [g.playerScoreText, g.playerScoreTextFlash];
        float wideSize = digits[0].transform.lossyScale.Y;
        float wideY = digits[0].transform.position.Y - holder.transform.position.Y;
        float line = g.topHeader.transform.Find("HeaderLine")!.position.Y;

        Portrait(round);
        Camera eye = Camera.main!;
        float viewTop = eye.transform.position.Y + eye.orthographicSize;
        foreach (TextLabel label in digits)
        {
            Assert.Equal(wideSize * ArenaScene.PortraitScoreGrowth, label.transform.lossyScale.Y / holder.transform.localScale.Y, 4);
            (float bottom, float top) = Capitals(label);
            Assert.True(top < viewTop, $"{label.name} reaches {top}, over the view's top at {viewTop}");
            Assert.True(bottom > line, $"{label.name} comes down to {bottom}, into the line under it at {line}");
        }
        if (mode == 3)
        {
            // The bonus under the infinite score keeps its size and stays clear of the larger digits.
            TextLabel bonus = g.mode03BonusPointTextActual;
            Assert.Equal(1f, bonus.transform.localScale.Y);
            Assert.True(Capitals(bonus).top < Capitals(digits[0]).bottom, "the bonus runs into the score");
        }

        // A point pops the holder; the digits keep their portrait size inside the pop.
        round.Collect("Point2");
        round.Steps(3);
        Assert.Equal(ArenaScene.PortraitScoreGrowth, digits[0].transform.localScale.Y, 4);

        Wide(round);
        foreach (TextLabel label in digits)
        {
            Assert.Equal(Vector3.One, label.transform.localScale);
            Assert.Equal(wideY, label.transform.localPosition.Y, 4);
        }
    }

    [Fact]
    public void TheDualHintsKeysGrowInAPortraitWindowAboveTheirCaptionsAndInView()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(2, beforeRound: static () => SaveManager.mode02Tutorial = 0);
        round.NoSpawns();
        round.KeepShip();
        round.Step();
        GameObject hint = GameObject.Find("Mode02Tutorial")!;
        List<TextLabel> captions = [];
        hint.GetComponentsInChildren(captions);
        TextLabel[] keys = captions.Where(static c => c.gameObject.name == "Mode02TutorialKey").ToArray();
        Assert.Equal(2, keys.Length);
        Vector3[] widePlaces = keys.Select(static k => k.transform.localPosition).ToArray();
        string[] sides = ["Left", "Right"];

        Portrait(round);
        Camera eye = Camera.main!;
        float halfWidth = eye.orthographicSize * eye.aspect;
        for (int i = 0; i < 2; i++)
        {
            TextLabel key = keys[i];
            TextLabel ship = hint.transform.Find($"Mode02Tutorial{sides[i]}Ship")!.gameObject.GetComponent<TextLabel>()!;
            Assert.Equal(DualHint.PortraitKeyGrowth, key.transform.lossyScale.Y, 4);
            Assert.Equal(1f, ship.transform.lossyScale.Y, 4);
            Assert.True(Capitals(key).bottom > Capitals(ship).top, $"the {sides[i]} key runs into the caption under it");
            Assert.InRange(MathF.Abs(key.transform.position.X) + 0.5f * CapitalsPerSize * key.characterSize * key.transform.lossyScale.X, 0f, halfWidth);
            Assert.Equal(widePlaces[i].X, key.transform.localPosition.X);
        }

        Wide(round);
        Assert.Equal(widePlaces, keys.Select(static k => k.transform.localPosition).ToArray());
        Assert.All(keys, static k => Assert.Equal(Vector3.One, k.transform.localScale));
    }
}
