using System.Numerics;
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Scenes;
using Quorbel.Game.SceneBuild;
using Quorbel.WindowTests.Road;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// The program's picture of the 23 ships side by side: every ship is drawn where it stands.
/// The screenshot stays under artifacts for a person to compare the ships by eye.
/// </summary>
[Collection("Window")]
public sealed class ShipsCardWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer display = new(1280, 720);

    public void Dispose() => display.Dispose();

    [SkippableFact]
    public void EveryShipIsDrawnInItsPlace()
    {
        Skip.IfNot(display.Available && Tools.Exists("import") && Tools.Exists("convert"), "needs Xvfb and ImageMagick");
        using ProgramRunner program = new(["--scene", CommandLineOptions.ShipsScene, "--windowed", "--size", "1280x720"], display);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout), program.Errors);
        Thread.Sleep(1500);

        Picture shot = Picture.Capture(display.Display, 1280, 720, Tools.ArtifactPath("ships-card.png"));
        shot.Save();

        Assert.False(program.HasExited, program.Errors);
        for (int ship = 1; ship <= ShipLooks.ShipCount; ship++)
        {
            Vector3 centre = ShipsCard.LargeShipCentre(ship);
            float lit = shot.ShareAtLeast(WorldBox.At(centre.X, centre.Y, 0.9f, 0.9f), 90);
            Assert.True(lit > 0.1, $"ship {ship} has almost nothing drawn where it stands ({lit:P1})");
        }
        Assert.DoesNotContain("UNEXPECTED WARNING", program.Log);
    }
}
