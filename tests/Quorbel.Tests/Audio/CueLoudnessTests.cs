using Quorbel.Game.Audio;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>
/// Every cue as the player hears it, at the volume the game itself plays it at: its RMS over
/// the clip times that volume. No cue may stand out from the others by more than 4 dB.
/// </summary>
[Collection("Scene")]
public class CueLoudnessTests
{
    private const double Spread = 4.0;

    /// <summary>Every cue operation of the manager, each played after the sources' volumes were set anew.</summary>
    private static readonly Action<AudioManager>[] CueOperations =
    [
        m => m.PlayMenuClick(),
        m => m.PlayMenuSelected(),
        m => m.PlayFail(),
        m => m.PlayCloseCall(),
        m => m.PlayWhoosh(),
        m => m.Bing(),
        m => m.Bong(),
        m => m.PlayShrinkPop(),
        m => m.PlayExpand(),
        m => m.PlayContract(),
        m => m.PlaySuckedIn(),
        m => m.PlayReverse(),
        m => m.BuyYes(),
        m => m.BuyNo(),
        m => m.Point(),
        m => m.PlayBuzz(),
        m => m.PlayToasty(),
    ];

    [Fact]
    public void EveryCueIsHeardWithinFourDecibelsOfEveryOther()
    {
        Dictionary<string, float> volumes = HeardVolumes();
        var heard = new List<(string name, double decibels)>();
        foreach (Sound sound in Enum.GetValues<Sound>().Where(s => s < Sound.MusicStart))
        {
            AudioClip clip = SoundBank.Shared.Get(sound);
            Assert.True(volumes.ContainsKey(clip.name), $"no cue operation plays {clip.name}");
            heard.Add((clip.name, 20 * Math.Log10(CueLevel.Rms(clip.samples) * volumes[clip.name])));
        }

        double loudest = heard.Max(h => h.decibels);
        double quietest = heard.Min(h => h.decibels);
        Assert.True(loudest - quietest <= Spread, string.Join(", ", heard.OrderBy(h => h.decibels).Select(h => $"{h.name} {h.decibels:0.0} dB")));
    }

    /// <summary>
    /// The volume each clip is first played at, with the effects volume full and every source at
    /// its base volume; the bursts are drawn at random, so they are asked for until all four were heard.
    /// </summary>
    private static Dictionary<string, float> HeardVolumes()
    {
        using var stage = SceneFixture.SoundOnly();
        var volumes = new Dictionary<string, float>();
        void Play(Action<AudioManager> cue)
        {
            stage.host.sound.Clear();
            stage.audioManager.setVolumes();
            cue(stage.audioManager);
            foreach (var play in stage.plays.Where(p => p.clip != null))
            {
                volumes.TryAdd(play.clip!, play.volume);
            }
        }
        foreach (Action<AudioManager> cue in CueOperations)
        {
            Play(cue);
        }
        for (int i = 0; i < 400 && volumes.Keys.Count(k => k.StartsWith("enemyExplode", StringComparison.Ordinal)) < 4; i++)
        {
            Play(m => m.PlayEnemyExplode());
        }
        return volumes;
    }
}
