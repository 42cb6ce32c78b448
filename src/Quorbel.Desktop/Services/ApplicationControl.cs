using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>The game's request to leave; the host's loop ends after the frame in which it came.</summary>
public sealed class ApplicationControl : IApplicationControl
{
    public bool quitRequested { get; private set; }

    public void Quit() => quitRequested = true;
}
