using Quorbel.Game.Audio;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Audio;

/// <summary>
/// The sound of the real scene on a headless host, with every clip already made and the
/// manager started, so each test begins from a quiet recorder.
/// </summary>
public sealed class SoundStage : IDisposable
{
    public SoundStage(int seed = 3, SoundBank? bank = null)
    {
        host = new TestHost(seed);
        ClassState.ResetAll();
        if (bank == null)
        {
            SoundBank.Shared.WaitForAll();
        }
        manager = SoundScene.Build();
        if (bank != null)
        {
            manager.soundBank = bank;
        }
        host.Step();
        host.sound.Clear();
    }

    public TestHost host { get; }
    public AudioManager manager { get; }

    public List<SoundEvent> plays => host.sound.plays.ToList();

    public AudioSource Source(string name) =>
        GameObject.Find(name)?.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"No source {name}.");

    public void Dispose() => host.Dispose();
}
