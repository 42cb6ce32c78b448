
using Quorbel.Game.Audio;
using Quorbel.Game.State;

namespace Quorbel.Tests.Audio;

/// <summary>
/// Each cue as it starts: on which source, with which clip, at which pitch and volume, and what
/// it leaves of the source's earlier pitch and volume. The effects volume is 0.5, so a cue that
/// sets its own volume shows its share of it, and every source starts at pitch 2.5 and volume
/// 0.9 (0.45 for those with a base volume) so that a value a cue keeps is seen as kept.
/// </summary>
[Collection("Scene")]
public class CueTableTests
{
    private const float Kept = -1f;

    public static TheoryData<string, string, string, float, float> Cues => new()
    {
        // cue, source, clip, pitch (Kept: the source's own), volume (Kept: the source's own)
        { "fail", "FailPlayer", "fail", 0.8f, 0.5f },
        { "closeCall", "FailPlayer", "closeCall", 1.25f, 0.3f },
        { "whoosh", "WhooshPlayer", "whoosh", 1f, 0.5f },
        { "trackBing", "BingPlayer1", "bing", 0.7f, 0.25f },
        { "trackBong", "BongPlayer1", "bong", 0.7f, 0.25f },
        { "enemy03Expand", "BingPlayer2", "bong", Kept, Kept },
        { "bing", "BingPlayer1", "bing", Kept, Kept },
        { "bong", "BongPlayer1", "bong", Kept, Kept },
        { "reverse", "ReversePlayer", "reverse", Kept, Kept },
        { "buyYes", "BuyPlayer", "buyYes", 1.25f, 0.5f },
        { "buyNo", "BuyPlayer", "buyNo", 1f, 0.5f },
        { "point", "BongPlayer1", "point", 0.75f, 0.5f },
        { "shrinkPop", "ShrinkPopPlayer", "shrinkPop", Kept, Kept },
        { "toasty", "BuyPlayer", "toasty", 1f, Kept },
        { "expand", "ExpandContractPlayer", "expand", 1f, 0.5f },
        { "contract", "ExpandContractPlayer", "contract", 0.85f, 0.425f },
    };

    private static void Play(AudioManager manager, string cue)
    {
        Action<AudioManager> play = cue switch
        {
            "fail" => m => m.PlayFail(),
            "closeCall" => m => m.PlayCloseCall(),
            "whoosh" => m => m.PlayWhoosh(),
            "trackBing" => m => m.Bing(),
            "trackBong" => m => m.Bong(),
            "enemy03Expand" => m => m.Enemy03Expand(),
            "bing" => m => m.PlayBing(),
            "bong" => m => m.PlayBong(),
            "reverse" => m => m.PlayReverse(),
            "buyYes" => m => m.BuyYes(),
            "buyNo" => m => m.BuyNo(),
            "point" => m => m.Point(),
            "shrinkPop" => m => m.PlayShrinkPop(),
            "toasty" => m => m.PlayToasty(),
            "expand" => m => m.PlayExpand(),
            "contract" => m => m.PlayContract(),
            _ => throw new ArgumentException(cue),
        };
        play(manager);
    }

    /// <summary>A stage whose every source stands at pitch 2.5 and its volume after setVolumes at half effects.</summary>
    private static SceneFixture Stage()
    {
        var stage = SceneFixture.SoundOnly();
        SaveManager.audioVolume = 0.5f;
        foreach (string name in SourceNames)
        {
            var source = stage.Source(name);
            source.pitch = 2.5f;
            source.volume = 0.9f;
        }
        stage.audioManager.setVolumes();
        stage.host.sound.Clear();
        return stage;
    }

    private static readonly string[] SourceNames =
    [
        "buttonPlayer", "buttonPlayer2", "buttonPlayer3", "FailPlayer", "BingPlayer1", "BingPlayer2", "BingPlayer3",
        "BongPlayer1", "BongPlayer2", "BongPlayer3", "ShrinkPopPlayer", "ExpandContractPlayer", "EnemyExplodePlayer01",
        "EnemyExplodePlayer02", "EnemyExplodePlayer03", "WhooshPlayer", "SuckedInPlayer01", "SuckedInPlayer02",
        "SuckedInPlayer03", "ReversePlayer", "BuyPlayer", "BuzzPlayer",
    ];

    [Theory]
    [MemberData(nameof(Cues))]
    public void ACueStartsItsClipOnItsSourceWithItsPitchAndVolume(string cue, string source, string clip, float pitch, float volume)
    {
        using SceneFixture stage = Stage();
        float volumeBefore = stage.Source(source).volume;

        Play(stage.audioManager, cue);

        var play = Assert.Single(stage.plays);
        Assert.Equal((source, clip), (play.source, play.clip));
        Assert.Equal(pitch == Kept ? 2.5f : pitch, play.pitch, 5);
        Assert.Equal(volume == Kept ? volumeBefore : volume, play.volume, 5);
    }

    [Theory]
    [InlineData("explode", "EnemyExplodePlayer01", 0.85f, 0.95f, 0.25f)]
    [InlineData("suckedIn", "SuckedInPlayer01", 0.9f, 1.3f, 0.4f)]
    [InlineData("menu", "buttonPlayer", 1.2f, 1.4f, -1f)]
    public void ACueWithADrawnPitchStaysWithinItsSpread(string cue, string source, float lowest, float highest, float volume)
    {
        using SceneFixture stage = Stage();
        float volumeBefore = stage.Source(source).volume;

        for (int i = 0; i < 30; i++)
        {
            switch (cue)
            {
                case "explode": stage.audioManager.PlayEnemyExplode(); break;
                case "suckedIn": stage.audioManager.PlaySuckedIn(); break;
                default: stage.audioManager.PlayMenuClick(); break;
            }
        }

        var first = stage.plays.Where(p => p.source == source).ToList();
        Assert.Equal(10, first.Count);
        Assert.All(first, p => Assert.InRange(p.pitch, lowest, highest));
        Assert.True(first.Select(p => p.pitch).Distinct().Count() > 1, "the pitch is drawn anew each time");
        Assert.All(first, p => Assert.Equal(volume < 0 ? volumeBefore : volume, p.volume, 5));
    }
}
