using Quorbel.Game.Audio;

namespace Quorbel.Game.Round;

/// <summary>The round's sounds and music requests, all through the one sound manager.</summary>
public sealed partial class Gameplay
{
    internal static void CueArrivalAtTop() => AudioManager.Instance.Bing();

    internal static void CueArrivalAtBottom() => AudioManager.Instance.Bong();

    private void CueReversal() => AudioManager.Instance.PlayMenuClick();

    private void RequestGameMusic() => AudioManager.musicGameGo = true;

    private void RequestShortMusic() => AudioManager.musicShortGo = true;
}
