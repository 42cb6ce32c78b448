using Quorbel.Game.Round;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Replay;

/// <summary>
/// A recorded round replays exactly in a fresh scene: the same enemies, close calls, score,
/// length and end, whatever the menus drew from the random source before the round and
/// whatever the watcher's machine presses; and watching leaves the player's files untouched.
/// </summary>
[Collection("Scene")]
public sealed class ReplayTests
{
    /// <summary>A player's taps, holds and stick for each mode, step by step from the round's start.</summary>
    private static void Play(int mode, TestHost host, int step)
    {
        switch (mode)
        {
            case 1:
                if (step % 41 == 7)
                {
                    host.TapKey(KeyCode.Space);
                }
                break;
            case 2:
                if (step % 29 == 3)
                {
                    host.TapKey(step / 29 % 2 == 0 ? KeyCode.A : KeyCode.D);
                }
                if (step % 97 == 50)
                {
                    host.Click(step / 97 % 2);
                }
                break;
            default:
                // Held across steps: the turn comes on the release.
                if (step % 53 == 10)
                {
                    host.PressKey(KeyCode.Space);
                }
                if (step % 53 == 14)
                {
                    host.ReleaseKey(KeyCode.Space);
                }
                host.PointerAt(step % 1280, 300f);
                break;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AReplayedRoundEndsExactlyAsThePlayedOne(int mode)
    {
        (RecordedRound round, RoundOutcome played, _) = ReplayBench.Record(mode, (h, s) => Play(mode, h, s));
        Assert.True(played.score > 0, "the scripted round scores");
        Assert.True(played.enemiesSpawned > 3, "enemies came");
        Assert.True(played.arenaObjects > 0, "the round ended by a hit");
        Assert.Equal(mode, round.mode);
        Assert.Equal(3, round.ship);

        (RoundOutcome replayed, TestHost watcher, ReplayRound replay, _) = ReplayBench.Replay(round, SceneFixture.CopyFiles(new MemorySaveStore()));
        using (watcher)
        {
            Assert.True(replay.finished);
            Assert.False(replay.leftEarly);
            Assert.Equal(played, replayed);
        }
    }

    [Fact]
    public void WatchingChangesNothingTheGameKeeps()
    {
        (RecordedRound round, RoundOutcome played, Dictionary<string, SaveDocument> profile) = ReplayBench.Record(1, (h, s) => Play(1, h, s));
        // The round beat the best it started with: played again it would save a new best, new
        // totals and one more game.
        Assert.True(played.score > round.start.bestScore);

        (_, TestHost watcher, ReplayRound replay, string before) = ReplayBench.Replay(round, profile);
        using (watcher)
        {
            Assert.True(replay.finished);
            Assert.Equal(before, SceneFixture.Stored(watcher));
            Assert.Equal(played.score, RoundRecording.replayed!.Value.score);
        }
    }

    [Fact]
    public void AnotherSeedPlaysAnotherRound()
    {
        // The comparison above is worth something only if a wrong start shows: the same input
        // on another seed meets other enemies.
        (RecordedRound round, RoundOutcome played, _) = ReplayBench.Record(1, (h, s) => Play(1, h, s));
        (RoundOutcome replayed, TestHost watcher, _, _) = ReplayBench.Replay(round with { seed = round.seed + 1 }, SceneFixture.CopyFiles(new MemorySaveStore()));
        using (watcher)
        {
            Assert.NotEqual(played, replayed);
        }
    }

    [Fact]
    public void TheWatchersPressesNeverReachTheReplayedRound()
    {
        (RecordedRound round, RoundOutcome played, _) = ReplayBench.Record(2, (h, s) => Play(2, h, s));
        // Keys, pad buttons, clicks, stick and fingers all the way: none of them moves a ship.
        (RoundOutcome replayed, TestHost watcher, ReplayRound replay, _) = ReplayBench.Replay(round, SceneFixture.CopyFiles(new MemorySaveStore()), (h, step) =>
        {
            h.TapKey(step % 2 == 0 ? KeyCode.A : KeyCode.Space);
            h.TapButton(InputNames.AButton);
            h.Click(step % 2);
            h.SetAxis(InputNames.JoyAxis(3), 1f);
            h.Touches(new Touch(0, new System.Numerics.Vector2(100f, 100f), step % 2 == 0 ? TouchPhase.Began : TouchPhase.Ended));
        });
        using (watcher)
        {
            Assert.False(replay.leftEarly);
            Assert.Equal(played, replayed);
        }
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Backspace")]
    [InlineData("pad B")]
    public void BackEndsTheReplayWithoutPausingIt(string back)
    {
        (RecordedRound round, RoundOutcome played, _) = ReplayBench.Record(1, (h, s) => Play(1, h, s));
        (RoundOutcome replayed, TestHost watcher, ReplayRound replay, _) = ReplayBench.Replay(round, SceneFixture.CopyFiles(new MemorySaveStore()), (h, step) =>
        {
            if (step == played.steps / 2)
            {
                switch (back)
                {
                    case "Escape":
                        h.TapKey(KeyCode.Escape);
                        break;
                    case "Backspace":
                        h.TapKey(KeyCode.Backspace);
                        break;
                    default:
                        h.TapButton(InputNames.BButton);
                        break;
                }
            }
        });
        using (watcher)
        {
            Assert.True(replay.leftEarly);
            Assert.False(replay.finished);
            Assert.False(Gameplay.gamePause);
            Assert.Equal(-1, replayed.score);
        }
    }
}
