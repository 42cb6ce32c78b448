using Quorbel.Game.Audio;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Audio;

/// <summary>The game runs while its clips are still being made; these hold some clips back.</summary>
[Collection("Scene")]
public class ClipArrivalTests
{
    /// <summary>A bank whose held-back clips are made only when the test lets them go.</summary>
    private sealed class HeldBank
    {
        private readonly Dictionary<Sound, ManualResetEventSlim> gates = new();

        public HeldBank(params Sound[] held)
        {
            foreach (Sound sound in held)
            {
                gates[sound] = new ManualResetEventSlim(false);
            }
            // A maker for every clip, so a held clip holds back no other.
            bank = new SoundBank(Make, makers: Enum.GetValues<Sound>().Length);
            // Everything not held back is in before the scene starts, so only the held clips arrive
            // late (and those the bank makes only when asked, once asked).
            foreach (Sound sound in Enum.GetValues<Sound>())
            {
                while (!gates.ContainsKey(sound) && !SoundBank.MadeWhenAsked(sound) && bank.IsMaking(sound))
                {
                    Thread.Yield();
                }
            }
        }

        public SoundBank bank { get; }

        public void Release(Sound sound)
        {
            gates[sound].Set();
            while (bank.IsMaking(sound))
            {
                Thread.Yield();
            }
        }

        public void ReleaseAll()
        {
            foreach (Sound sound in gates.Keys)
            {
                Release(sound);
            }
        }

        private AudioClip Make(Sound sound)
        {
            if (gates.TryGetValue(sound, out ManualResetEventSlim? gate))
            {
                gate.Wait();
            }
            return new AudioClip(sound.ToString(), [0.5f, -0.5f, 0.25f, 0f]);
        }
    }

    /// <summary>The greeting is asked for when the manager starts, the intro and the round song by their requests.</summary>
    [Theory]
    [InlineData(Sound.MusicStart, "", "musicPlayer")]
    [InlineData(Sound.MusicIntro, "short", "SuckedInPlayer01")]
    [InlineData(Sound.MusicGame, "game", "GameMusicPlayer")]
    public void AMusicStillBeingMadeStartsTheFrameItIsReady(Sound held, string request, string source)
    {
        var bank = new HeldBank(held);
        using var stage = SceneFixture.SoundOnly(bank: bank.bank);
        try
        {
            AudioManager.musicShortGo = request == "short";
            AudioManager.musicGameGo = request == "game";
            stage.host.Steps(10);
            Assert.DoesNotContain(stage.plays, p => p.clip == held.ToString());

            bank.Release(held);
            stage.host.Step();

            Assert.Contains(stage.plays, p => (p.source, p.clip) == (source, held.ToString()));
        }
        finally
        {
            bank.ReleaseAll();
        }
    }

    [Theory]
    [InlineData(7, Sound.MusicTrosk)]
    [InlineData(9, Sound.MusicZubrik)]
    public void ChoosingAShipWithItsOwnSongHasItMadeBeforeTheRound(int ship, Sound song)
    {
        var bank = new HeldBank();
        using var stage = SceneFixture.SoundOnly(bank: bank.bank);
        Assert.True(bank.bank.IsMaking(song));

        SaveManager.currentPlayer = ship;
        stage.host.Step();
        // Made behind the game once asked; nothing waits for it to be played.
        bank.bank.WaitForAll();

        Assert.NotNull(bank.bank.Ready(song));
        Assert.Empty(stage.plays);
        Assert.All(Enum.GetValues<Sound>().Where(s => SoundBank.MadeWhenAsked(s) && s != song), s => Assert.True(bank.bank.IsMaking(s)));
    }

    [Fact]
    public void AWaitingTrackGivesWayToAMusicAskedForLater()
    {
        var held = new HeldBank(Sound.MusicGame);
        using var stage = SceneFixture.SoundOnly(bank: held.bank);
        try
        {
            AudioManager.musicGameGo = true;
            stage.host.Step();
            SaveManager.currentPlayer = 8;
            AudioManager.musicGameGo = true;
            stage.host.Step();

            held.Release(Sound.MusicGame);
            // Velm's song is made once asked for: both are in before the next frames.
            held.bank.WaitForAll();
            stage.host.Steps(3);

            Assert.Equal(["MusicVelm"], stage.plays.Select(p => p.clip));
        }
        finally
        {
            held.ReleaseAll();
        }
    }

    [Fact]
    public void ACueWhoseClipIsNotMadeYetIsSilentAndTheNextOneIsHeard()
    {
        var held = new HeldBank(Sound.MenuClick);
        using var stage = SceneFixture.SoundOnly(bank: held.bank);
        try
        {
            stage.audioManager.PlayMenuClick();
            held.Release(Sound.MenuClick);
            stage.host.Step();
            stage.audioManager.PlayMenuClick();

            Assert.Equal([("buttonPlayer2", "MenuClick")], stage.plays.Select(p => (p.source, p.clip)));
        }
        finally
        {
            held.ReleaseAll();
        }
    }

    [Fact]
    public void AClipThatFailsToBeMadeIsReportedOnceAndTheGameGoesOn()
    {
        var bank = new SoundBank(sound => sound == Sound.Whoosh
            ? throw new InvalidOperationException("no room")
            : new AudioClip(sound.ToString(), [0.5f]));
        bank.WaitForAll();
        using var stage = SceneFixture.SoundOnly(bank: bank);

        stage.host.Steps(3);
        stage.audioManager.PlayWhoosh();
        stage.audioManager.PlayShrinkPop();

        Assert.Equal(["ShrinkPop"], stage.plays.Select(p => p.clip));
        Assert.Single(stage.host.log.messages, m => m.Contains("Whoosh") && m.Contains("no room"));
    }
}
