using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Audio;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Audio;

/// <summary>
/// The sounds of a round as the player hears them: each moment of play is brought about in a
/// real round, and every cue it plays is checked for its source, its clip and the pitch and
/// volume the cue gives it. The effects volume is 0.8 so that a cue's own share of it shows.
/// </summary>
[Collection("Scene")]
public class RoundCueTests
{
    private const float EffectsVolume = 0.8f;

    /// <summary>
    /// One cue the moment must play: the volume as a share of the effects volume and the pitch,
    /// each null where the cue leaves the source's value alone; a random pitch as its range. A
    /// clip ending in "*" is one drawn from a numbered set.
    /// </summary>
    public sealed record Cue(string source, string clip, float? volumeShare, float? pitchLow, float? pitchHigh = null)
    {
        public bool Matches(string? played) =>
            clip.EndsWith('*') ? played?.StartsWith(clip[..^1], StringComparison.Ordinal) == true : played == clip;

        public override string ToString() => $"{source}:{clip}";
    }

    public static TheoryData<string, int, Cue[]> Moments => new()
    {
        {
            "arrival at either end", 1,
            [new("BingPlayer1", "bing", 0.5f, 0.7f), new("BongPlayer1", "bong", 0.5f, 0.7f)]
        },
        { "reversal of the climb", 3, [new("buttonPlayer", "menuClick", null, 1.2f, 1.4f)] },
        { "slow-down picked up", 1, [new("WhooshPlayer", "whoosh", 1f, 1f), new("ExpandContractPlayer", "contract", 0.85f, 0.85f)] },
        {
            "boost picked up", 1,
            [new("WhooshPlayer", "whoosh", 1f, 1f), new("BuzzPlayer", "buzz", 0.65f, 1f), new("ExpandContractPlayer", "contract", 0.95f, 0.55f)]
        },
        { "new best score", 1, [new("BuyPlayer", "buyYes", 1f, 1.25f)] },
        {
            "close call", 1,
            [new("FailPlayer", "closeCall", 0.6f, 1.25f), new("EnemyExplodePlayer01", "enemyExplode*", null, 0.85f, 0.95f)]
        },
        { "bonus head", 1, [new("BuyPlayer", "toasty", null, 1f)] },
        {
            "caught by the floor", 3,
            [
                new("EnemyExplodePlayer01", "enemyExplode*", null, 0.85f, 0.95f),
                new("ExpandContractPlayer", "expand", 1f, 1f),
                new("ShrinkPopPlayer", "shrinkPop", null, null),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMomentOfARoundPlaysItsCuesAtTheirPitchAndVolume(string moment, int mode, Cue[] expected)
    {
        SoundBank.Shared.WaitForAll();
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () => SaveManager.audioVolume = EffectsVolume);
        round.NoSpawns();
        round.KeepShip();
        round.Steps(2);
        int mark = round.host.sound.events.Count;

        BringAbout(moment, round);
        round.Step();

        List<Quorbel.Testing.SoundEvent> plays = round.host.sound.events.Skip(mark).Where(e => e.action == "play").ToList();
        foreach (Cue cue in expected)
        {
            Quorbel.Testing.SoundEvent? heard = plays.Where(p => p.source == cue.source && cue.Matches(p.clip))
                .Select(p => (Quorbel.Testing.SoundEvent?)p).FirstOrDefault();
            Assert.True(heard != null, $"{moment}: no {cue} among {string.Join(", ", plays.Select(p => p.source + ":" + p.clip))}");
            Quorbel.Testing.SoundEvent play = heard.Value;
            if (cue.volumeShare is float share)
            {
                Assert.Equal(share * EffectsVolume, play.volume, 4);
            }
            if (cue.pitchLow is float low)
            {
                Assert.InRange(play.pitch, low - 1e-4f, (cue.pitchHigh ?? low) + 1e-4f);
            }
        }
    }

    private static void BringAbout(string moment, SceneFixture round)
    {
        switch (moment)
        {
            case "arrival at either end": ArriveTwice(round); break;
            case "reversal of the climb": Reverse(round); break;
            case "slow-down picked up": round.Collect("Power01"); break;
            case "boost picked up": round.Collect("Power03"); break;
            case "new best score": PassTheBest(); break;
            case "close call": round.CloseCall(); break;
            case "bonus head": BringTheHead(round); break;
            case "caught by the floor": FallOnTheFloor(round); break;
            default: throw new ArgumentException(moment);
        }
    }

    /// <summary>Up the track and back down again: each end rings its own bell.</summary>
    private static void ArriveTwice(SceneFixture round)
    {
        for (int trip = 0; trip < 2; trip++)
        {
            round.host.TapKey(KeyCode.Space);
            round.Step();
            round.host.RunUntil(() => !Gameplay.playerMoving, 120);
        }
    }

    private static void Reverse(SceneFixture round)
    {
        round.host.RunUntil(() => !round.gameplay.startSlow, 240);
        round.host.TapKey(KeyCode.Space);
    }

    private static void PassTheBest()
    {
        SaveManager.bestScore = 1;
        Gameplay.playerScore = 2;
    }

    /// <summary>Five close calls inside ten seconds call the head up; it sings once it is up.</summary>
    private static void BringTheHead(SceneFixture round)
    {
        for (int i = 0; i < 5; i++)
        {
            round.CloseCall();
            round.Steps(30);
        }
        round.host.RunUntil(() => GameObject.Find("Toasty")?.GetComponent<Toasty>()?.toastyMovedUp == true, 120);
    }

    private static void FallOnTheFloor(SceneFixture round)
    {
        Vector3 floor = round.gameplay.screenBoundsBottom.transform.GetChild(0).position;
        round.gameplay.playerCircle.transform.position = new Vector3(0f, floor.Y - 0.5f, 0f);
    }
}
