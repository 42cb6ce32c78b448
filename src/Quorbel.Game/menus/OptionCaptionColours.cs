using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The two caption colours of the option screens: lit for a setting that is on (or a button
/// that can act), grey for one that is off. Vibration, the video options and the controls
/// screen all show their state with these.
/// </summary>
public static class OptionCaptionColours
{
    public static readonly Color On = Color.FromBytes(138, 224, 230, 255);
    public static readonly Color Off = Color.FromBytes(90, 91, 90, 255);
}
