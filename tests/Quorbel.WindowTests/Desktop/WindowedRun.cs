using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// A private X server and a data folder for one test of the program in its window, both
/// removed afterwards, with the start such a test waits for: the game running and its window
/// named.
/// </summary>
public sealed class WindowedRun : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public XvfbServer display { get; } = new();
    public TempFolder folder { get; } = new();

    /// <summary>Starts the program windowed on this display and data folder and waits until its window is up.</summary>
    public ProgramRunner Start(params string[] args)
    {
        ProgramRunner program = new(["--windowed", .. args], display, folder.path);
        try
        {
            Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage) && WindowId().Length > 0, StartTimeout), program.Errors);
        }
        catch
        {
            program.Dispose();
            throw;
        }
        return program;
    }

    /// <summary>The program's window; "" while none is named Quorbel.</summary>
    public string WindowId()
    {
        try
        {
            string[] ids = display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return ids.Length > 0 ? ids[0] : "";
        }
        catch (InvalidOperationException)
        {
            // xdotool search fails while no window matches yet.
            return "";
        }
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }
}
