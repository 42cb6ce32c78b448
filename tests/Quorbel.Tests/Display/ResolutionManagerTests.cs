/*
 * Checks that the window's width divided by its height selects a stretch factor, and that the
 * factor is applied to the listed transforms. Stretch builds a camera and a ResolutionManager in
 * the TestHost and steps once, after which the factor can be read. One test walks the table of
 * shapes, one follows scaled and moved objects over several frames, and the last runs a round of
 * the full scene in a shape that matches no row.
 */
using System.Numerics;
using Quorbel.Game.Display;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Display;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the last test writes static fields of SaveManager, Gameplay and GameScene.
/// </summary>
[Collection("Scene")]
public class ResolutionManagerTests
{
    private const string NotFound = "Aspect Ratio not found";

    /// <summary>A camera on a window of the given shape and a layout stretch whose factors tell the rows apart.</summary>
    private static ResolutionManager Stretch(TestHost host, Transform[]? toScale = null, Transform[]? toReposition = null, Transform[]? toCenter = null)
    {
        new GameObject("Main Camera").Add(new Camera()).transform.position = new Vector3(0f, 0f, -35f);
        ResolutionManager manager = new GameObject("ResolutionManager").Add(new ResolutionManager
        {
            toScale = toScale ?? [],
            toReposition = toReposition ?? [],
            toCenter = toCenter ?? [],
            scale4x5 = 0.41f,
            scale3x4 = 0.42f,
            scale2x3 = 0.43f,
            scale10x16 = 0.44f,
            scale9x16 = 0.45f,
            scale16x9 = 0.46f,
            scale3x5 = 0.47f,
            scaleNOOKTablet = 0.48f,
            scaleNOOKTablet2 = 0.49f,
        });
        // The manager works when the host steps, so objects to be stretched must exist and be in
        // place before this helper is called.
        host.Step();
        return manager;
    }

    /// <summary>
    /// A ratio can be within reach of more than one row, so the order of the rows is part of what
    /// is tested. The factor 1.5 marks a shape that no row matches.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.45f)] // exactly 9:16, within reach of 0.5634328
    [InlineData(1600, 2000, 0.41f)] // 4:5
    [InlineData(1536, 2048, 0.42f)] // 3:4
    [InlineData(6600, 10000, 0.43f)] // 0.66: near both 2:3 rows, the first one wins
    [InlineData(6550, 10000, 0.44f)] // 0.655: misses 2:3 by 0.011, caught by the second 10:16 row
    [InlineData(1200, 1920, 0.44f)] // 10:16
    [InlineData(1280, 720, 0.46f)] // landscape 16:9
    [InlineData(1920, 1080, 0.46f)]
    [InlineData(6007, 10000, 0.47f)] // 3:5
    [InlineData(6486, 10000, 0.47f)] // the second 3:5 row, just out of reach of the second 10:16 row
    [InlineData(5858, 10000, 0.48f)] // the NOOK tablet
    [InlineData(5392, 10000, 0.49f)] // the second NOOK tablet
    [InlineData(1024, 768, 1.5f)] // landscape 4:3: unknown
    [InlineData(1000, 1000, 1.5f)]
    [InlineData(5000, 10000, 1.5f)]
    public void TheScreenShapePicksItsRowOfTheTable(int width, int height, float factor)
    {
        using TestHost host = new(width: width, height: height);

        ResolutionManager manager = Stretch(host);

        Assert.Equal(factor, manager.scaleFactor);
        // An unmatched shape logs the message once and a matched one not at all.
        Assert.Equal(factor == 1.5f ? 1 : 0, host.log.messages.Count(m => m == NotFound));
    }

    [Fact]
    public void ListedObjectsAreStretchedAndMovedSidewaysAboutTheCentre()
    {
        using TestHost host = new(width: 1080, height: 1920);
        Transform wide = new GameObject("Wide").transform;
        wide.localScale = new Vector3(2f, 3f, 4f);
        Transform moved = new GameObject("Moved").transform;
        moved.position = new Vector3(2f, 1f, -1f);
        Transform centred = new GameObject("Centred").transform;
        centred.position = new Vector3(-4f, 0.5f, 0f);
        Transform still = new GameObject("Still").transform;
        still.position = new Vector3(0f, 7f, 0f);

        ResolutionManager manager = Stretch(host, [wide], [moved, still], [centred]);
        // The extra frames would expose a factor applied again on each step: the width 2 must end
        // at 2 × 0.45 = 0.9, while a second pass would give 0.405.
        host.Steps(30);

        Assert.Equal(0.45f, manager.scaleFactor);
        Assert.Equal(new Vector3(2f * 0.45f, 3f, 4f), wide.localScale);
        Assert.Equal(new Vector3(2f * 0.45f, 1f, -1f), moved.position);
        // A centred object gets the same sideways treatment as a moved one: -4 × 0.45 = -1.8, with
        // Y and Z kept.
        Assert.Equal(new Vector3(-4f * 0.45f, 0.5f, 0f), centred.position);
        // An object at X 0 stays where it is, since the factor multiplies the distance from the
        // centre.
        Assert.Equal(new Vector3(0f, 7f, 0f), still.position);
    }

    [Fact]
    public void AnUnknownShapeLogsOnceAndTheGameGoesOn()
    {
        using TestHost host = new(width: 1024, height: 768);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        SaveManager.currentMode = 1;
        // The round is requested by this flag and begins during the steps below, so gameOn shows
        // that the unknown shape did not stop it.
        Gameplay.roundStart = true;

        host.Steps(120);

        Assert.Single(host.log.messages, m => m == NotFound);
        Assert.True(Gameplay.gameOn);
        Assert.Equal(1.5f, GameObject.Find("ResolutionManager")!.GetComponent<ResolutionManager>()!.scaleFactor);
    }
}
