/*
 * Follows the music from request to playback. A test sets a static AudioManager flag such as
 * musicGameGo or musicShortGo, then steps the host; the manager acts on the flag during a step and
 * clears it. A round request starts a track on GameMusicPlayer, while a short-music request first
 * plays an intro on SuckedInPlayer01 and starts the short music when a 1.8 s timer runs out. The
 * tests read the recorded sound events and compare step numbers, so the number of steps run
 * between actions is part of each check.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Audio;

[Collection("Scene")]
public class MusicFlowTests
{
    /// <summary>1.8 s of 60 steps a second; a float timer may need one step more.</summary>
    private const int IntroSteps = 108;

    /// <summary>
    /// Ships 7, 8 and 9 have their own tracks; 10 and 1 stand for ships that fall back to
    /// musicGame.
    /// </summary>
    [Theory]
    [InlineData(7, "musicTrosk")]
    [InlineData(8, "musicVelm")]
    [InlineData(9, "musicZubrik")]
    [InlineData(10, "musicGame")]
    [InlineData(1, "musicGame")]
    public void TheRoundMusicIsTheShipsOwnTrackOrTheRoundSong(int ship, string track)
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.currentPlayer = ship;
        AudioManager.musicGameGo = true;

        stage.host.Step();
        // A ship's own song is made once it is asked for, and starts the frame it is ready.
        SoundBank.Shared.WaitForAll();
        stage.host.Step();

        // Single covers both steps, so a track that was ready in the first step must not be
        // started again in the second.
        SoundEvent play = stage.plays.Single();
        Assert.Equal(("GameMusicPlayer", track), (play.source, play.clip));
        Assert.False(AudioManager.musicGameGo);
        Assert.True(stage.Source("GameMusicPlayer").loop);
    }

    [Fact]
    public void TheIntroLeadsIntoAShortMusicAfterOnePointEightSeconds()
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.musicVolume = 0.4f;
        AudioManager.musicShortGo = true;

        stage.host.Step();
        // The step before this one starts the intro; 109 more leave room for the timer's one extra
        // step.
        stage.host.Steps(IntroSteps + 1);

        var plays = stage.plays;
        long introStep = plays[0].step;
        Assert.Equal(("SuckedInPlayer01", "musicIntro"), (plays[0].source, plays[0].clip));
        // The intro follows the music volume although it plays on an effects source: 0.3 is three
        // quarters of 0.4.
        Assert.Equal(0.3f, plays[0].volume, 4);
        Assert.Equal(1f, plays[0].pitch);
        Assert.Equal("GameMusicPlayer", plays[1].source);
        Assert.StartsWith("musicShort", plays[1].clip);
        Assert.InRange(plays[1].step - introStep, IntroSteps - 1, IntroSteps + 1);
        Assert.False(stage.audioManager.musicIntroTiming);
    }

    [Fact]
    public void ARoundRequestDuringTheIntroStartsTheRoundTrackButTheShortMusicStillFollows()
    {
        using var stage = SceneFixture.SoundOnly();
        AudioManager.musicShortGo = true;
        stage.host.Step();
        long introStep = stage.plays.Single().step;
        stage.host.Steps(30);

        AudioManager.musicGameGo = true;
        stage.host.Step();
        // The round track starts 30 + 1 steps after the intro. Another 108 reach step 139 after
        // it, well past the end of the timer, so the short music must have started by then.
        stage.host.Steps(IntroSteps);

        // Both tracks use GameMusicPlayer, so the filter leaves out the intro and keeps them in
        // starting order.
        var music = stage.plays.Where(p => p.source == "GameMusicPlayer").ToList();
        Assert.Equal(2, music.Count);
        Assert.Equal(("musicGame", introStep + 31), (music[0].clip, music[0].step));
        Assert.StartsWith("musicShort", music[1].clip);
        Assert.InRange(music[1].step - introStep, IntroSteps - 1, IntroSteps + 1);
    }

    [Fact]
    public void BothRequestsInOneFrameStartTheIntroThenTheRoundTrackInThatFrame()
    {
        using var stage = SceneFixture.SoundOnly();
        AudioManager.musicShortGo = true;
        AudioManager.musicGameGo = true;

        stage.host.Step();
        stage.host.Steps(IntroSteps + 1);

        var plays = stage.plays;
        long step = plays[0].step;
        // Equal step numbers prove that neither request waits for the other, and the list order
        // that the intro is started first.
        Assert.Equal([("SuckedInPlayer01", "musicIntro", step), ("GameMusicPlayer", "musicGame", step)],
            plays.Take(2).Select(p => (p.source, p.clip, p.step)));
        Assert.StartsWith("musicShort", plays[2].clip);
        Assert.InRange(plays[2].step - step, IntroSteps - 1, IntroSteps + 1);
        Assert.False(AudioManager.musicShortGo || AudioManager.musicGameGo);
    }

    [Fact]
    public void TheIntroTimerStandsStillWhileTheGameIsPaused()
    {
        using var stage = SceneFixture.SoundOnly();
        AudioManager.musicShortGo = true;
        stage.host.Step();

        Time.timeScale = 0f;
        // 216 steps would be enough for the timer to run out twice if it counted steps instead of
        // scaled time.
        stage.host.Steps(IntroSteps * 2);
        Assert.Single(stage.plays);

        Time.timeScale = 1f;
        stage.host.Steps(IntroSteps + 1);
        Assert.Equal(2, stage.plays.Count);
    }

    [Fact]
    public void TurnOffMusicStopsBothMusicSources()
    {
        using var stage = SceneFixture.SoundOnly();
        AudioManager.musicGameGo = true;
        stage.host.Step();

        AudioManager.turnOffMusic = true;
        stage.host.Step();

        var stops = stage.host.sound.events.Where(e => e.action == "stop").Select(e => e.source).ToList();
        // Takes in every stop in the log, so it also shows that starting the round track recorded
        // no stop.
        Assert.Equal(["musicPlayer", "GameMusicPlayer"], stops);
        Assert.False(stage.Source("GameMusicPlayer").isPlaying);
        Assert.False(AudioManager.turnOffMusic);
    }

    [Fact]
    public void MusicSwitchedOffStopsTheMusicAndSwitchedOnWaitsForTheNextRequest()
    {
        using var stage = SceneFixture.SoundOnly();
        AudioManager.musicGameGo = true;
        stage.host.Step();

        stage.audioManager.ChangeMusicState();
        Assert.False(stage.Source("GameMusicPlayer").isPlaying);
        Assert.Equal(0, SaveManager.musicEnabled);

        stage.audioManager.ChangeMusicState();
        // The earlier request was used up when the track started, so switching music on has
        // nothing to resume; the five steps give a wrong restart time to show.
        stage.host.Steps(5);
        Assert.Equal(1, SaveManager.musicEnabled);
        Assert.False(stage.Source("GameMusicPlayer").isPlaying);
    }

    [Fact]
    public void TheGreetingPlaysAtStartOnlyWhenMusicIsOn()
    {
        // Each case runs just one step, so the clips have to be ready beforehand; a greeting that
        // came later would be missed.
        SoundBank.Shared.WaitForAll();
        foreach (int musicOn in new[] { 1, 0 })
        {
            using var host = new TestHost();
            ClassState.ResetAll();
            // Set after the reset and before the scene is built, so that the manager starts with
            // this value.
            SaveManager.musicEnabled = musicOn;
            SoundScene.Build();

            host.Step();

            var greetings = host.sound.plays.Where(p => p.source == "musicPlayer").ToList();
            // musicOn doubles as the expected count: 1 asks for one greeting, 0 for none, in which
            // case the check below passes on an empty list.
            Assert.Equal(musicOn, greetings.Count);
            Assert.All(greetings, g => Assert.Equal("musicStart", g.clip));
        }
    }

    [Fact]
    public void ANewSceneForgetsTheLastScenesManagerAndItsRequests()
    {
        using var stage = SceneFixture.SoundOnly();
        // All four flags are raised and no step follows, so only ResetAll can have cleared them.
        AudioManager.musicGameGo = AudioManager.musicShortGo = AudioManager.setVol = AudioManager.turnOffMusic = true;

        ClassState.ResetAll();

        Assert.Null(AudioManager.instance);
        Assert.False(AudioManager.musicGameGo || AudioManager.musicShortGo || AudioManager.setVol || AudioManager.turnOffMusic);
    }

    [Fact]
    public void EveryIntroWaitsItsFullTimeNotOnlyTheFirst()
    {
        using var stage = SceneFixture.SoundOnly();
        for (int round = 0; round < 2; round++)
        {
            stage.host.sound.Clear();
            AudioManager.musicShortGo = true;
            // 128 steps hold the intro and its wait of about 108, with some to spare. On the
            // second pass, a timer that wasn't rewound would start the music too early and fall
            // below the range.
            stage.host.Steps(IntroSteps + 20);

            var plays = stage.plays;
            Assert.Equal(2, plays.Count);
            Assert.InRange(plays[1].step - plays[0].step, IntroSteps - 1, IntroSteps + 1);
        }
    }
}
