/*
 * Runs EyeballScript and HopBlipJump on bare objects in a TestHost, with no game scene. The host
 * advances sixty steps a second and the tests note which sprite or figure shows after each step,
 * then check the order and length of what they recorded. A fixed seed makes the eyes' random waits
 * repeat from run to run. The figure cycle depends on the static Gameplay.gameOn, which its test
 * switches by hand.
 */
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Platform;
using Quorbel.Testing;
using Xunit;

namespace Quorbel.Tests.Scoring;

/// <summary>The eye animation and the three-figure cycle, on small objects of their own.</summary>
[Collection("Scene")]
public sealed class FaceAndFigureTests
{
    /// <summary>
    /// The pixels are identical, because the tests tell frames apart by name. The order matters:
    /// the eye picks frames by index and the resting one comes first.
    /// </summary>
    private static readonly Sprite[] Frames =
    [
        new("Rest", 1, 1, [255, 255, 255, 255]),
        new("One", 1, 1, [255, 255, 255, 255]),
        new("Two", 1, 1, [255, 255, 255, 255]),
        new("Three", 1, 1, [255, 255, 255, 255]),
    ];

    /// <summary>
    /// The two flags choose the behaviour. With neither, the eye shows One and then Two; with dosk
    /// alone it runs through three frames; with vantrel alone it blinks with One; with both it
    /// stays at rest.
    /// </summary>
    private static (EyeballScript eye, SpriteRenderer look) MakeEye(bool vantrel, bool dosk)
    {
        GameObject holder = new("Eye");
        SpriteRenderer look = holder.Add(new SpriteRenderer());
        EyeballScript eye = holder.Add(new EyeballScript { eyeSprites = Frames, vantrel = vantrel, dosk = dosk });
        return (eye, look);
    }

    /// <summary>The frame names shown in each step of the first animation, three seconds in.</summary>
    private static List<string> FirstAnimation(TestHost host, SpriteRenderer look, int steps)
    {
        // These steps use up the first wait of three seconds, so the recording starts at about the
        // first moving frame.
        host.Steps(180);
        List<string> shown = [];
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            shown.Add(look.sprite!.name);
        }
        return shown;
    }

    [Fact]
    public void AnEyeWithNeitherFlagLooksOneWayThenTheOtherForFourTenthsEach()
    {
        using TestHost host = new(seed: 4);
        (EyeballScript eye, SpriteRenderer look) = MakeEye(vantrel: false, dosk: false);
        host.Step();
        Assert.Equal("Rest", look.sprite!.name);

        List<string> shown = FirstAnimation(host, look, 60);

        int first = shown.Count(s => s == "One");
        int second = shown.Count(s => s == "Two");
        // Four tenths of a second are 24 steps. The lower bounds allow for a step or so lost where
        // the recording begins and where the frames change.
        Assert.InRange(first, 21, 25);
        Assert.InRange(second, 22, 25);
        Assert.Equal("Rest", shown[^1]);
        // The two looks fill about 48 of the 60 steps, which leaves about 0.2 seconds of the next
        // wait on the timer.
        Assert.InRange(eye.eyeRandom, 3f, 9f);
        // Its next wait has begun.
        Assert.InRange(eye.eyeTimer, 0f, 0.5f);
    }

    [Fact]
    public void TheThreeFrameEyeRunsItsFramesInOrderWithinThreeTenths()
    {
        using TestHost host = new(seed: 4);
        (EyeballScript eye, SpriteRenderer look) = MakeEye(vantrel: false, dosk: true);
        host.Step();

        List<string> shown = FirstAnimation(host, look, 30);

        int lastOne = shown.LastIndexOf("One");
        int firstTwo = shown.IndexOf("Two");
        int lastTwo = shown.LastIndexOf("Two");
        int firstThree = shown.IndexOf("Three");
        // Frames must not overlap or come back. If Two or Three never showed, its index would be
        // -1 and this check would fail as well.
        Assert.True(lastOne < firstTwo && lastTwo < firstThree, string.Join(",", shown));
        // The search starts at Three, so a resting frame from before the animation is not mistaken
        // for its end. Three tenths of a second are 18 steps.
        Assert.InRange(shown.IndexOf("Rest", firstThree), 16, 20);
        Assert.InRange(eye.eyeRandom, 2f, 6f);
    }

    [Fact]
    public void TheBlinkingEyeShutsForAMomentAndAnEyeWithBothFlagsNeverMoves()
    {
        using TestHost host = new(seed: 4);
        (_, SpriteRenderer blink) = MakeEye(vantrel: true, dosk: false);
        (_, SpriteRenderer still) = MakeEye(vantrel: true, dosk: true);
        host.Step();

        host.Steps(180);
        List<string> blinking = [];
        HashSet<string> stillShown = [];
        for (int i = 0; i < 60 * 12; i++)
        {
            host.Step();
            blinking.Add(blink.sprite!.name);
            stillShown.Add(still.sprite!.name);
        }

        Assert.InRange(blinking.TakeWhile(s => s == "One").Count(), 6, 10);
        // One blink lasts at most 10 steps by the check above, so 18 or more need at least a
        // second blink within the twelve seconds.
        Assert.True(blinking.Count(s => s == "One") >= 18, "it blinks again after its next wait");
        Assert.Equal(["Rest"], stillShown);
    }

    [Fact]
    public void TheThreeFiguresTakeTheirTurnsOnAFifteenSecondCycleOnlyWhileARoundRuns()
    {
        using TestHost host = new();
        GameObject hop = new("Hop");
        GameObject blip = new("Blip");
        GameObject jump = new("Jump");
        new GameObject("Figures").Add(new HopBlipJump { hop = hop, blip = blip, jump = jump });
        Gameplay.gameOn = true;

        // Which figure shows at each tenth of a second over two cycles.
        List<string> shown = [];
        for (int step = 1; step <= 60 * 30; step++)
        {
            host.Step();
            // One sample is taken every six steps, which makes 150 to a cycle. Index n is the
            // state at (n + 1) / 10 seconds, so index 36 is 3.7 seconds in.
            if (step % 6 == 0)
            {
                shown.Add(hop.activeSelf ? "hop" : blip.activeSelf ? "blip" : jump.activeSelf ? "jump" : "-");
            }
        }
        Gameplay.gameOn = false;
        // The figures are hidden by the script's own update, so one step must run after the round
        // is switched off.
        host.Step();

        for (int cycle = 0; cycle < 2; cycle++)
        {
            int start = cycle * 150;
            Assert.Equal("-", shown[start + 20]);
            Assert.Equal("-", shown[start + 33]);
            Assert.Equal("hop", shown[start + 36]);
            Assert.Equal("hop", shown[start + 48]);
            Assert.Equal("-", shown[start + 51]);
            Assert.Equal("blip", shown[start + 86]);
            Assert.Equal("jump", shown[start + 136]);
            Assert.Equal("jump", shown[start + 146]);
        }
        // A second and a half is 15 samples, so two cycles give 30, with one to spare either way.
        foreach (string figure in new[] { "hop", "blip", "jump" })
        {
            // A second and a half a cycle, two cycles.
            Assert.InRange(shown.Count(s => s == figure), 29, 31);
        }
        Assert.False(hop.activeSelf || blip.activeSelf || jump.activeSelf);
    }
}
