
/*
 * Checks which audio source each cue lands on and what state it leaves behind for the next one.
 * Each test builds a sound-only stage, calls the AudioManager directly and reads the recorded
 * plays or stops in order. Several cues share a ring of three sources, so the order of calls
 * within a test decides the expected names. The effects switch and volume live in static
 * SaveManager fields, and a source keeps its pitch and volume between cues.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.State;

namespace Quorbel.Tests.Audio;

/// <summary>
/// Tests of one xUnit collection don't run in parallel, which matters because SaveManager and
/// AudioManager hold static state that the tests change.
/// </summary>
[Collection("Scene")]
public class CueRotationTests
{
    [Fact]
    public void FiveMenuClicksTakeTheButtonSourcesInTurnEachWithItsOwnPitch()
    {
        using var stage = SceneFixture.SoundOnly();

        var pitches = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            stage.audioManager.PlayMenuClick();
            // randPitch is overwritten by the next click, so it is read at once; the list is later
            // matched one for one against the pitches heard.
            pitches.Add(stage.audioManager.randPitch);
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
        using var stage = SceneFixture.SoundOnly();

        stage.audioManager.PlayMenuClick();
        stage.audioManager.PlayMenuSelected();
        stage.audioManager.PlayMenuClick();

        // The second click lands on the third source because the selected cue between the clicks
        // used up the second.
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
        using var stage = SceneFixture.SoundOnly();
        Action play = Cue(stage.audioManager, cue);

        play();
        // ChangeAudioState is a toggle, so the two calls around the middle cue switch effects off
        // and on again. Only two plays may be recorded, which also proves that the middle cue was
        // silent.
        stage.audioManager.ChangeAudioState();
        play();
        stage.audioManager.ChangeAudioState();
        play();

        Assert.Equal([first, afterSilence], stage.plays.Select(p => p.source));
    }

    [Fact]
    public void SwitchingEffectsOffStopsEverySoundSourceButTheBuzzAndTheMusic()
    {
        using var stage = SceneFixture.SoundOnly();

        stage.audioManager.ChangeAudioState();

        var stopped = stage.host.sound.events.Where(e => e.action == "stop").Select(e => e.source).ToList();
        // Counts stop events without removing duplicates, so a source stopped twice would break
        // the count as well.
        Assert.Equal(21, stopped.Count);
        Assert.DoesNotContain("BuzzPlayer", stopped);
        Assert.DoesNotContain("GameMusicPlayer", stopped);
        Assert.DoesNotContain("musicPlayer", stopped);
        Assert.Equal(0, SaveManager.audioEnabled);
    }

    [Fact]
    public void TrackEndBellsPlayEvenWithEffectsOffButGuardedCuesDoNot()
    {
        using var stage = SceneFixture.SoundOnly();
        stage.audioManager.ChangeAudioState();

        stage.audioManager.Bing();
        stage.audioManager.Bong();
        stage.audioManager.PlayWhoosh();
        stage.audioManager.PlayBuzz();
        stage.audioManager.BuyYes();

        // Bing and Bong play whatever the switch says; the other three cues check it and leave no
        // play behind.
        Assert.Equal(["BingPlayer1", "BongPlayer1"], stage.plays.Select(p => p.source));
    }

    [Fact]
    public void BingLeavesItsSourceLowAndSoftForALaterPlayBingUntilVolumesAreSetAgain()
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.audioVolume = 0.8f;
        stage.audioManager.setVolumes();

        stage.audioManager.Bing();
        // Bing always takes BingPlayer1 without moving the rotation, so this first PlayBing starts
        // on that same source and inherits its volume of 0.5 * 0.8 = 0.4 and pitch of 0.7.
        stage.audioManager.PlayBing();
        stage.audioManager.setVolumes();
        stage.audioManager.PlayBing();
        stage.audioManager.PlayBing();
        // The third call after setVolumes comes round to BingPlayer1 again, as plays[4]. Its
        // volume is back at 0.8, but the pitch is still 0.7, since setVolumes restores volume
        // only.
        stage.audioManager.PlayBing();

        var plays = stage.plays;
        Assert.Equal(["BingPlayer1", "BingPlayer1", "BingPlayer2", "BingPlayer3", "BingPlayer1"], plays.Select(p => p.source));
        Assert.Equal((0.4f, 0.7f), (plays[1].volume, plays[1].pitch));
        Assert.Equal(0.8f, plays[4].volume, 4);
        Assert.Equal(0.7f, plays[4].pitch);
    }

    [Fact]
    public void TheBoostPlaysTheBuzzAndADeepContractOnTheirOwnSources()
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.audioVolume = 0.5f;

        stage.audioManager.PlayBuzz();

        var plays = stage.plays;
        Assert.Equal(2, plays.Count);
        Assert.Equal(("BuzzPlayer", "buzz"), (plays[0].source, plays[0].clip));
        // The buzz takes 0.65 of the effects volume and the contract 0.95, so 0.5 gives 0.325 and
        // 0.475. setVolumes isn't called here, so the cue itself has to apply the current
        // audioVolume.
        Assert.Equal(0.325f, plays[0].volume, 4);
        Assert.Equal(("ExpandContractPlayer", "contract"), (plays[1].source, plays[1].clip));
        Assert.Equal(0.475f, plays[1].volume, 4);
        Assert.Equal(0.55f, plays[1].pitch, 4);
    }

    [Fact]
    public void ACueAskedForBeforeTheManagerStartedIsSkippedWithOneLogLine()
    {
        using var stage = SceneFixture.SoundOnly();
        // With instance cleared, Instance must still return something the cues can be called on.
        // Two skipped cues may leave just one log line that mentions AudioManager.
        AudioManager.instance = null;

        AudioManager.Instance.PlayMenuClick();
        AudioManager.Instance.Bing();

        Assert.Empty(stage.plays);
        Assert.Single(stage.host.log.messages, m => m.Contains("AudioManager"));
    }

    /// <summary>
    /// "bing" and "bong" mean the rotating PlayBing and PlayBong, not Bing and Bong. "suckedIn"
    /// falls to the default arm, so a new cue name needs an arm of its own.
    /// </summary>
    private static Action Cue(AudioManager manager, string cue) => cue switch
    {
        "menuClick" => manager.PlayMenuClick,
        "bing" => manager.PlayBing,
        "bong" => manager.PlayBong,
        "explode" => manager.PlayEnemyExplode,
        _ => manager.PlaySuckedIn,
    };
}
