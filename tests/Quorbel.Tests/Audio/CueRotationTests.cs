
using Quorbel.Game.Audio;
using Quorbel.Game.State;

namespace Quorbel.Tests.Audio;

[Collection("Scene")]
public class CueRotationTests
{
    [Fact]
    public void FiveMenuClicksTakeTheButtonSourcesInTurnEachWithItsOwnPitch()
    {
        using var stage = new SoundStage();

        var pitches = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            stage.manager.PlayMenuClick();
            pitches.Add(stage.manager.randPitch);
        }

        var plays = stage.plays;
        Assert.Equal(["buttonPlayer", "buttonPlayer2", "buttonPlayer3", "buttonPlayer", "buttonPlayer2"], plays.Select(p => p.source));
        Assert.All(plays, p => Assert.Equal("menuClick", p.clip));
        Assert.Equal(pitches, plays.Select(p => p.pitch));
        Assert.All(pitches, p => Assert.InRange(p, 1.2f, 1.4f));
        Assert.True(pitches.Distinct().Count() > 1, "every click draws its own pitch");
    }

    [Fact]
    public void MenuSelectedAndMenuClickShareOneRotation()
    {
        using var stage = new SoundStage();

        stage.manager.PlayMenuClick();
        stage.manager.PlayMenuSelected();
        stage.manager.PlayMenuClick();

        Assert.Equal([("buttonPlayer", "menuClick"), ("buttonPlayer2", "menuSelected"), ("buttonPlayer3", "menuClick")],
            stage.plays.Select(p => (p.source, p.clip)));
    }

    /// <summary>
    /// One cue heard, one asked for while effects are off, then one more after switching them
    /// back on: the rotating cues land on their third source, the sucked-in cue (which moves only
    /// when it plays) on its second.
    /// </summary>
    [Theory]
    [InlineData("menuClick", "buttonPlayer", "buttonPlayer3")]
    [InlineData("bing", "BingPlayer1", "BingPlayer3")]
    [InlineData("bong", "BongPlayer1", "BongPlayer3")]
    [InlineData("explode", "EnemyExplodePlayer01", "EnemyExplodePlayer03")]
    [InlineData("suckedIn", "SuckedInPlayer01", "SuckedInPlayer02")]
    public void ACueSilencedByTheEffectsSwitchStillMovesItsRotation(string cue, string first, string afterSilence)
    {
        using var stage = new SoundStage();
        Action play = Cue(stage.manager, cue);

        play();
        stage.manager.ChangeAudioState();
        play();
        stage.manager.ChangeAudioState();
        play();

        Assert.Equal([first, afterSilence], stage.plays.Select(p => p.source));
    }

    [Fact]
    public void SwitchingEffectsOffStopsEverySoundSourceButTheBuzzAndTheMusic()
    {
        using var stage = new SoundStage();

        stage.manager.ChangeAudioState();

        var stopped = stage.host.sound.events.Where(e => e.action == "stop").Select(e => e.source).ToList();
        Assert.Equal(21, stopped.Count);
        Assert.DoesNotContain("BuzzPlayer", stopped);
        Assert.DoesNotContain("GameMusicPlayer", stopped);
        Assert.DoesNotContain("musicPlayer", stopped);
        Assert.Equal(0, SaveManager.audioEnabled);
    }

    [Fact]
    public void TrackEndBellsPlayEvenWithEffectsOffButGuardedCuesDoNot()
    {
        using var stage = new SoundStage();
        stage.manager.ChangeAudioState();

        stage.manager.Bing();
        stage.manager.Bong();
        stage.manager.PlayWhoosh();
        stage.manager.PlayBuzz();
        stage.manager.BuyYes();

        Assert.Equal(["BingPlayer1", "BongPlayer1"], stage.plays.Select(p => p.source));
    }

    [Fact]
    public void BingLeavesItsSourceLowAndSoftForALaterPlayBingUntilVolumesAreSetAgain()
    {
        using var stage = new SoundStage();
        SaveManager.audioVolume = 0.8f;
        stage.manager.setVolumes();

        stage.manager.Bing();
        stage.manager.PlayBing();
        stage.manager.setVolumes();
        stage.manager.PlayBing();
        stage.manager.PlayBing();
        stage.manager.PlayBing();

        var plays = stage.plays;
        Assert.Equal(["BingPlayer1", "BingPlayer1", "BingPlayer2", "BingPlayer3", "BingPlayer1"], plays.Select(p => p.source));
        Assert.Equal((0.4f, 0.7f), (plays[1].volume, plays[1].pitch));
        Assert.Equal(0.8f, plays[4].volume, 4);
        Assert.Equal(0.7f, plays[4].pitch);
    }

    [Fact]
    public void TheBoostPlaysTheBuzzAndADeepContractOnTheirOwnSources()
    {
        using var stage = new SoundStage();
        SaveManager.audioVolume = 0.5f;

        stage.manager.PlayBuzz();

        var plays = stage.plays;
        Assert.Equal(2, plays.Count);
        Assert.Equal(("BuzzPlayer", "buzz"), (plays[0].source, plays[0].clip));
        Assert.Equal(0.325f, plays[0].volume, 4);
        Assert.Equal(("ExpandContractPlayer", "contract"), (plays[1].source, plays[1].clip));
        Assert.Equal(0.475f, plays[1].volume, 4);
        Assert.Equal(0.55f, plays[1].pitch, 4);
    }

    [Fact]
    public void ACueAskedForBeforeTheManagerStartedIsSkippedWithOneLogLine()
    {
        using var stage = new SoundStage();
        AudioManager.instance = null;

        AudioManager.Instance.PlayMenuClick();
        AudioManager.Instance.Bing();

        Assert.Empty(stage.plays);
        Assert.Single(stage.host.log.messages, m => m.Contains("AudioManager"));
    }

    private static Action Cue(AudioManager manager, string cue) => cue switch
    {
        "menuClick" => manager.PlayMenuClick,
        "bing" => manager.PlayBing,
        "bong" => manager.PlayBong,
        "explode" => manager.PlayEnemyExplode,
        _ => manager.PlaySuckedIn,
    };
}
