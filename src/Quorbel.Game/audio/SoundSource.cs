using Quorbel.Game.State;

namespace Quorbel.Game.Audio;

/// <summary>
/// Every sound source of the game, in the order the scene makes them. The three-source groups
/// stand together so that a cue that rotates over them counts from the first.
/// </summary>
public enum SoundSource
{
    Music,
    Button1,
    Button2,
    Button3,
    Fail,
    GameMusic,
    Bing1,
    Bing2,
    Bing3,
    Bong1,
    Bong2,
    Bong3,
    ShrinkPop,
    ExpandContract,
    EnemyExplode1,
    EnemyExplode2,
    EnemyExplode3,
    Whoosh,
    SuckedIn1,
    SuckedIn2,
    SuckedIn3,
    Reverse,
    Buy,
    Buzz,
}

/// <summary>Which of the player's two volumes a source follows, if any.</summary>
internal enum SourceMix
{
    /// <summary>Follows the effects volume, and stops when the player switches effects off.</summary>
    Effect,
    /// <summary>Follows the music volume.</summary>
    Music,
    /// <summary>Sets its volume with each cue (the boost's buzz) and is left alone by both switches.</summary>
    Own,
}

/// <summary>One source: the name of its object in the scene, its fixed base volume in the profile (none for its own mix) and its mix.</summary>
internal readonly record struct SourceRow(string name, Func<float>? baseVolume, SourceMix mix);

/// <summary>The sources of <see cref="SoundSource"/>, each at its own index.</summary>
internal static class SoundSources
{
    public static readonly int Count = Enum.GetValues<SoundSource>().Length;

    private static readonly SourceRow[] rows =
    [
        new("musicPlayer", static () => SaveManager.gameMusicPlayer, SourceMix.Music),
        new("buttonPlayer", static () => SaveManager.buttonPlayer, SourceMix.Effect),
        new("buttonPlayer2", static () => SaveManager.buttonPlayer2, SourceMix.Effect),
        new("buttonPlayer3", static () => SaveManager.buttonPlayer3, SourceMix.Effect),
        new("FailPlayer", static () => SaveManager.failPlayer, SourceMix.Effect),
        new("GameMusicPlayer", static () => SaveManager.gameMusicPlayer, SourceMix.Music),
        new("BingPlayer1", static () => SaveManager.bingPlayer1, SourceMix.Effect),
        new("BingPlayer2", static () => SaveManager.bingPlayer2, SourceMix.Effect),
        new("BingPlayer3", static () => SaveManager.bingPlayer3, SourceMix.Effect),
        new("BongPlayer1", static () => SaveManager.bongPlayer1, SourceMix.Effect),
        new("BongPlayer2", static () => SaveManager.bongPlayer2, SourceMix.Effect),
        new("BongPlayer3", static () => SaveManager.bongPlayer3, SourceMix.Effect),
        new("ShrinkPopPlayer", static () => SaveManager.shrinkPopPlayer, SourceMix.Effect),
        new("ExpandContractPlayer", static () => SaveManager.expandContractPlayer, SourceMix.Effect),
        new("EnemyExplodePlayer01", static () => SaveManager.enemyExplodePlayer01, SourceMix.Effect),
        new("EnemyExplodePlayer02", static () => SaveManager.enemyExplodePlayer02, SourceMix.Effect),
        new("EnemyExplodePlayer03", static () => SaveManager.enemyExplodePlayer03, SourceMix.Effect),
        new("WhooshPlayer", static () => SaveManager.whooshPlayer, SourceMix.Effect),
        new("SuckedInPlayer01", static () => SaveManager.suckedInPlayer01, SourceMix.Effect),
        new("SuckedInPlayer02", static () => SaveManager.suckedInPlayer02, SourceMix.Effect),
        new("SuckedInPlayer03", static () => SaveManager.suckedInPlayer03, SourceMix.Effect),
        new("ReversePlayer", static () => SaveManager.reversePlayer, SourceMix.Effect),
        new("BuyPlayer", static () => SaveManager.buyPlayer, SourceMix.Effect),
        new("BuzzPlayer", null, SourceMix.Own),
    ];

    public static SourceRow Of(SoundSource source) => rows[(int)source];
}
