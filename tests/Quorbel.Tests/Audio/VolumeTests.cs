
/*
 * Checks how the player's two volume settings reach the audio sources of the sound scene. A test
 * sets SaveManager, then either raises AudioManager.setVol and steps the host or calls setVolumes
 * directly, and reads the sources back. Each test builds its own stage, but the settings and the
 * flag are static, so they must be set after the stage is made.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.State;

namespace Quorbel.Tests.Audio;

[Collection("Scene")]
public class VolumeTests
{
    [Theory]
    [InlineData("EnemyExplodePlayer01", 0.15f)]
    [InlineData("EnemyExplodePlayer03", 0.15f)]
    [InlineData("WhooshPlayer", 0.045f)]
    [InlineData("BingPlayer2", 0.12f)]
    [InlineData("SuckedInPlayer02", 0.054f)]
    [InlineData("BuyPlayer", 0.255f)]
    [InlineData("GameMusicPlayer", 0.375f)]
    [InlineData("musicPlayer", 0.375f)]
    public void SetVolumesGivesEachSourceItsBaseTimesThePlayersVolume(string source, float expected)
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.audioVolume = 0.3f;
        SaveManager.musicVolume = 0.5f;
        // The flag is a request: the next step applies the volumes and clears it. Effects expect
        // base * 0.3 and music base * 0.5, so 0.045 for WhooshPlayer means a base of 0.15.
        AudioManager.setVol = true;

        stage.host.Step();

        Assert.Equal(expected, stage.Source(source).volume, 4);
        Assert.False(AudioManager.setVol);
    }

    [Fact]
    public void TheBuzzSourceKeepsItsOwnVolume()
    {
        using var stage = SceneFixture.SoundOnly();
        stage.Source("BuzzPlayer").volume = 0.9f;
        SaveManager.audioVolume = 0.3f;

        stage.audioManager.setVolumes();

        Assert.Equal(0.9f, stage.Source("BuzzPlayer").volume);
    }

    [Fact]
    public void TheFirstWhooshAfterSetVolumesPlaysAtThePlayersFullEffectsVolume()
    {
        using var stage = SceneFixture.SoundOnly();
        SaveManager.audioVolume = 0.3f;
        stage.audioManager.setVolumes();

        // setVolumes leaves this source at 0.15 * 0.3 = 0.045; playing the whoosh lifts it to the
        // full 0.3.
        stage.audioManager.PlayWhoosh();

        Assert.Equal(0.3f, stage.plays.Single().volume, 4);
        Assert.Equal(0.3f, stage.Source("WhooshPlayer").volume, 4);
    }
}
