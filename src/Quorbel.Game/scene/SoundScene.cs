using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Builds the sound of the scene: the AudioManager's object with one child object per sound
/// source, each holding its AudioSource, and hands the manager the run's sound bank, from which
/// it takes every clip as soon as it is made.
/// </summary>
public static class SoundScene
{
    /// <summary>The greeting's volume until the player's music volume has been applied.</summary>
    private const float GreetingVolume = 0.75f;

    public static AudioManager Build()
    {
        var holder = new GameObject("AudioManager");
        AudioManager manager = holder.Add(new AudioManager());
        manager.musicPlayer = Source(holder, "musicPlayer");
        manager.musicPlayer.volume = GreetingVolume;
        manager.buttonPlayer = Source(holder, "buttonPlayer");
        manager.buttonPlayer2 = Source(holder, "buttonPlayer2");
        manager.buttonPlayer3 = Source(holder, "buttonPlayer3");
        manager.FailPlayer = Source(holder, "FailPlayer");
        manager.GameMusicPlayer = Source(holder, "GameMusicPlayer");
        manager.GameMusicPlayer.loop = true;
        manager.BingPlayer1 = Source(holder, "BingPlayer1");
        manager.BingPlayer2 = Source(holder, "BingPlayer2");
        manager.BingPlayer3 = Source(holder, "BingPlayer3");
        manager.BongPlayer1 = Source(holder, "BongPlayer1");
        manager.BongPlayer2 = Source(holder, "BongPlayer2");
        manager.BongPlayer3 = Source(holder, "BongPlayer3");
        manager.ShrinkPopPlayer = Source(holder, "ShrinkPopPlayer");
        manager.ExpandContractPlayer = Source(holder, "ExpandContractPlayer");
        manager.EnemyExplodePlayer01 = Source(holder, "EnemyExplodePlayer01");
        manager.EnemyExplodePlayer02 = Source(holder, "EnemyExplodePlayer02");
        manager.EnemyExplodePlayer03 = Source(holder, "EnemyExplodePlayer03");
        manager.WhooshPlayer = Source(holder, "WhooshPlayer");
        manager.SuckedInPlayer01 = Source(holder, "SuckedInPlayer01");
        manager.SuckedInPlayer02 = Source(holder, "SuckedInPlayer02");
        manager.SuckedInPlayer03 = Source(holder, "SuckedInPlayer03");
        manager.ReversePlayer = Source(holder, "ReversePlayer");
        manager.BuyPlayer = Source(holder, "BuyPlayer");
        manager.BuzzPlayer = Source(holder, "BuzzPlayer");
        manager.soundBank = SoundBank.Shared;
        return manager;
    }

    private static AudioSource Source(GameObject holder, string name)
    {
        var child = new GameObject(name, holder.transform);
        return child.Add(new AudioSource());
    }
}
