using Quorbel.Desktop.Host;
using Quorbel.Desktop.Input;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The player's own controller mappings in SDL_GAMECONTROLLERCONFIG reach SDL: the real program
/// says how many lines SDL took, so one it passed over is noticed.
/// </summary>
[Collection("Window")]
public sealed class PlayersMappingsTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer display = new();

    // A pad no database knows: a made-up vendor and product on the USB bus.
    private const string OwnPad = "03000000fe0a0000ed0f000000000000,Quorbel Workshop Pad,a:b1,b:b0,start:b7,leftx:a0,lefty:a1,platform:";

    public void Dispose() => display.Dispose();

    [SkippableTheory]
    [InlineData(true, "SDL took 1 of the 1 line(s)")]
    [InlineData(false, "SDL took 0 of the 2 line(s)")]
    public void SdlTakesThePlayersMappingsFromTheEnvironment(bool forThisSystem, string expected)
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        string platform = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";
        // A line may ask for a hint that is not set, and SDL passes it over: as good as a line SDL cannot use.
        string lines = forThisSystem ? OwnPad + platform + "," : OwnPad.Replace("platform:", "hint:QUORBEL_NEVER_SET:=1,platform:") + platform + ",\nnot a mapping at all";
        using ProgramRunner program = new(["--windowed", "--frames", "20"], display, environment: [(GamepadMappings.EnvironmentVariable, lines)]);

        Assert.True(program.WaitForExit(StartTimeout) == 0, program.Log + program.Errors);
        Assert.Contains("Gamepads: read through SDL", program.Log);
        Assert.Contains(expected + " of " + GamepadMappings.EnvironmentVariable, program.Log);
        Assert.Contains(DesktopHost.RunningMessage, program.Log);
    }
}
