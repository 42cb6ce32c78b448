using Quorbel.Desktop.Services;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The copy the host keeps of the game's class-wide fields while a replay is watched: a whole
/// new scene built and played in between, the player's values, tables, engine and scene are
/// back as they were.
/// </summary>
[Collection("Window")]
public sealed class ClassStateSnapshotTests
{
    [Fact]
    public void ANewSceneBuiltAndPlayedInBetweenLeavesNothingOfItsOwnBehind()
    {
        using TestHost player = new(seed: 5);
        GameScene.Build();
        player.Steps(30);
        SaveManager.nearMisses = 17;
        SaveManager.actualTotalPoints = 412;
        SaveManager.currentMode = 3;
        RecentRounds.Add(2, 44);
        RecentRounds.Add(2, 7);
        Gameplay.gameOn = true;
        Engine playersEngine = Engine.Current;
        Scene playersScene = Scene.Current;
        float playersTime = Time.time;

        ClassStateSnapshot snapshot = ClassStateSnapshot.Take();
        using (TestHost watcher = new(seed: 9, watching: true))
        {
            GameScene.Build();
            watcher.Steps(60);
            SaveManager.nearMisses = 0;
            RecentRounds.Add(2, 99);
            Assert.NotSame(playersEngine, Engine.Current);
        }
        snapshot.Restore();

        Assert.Same(playersEngine, Engine.Current);
        Assert.Same(playersScene, Scene.Current);
        Assert.Equal(playersTime, Time.time);
        Assert.Equal(17, SaveManager.nearMisses);
        Assert.Equal(412, SaveManager.actualTotalPoints);
        Assert.Equal(3, SaveManager.currentMode);
        Assert.True(Gameplay.gameOn);
        Assert.Equal(2, RecentRounds.Count(2));
        Assert.Equal([7, 44], new[] { RecentRounds.Score(2, 0), RecentRounds.Score(2, 1) });
        Assert.True(snapshot.fieldCount > 100, "the game's fields are all copied, not a handful");
    }
}
