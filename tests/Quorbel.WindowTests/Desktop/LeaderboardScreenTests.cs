using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Game;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The desktop's stand-in for a platform's leaderboard screen, on a headless scene.</summary>
[Collection("Window")]
public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LeaderboardScreen screen = new();

    public LeaderboardScreenTests() => OverlayScene.Start(new Vector3(0f, 12f, -35f));

    public void Dispose() => host.Dispose();

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<TextLabel>()!.text;

    [Fact]
    public void ItShowsTheModeAndTheBestInThePlayersLanguageWhereTheCameraLooks()
    {
        SaveManager.language = 1;
        screen.Show(gpgs.leaderboard_highest_scores_dual, 37, host.engine.input);

        Assert.True(screen.showing);
        Assert.Equal("РЕКОРДЫ", Text("LeaderboardTitle"));
        Assert.Equal(TextTable.Text(TextKey.QUORBELMODE, 1, 2), Text("LeaderboardMode"));
        Assert.Equal("ЛУЧШИЙ СЧЁТ: 37", Text("LeaderboardBest"));
        Assert.Equal(new Vector3(0f, 12f, 0f), GameObject.Find("LeaderboardScreen")!.transform.position);

        screen.Show(gpgs.leaderboard_highestscores_solo, null, host.engine.input);
        Assert.Equal("ЛУЧШИЙ СЧЁТ: -", Text("LeaderboardBest"));
    }

    [Fact]
    public void APressClosesItAndTheGameHearsNothingUntilEverythingIsLetGo()
    {
        host.engine.input.QueueKey(KeyCode.Space, true);
        host.Step();
        Assert.True(Input.GetKey(KeyCode.Space));

        screen.Show(gpgs.leaderboard_highestscores_solo, 5, host.engine.input);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Space), "what the game held is let go, as when the window loses focus");
        Assert.True(screen.takesInput);

        screen.input.QueueKey(KeyCode.Escape, true);
        screen.Update();
        Assert.False(screen.showing);
        Assert.Null(GameObject.Find("LeaderboardScreen"));
        Assert.True(screen.takesInput, "the closing press is still held");

        screen.input.QueueKey(KeyCode.Escape, false);
        screen.Update();
        Assert.False(screen.takesInput);
        host.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void LocalServicesHandItTheBestTheyKeep()
    {
        List<(string board, long? best)> shown = [];
        LocalGameServices services = new(null, new LogRecorder(), call => call(), showLeaderboard: (b, s) => shown.Add((b, s)));

        services.ShowLeaderboard("solo");
        services.ReportScore(12, "solo", _ => { });
        services.ShowLeaderboard("solo");

        Assert.Equal([("solo", (long?)null), ("solo", 12)], shown);
    }
}
