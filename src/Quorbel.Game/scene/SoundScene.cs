using Quorbel.Game.Audio;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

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
        for (int i = 0; i < manager.sources.Length; i++)
        {
            manager.sources[i] = Source(holder, SoundSources.Of((SoundSource)i).name);
        }
        manager.sources[(int)SoundSource.Music]!.volume = GreetingVolume;
        manager.sources[(int)SoundSource.GameMusic]!.loop = true;
        manager.soundBank = SoundBank.Shared;
        return manager;
    }

    private static AudioSource Source(GameObject holder, string name)
    {
        var child = new GameObject(name, holder.transform);
        return child.Add(new AudioSource());
    }
}
