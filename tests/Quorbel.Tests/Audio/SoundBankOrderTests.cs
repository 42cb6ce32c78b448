using Quorbel.Game.Audio;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>
/// The bank makes one clip at a time, in the order of <see cref="Sound"/>, except that a clip
/// the game waits for goes before every clip not yet begun.
/// </summary>
public class SoundBankOrderTests
{
    /// <summary>A recipe that writes down what it makes and how many it makes at once; the first clip waits for the test.</summary>
    private sealed class WatchedRecipe
    {
        private readonly ManualResetEventSlim firstMayFinish = new(false);
        private readonly ManualResetEventSlim firstBegun = new(false);
        private readonly Lock gate = new();
        private int atOnce;

        public List<Sound> order { get; } = [];
        public int mostAtOnce { get; private set; }

        public AudioClip Make(Sound sound)
        {
            lock (gate)
            {
                order.Add(sound);
                mostAtOnce = Math.Max(mostAtOnce, ++atOnce);
            }
            if (sound == Sound.MenuClick)
            {
                firstBegun.Set();
                firstMayFinish.Wait();
            }
            else
            {
                // Long enough that a second maker, if there were one, would overlap.
                Thread.Sleep(1);
            }
            lock (gate)
            {
                atOnce--;
            }
            return new AudioClip(sound.ToString(), [0.25f]);
        }

        public void WaitForFirst() => firstBegun.Wait();

        public void LetFirstFinish() => firstMayFinish.Set();
    }

    [Fact]
    public void ClipsAreMadeOneAtATimeInTheirOrder()
    {
        WatchedRecipe recipe = new();
        SoundBank bank = new(recipe.Make);
        recipe.LetFirstFinish();
        bank.WaitForAll();

        Assert.Equal(1, recipe.mostAtOnce);
        Assert.Equal(Enum.GetValues<Sound>().Where(sound => !SoundBank.MadeWhenAsked(sound)), recipe.order);
        Assert.True(bank.allDone);
    }

    [Fact]
    public void TheShipsOwnSongsAreMadeOnlyWhenAsked()
    {
        WatchedRecipe recipe = new();
        SoundBank bank = new(recipe.Make);
        recipe.LetFirstFinish();
        bank.WaitForAll();

        Sound[] whenAsked = [Sound.MusicTrosk, Sound.MusicVelm, Sound.MusicZubrik];
        Assert.Equal(whenAsked, Enum.GetValues<Sound>().Where(SoundBank.MadeWhenAsked));
        Assert.All(whenAsked, sound => Assert.True(bank.IsMaking(sound)));
        Assert.DoesNotContain(recipe.order, whenAsked.Contains);

        // Asked for after every maker has finished: one comes back for it.
        Assert.Equal("MusicVelm", bank.Get(Sound.MusicVelm).name);
        Assert.True(bank.IsMaking(Sound.MusicTrosk));
        Assert.Equal(Sound.MusicVelm, recipe.order[^1]);
    }

    [Fact]
    public void AClipTheGameWaitsForIsMadeBeforeTheRest()
    {
        WatchedRecipe recipe = new();
        SoundBank bank = new(recipe.Make);
        recipe.WaitForFirst();

        Assert.True(bank.MakeNext(Sound.MusicZubrik));
        Assert.True(bank.MakeNext(Sound.MusicShort3));
        // Asked again while waiting: still once in the queue.
        Assert.True(bank.MakeNext(Sound.MusicZubrik));
        recipe.LetFirstFinish();
        bank.WaitForAll();

        Assert.Equal([Sound.MenuClick, Sound.MusicZubrik, Sound.MusicShort3, Sound.MenuSelected], recipe.order.Take(4));
        // Every clip made from the start, and the one asked for.
        Assert.Equal(Enum.GetValues<Sound>().Count(sound => !SoundBank.MadeWhenAsked(sound)) + 1, recipe.order.Count);
        Assert.False(bank.MakeNext(Sound.MusicZubrik));
    }

    [Fact]
    public void APacedSongWaitsUntilTheSongBeforeItIsLetGo()
    {
        float[] SamplesOf(Sound sound) => new float[SoundRecipes.Loops(sound) ? 1 << 20 : 4];
        using ManualResetEventSlim paced = new(false);
        List<Sound> begun = [];
        SoundBank bank = new(sound =>
        {
            if (sound == Sound.MenuClick)
            {
                paced.Wait();
            }
            lock (begun)
            {
                begun.Add(sound);
            }
            return new AudioClip(sound.ToString(), SamplesOf(sound));
        });
        bank.PaceSongsByRelease();
        paced.Set();

        AudioClip first = bank.Get(Sound.MusicShort1);
        // Neither the cues nor the short pieces wait for the song to be let go.
        Assert.NotNull(bank.Get(Sound.Toasty));
        Assert.NotNull(bank.Get(Sound.MusicIntro));
        // The making would have reached the next song long before this if it did not wait.
        Thread.Sleep(200);
        lock (begun)
        {
            Assert.DoesNotContain(Sound.MusicShort2, begun);
        }
        first.ReleaseSamples();
        AudioClip second = bank.Get(Sound.MusicShort2);

        Assert.Equal(1 << 20, second.samples.Length);
    }

    [Fact]
    public void TheWalkInTurnGivesEachClipAsItIsMadeAndLeavesFailuresOut()
    {
        WatchedRecipe recipe = new();
        SoundBank bank = new(sound => sound == Sound.Whoosh ? throw new InvalidOperationException("no room") : recipe.Make(sound));
        recipe.WaitForFirst();
        bank.MakeNext(Sound.MusicZubrik);
        recipe.LetFirstFinish();

        bank.WaitForAll();
        // Every clip made (the songs made when asked: Zubrik only), less the one that failed.
        int made = Enum.GetValues<Sound>().Count(sound => !SoundBank.MadeWhenAsked(sound)) + 1 - 1;
        List<string> walked = bank.InTurnAsMade().Take(made).Select(clip => clip.name).ToList();

        Assert.Equal(recipe.order.Where(sound => sound != Sound.Whoosh).Select(sound => sound.ToString()), walked);
        Assert.Equal(["MenuClick", "MusicZubrik", "MenuSelected"], walked.Take(3));
        Assert.DoesNotContain("Whoosh", walked);
    }
}
