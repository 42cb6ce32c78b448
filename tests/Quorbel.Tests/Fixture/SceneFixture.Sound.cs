using Quorbel.Game.Audio;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>Sound: the sound objects on their own, and the plays the recorder heard.</summary>
internal sealed partial class SceneFixture
{
    private AudioManager? foundAudioManager;

    /// <summary>
    /// Only the sound of the scene, with the manager started and the recorder emptied after, so
    /// a test begins from silence. Every clip is made first, unless the test hands in a
    /// <paramref name="bank"/> of its own to see clips arrive.
    /// </summary>
    public static SceneFixture SoundOnly(int seed = 3, SoundBank? bank = null)
    {
        SceneFixture stage = new(new TestHost(seed));
        ClassState.ResetAll();
        if (bank == null)
        {
            SoundBank.Shared.WaitForAll();
        }
        stage.foundAudioManager = SoundScene.Build();
        if (bank != null)
        {
            stage.audioManager.soundBank = bank;
        }
        stage.host.Step();
        stage.host.sound.Clear();
        return stage;
    }

    public AudioManager audioManager => foundAudioManager ?? throw new InvalidOperationException("Only the sound-only start keeps the sound manager.");

    /// <summary>Every play so far, in order.</summary>
    public List<SoundEvent> plays => host.sound.plays.ToList();

    public AudioSource Source(string name) =>
        GameObject.Find(name)?.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"No source {name}.");

    /// <summary>Plays so far on the sound sources whose names start so (the cues rotate over numbered sources).</summary>
    public int PlaysOn(string source) => host.sound.plays.Count(p => p.source.StartsWith(source, StringComparison.Ordinal));

    /// <summary>A place in the sound log, to read the plays that come after it.</summary>
    public int SoundMark => host.sound.events.Count;

    /// <summary>The sources that started playing after the mark, in order.</summary>
    public List<string> PlaysAfter(int mark)
    {
        List<string> sources = [];
        for (int i = mark; i < host.sound.events.Count; i++)
        {
            if (host.sound.events[i].action == "play")
            {
                sources.Add(host.sound.events[i].source);
            }
        }
        return sources;
    }

    /// <summary>Explosion cues after the mark; they rotate over three sources.</summary>
    public int ExplosionCuesAfter(int mark) => PlaysAfter(mark).Count(s => s.StartsWith("EnemyExplodePlayer", StringComparison.Ordinal));
}
