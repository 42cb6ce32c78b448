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
        Assert.Equal(Enum.GetValues<Sound>(), recipe.order);
        Assert.True(bank.allDone);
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
        Assert.Equal(Enum.GetValues<Sound>().Length, recipe.order.Count);
        Assert.False(bank.MakeNext(Sound.MusicZubrik));
    }
}
