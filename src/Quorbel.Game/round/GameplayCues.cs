namespace Quorbel.Game;

/// <summary>The round's sounds and music requests, all through the one sound manager.</summary>
public sealed partial class Gameplay
{
    partial void CueArrivalAtTop() => AudioManager.Instance.Bing();

    partial void CueArrivalAtBottom() => AudioManager.Instance.Bong();

    partial void CueReversal() => AudioManager.Instance.PlayMenuClick();

    partial void RequestGameMusic() => AudioManager.musicGameGo = true;

    partial void RequestShortMusic() => AudioManager.musicShortGo = true;
}
