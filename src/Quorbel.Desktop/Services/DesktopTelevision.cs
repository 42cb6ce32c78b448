using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>A desktop is never a television box, so the menus start the desktop way.</summary>
public sealed class DesktopTelevision : ITelevisionTest
{
    public bool IsTelevision() => false;
}
