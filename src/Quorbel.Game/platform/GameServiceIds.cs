// The folder is platform/, the namespace PlatformIds: a Quorbel.Game.Platform would stand in
// for the engine's Quorbel.Platform wherever game code writes "Platform.".
namespace Quorbel.Game.PlatformIds;

/// <summary>
/// The game-services identifiers of the build: one leaderboard per mode and the 21
/// achievements. They name entries on the services platform, not anything in the game, so a
/// build for another platform account changes only this class.
/// </summary>
// Every part of the game calls this class gpgs, after the platform's initials (Google Play Games services).
#pragma warning disable CS8981
public static class gpgs
#pragma warning restore CS8981
{
    public const string leaderboard_highestscores_solo = "quorbel.leaderboard.solo";
    public const string leaderboard_highest_scores_dual = "quorbel.leaderboard.dual";
    public const string leaderboard_highest_scores_infinite = "quorbel.leaderboard.infinite";

    public const string achievement_10points = "quorbel.achievement.points10";
    public const string achievement_20points = "quorbel.achievement.points20";
    public const string achievement_30points = "quorbel.achievement.points30";
    public const string achievement_40points = "quorbel.achievement.points40";
    public const string achievement_50points = "quorbel.achievement.points50";
    public const string achievement_60points = "quorbel.achievement.points60";
    public const string achievement_70points = "quorbel.achievement.points70";
    public const string achievement_80points = "quorbel.achievement.points80";
    public const string achievement_90points = "quorbel.achievement.points90";
    public const string achievement_100points = "quorbel.achievement.points100";
    public const string achievement_over1500 = "quorbel.achievement.lifetime1500";
    public const string achievement_thatwasclose = "quorbel.achievement.closecalls50";
    public const string achievement_yellowneon = "quorbel.achievement.ship02";
    public const string achievement_greenneon = "quorbel.achievement.ship03";
    public const string achievement_redneon = "quorbel.achievement.ship04";
    public const string achievement_blueneon = "quorbel.achievement.ship05";
    public const string achievement_pinkneon = "quorbel.achievement.ship06";
    public const string achievement_trosk = "quorbel.achievement.ship07";
    public const string achievement_velm = "quorbel.achievement.ship08";
    public const string achievement_zubrik = "quorbel.achievement.ship09";
    public const string achievement_ruduzodoredo = "quorbel.achievement.ship10";

    /// <summary>
    /// Every achievement, in the order a player meets them and the game checks them: one
    /// round's points, the lifetime points, the close calls, then the ships.
    /// </summary>
    public static readonly string[] achievements =
    [
        achievement_10points, achievement_20points, achievement_30points, achievement_40points,
        achievement_50points, achievement_60points, achievement_70points, achievement_80points,
        achievement_90points, achievement_100points, achievement_over1500, achievement_thatwasclose,
        achievement_yellowneon, achievement_greenneon, achievement_redneon, achievement_blueneon,
        achievement_pinkneon, achievement_trosk, achievement_velm, achievement_zubrik,
        achievement_ruduzodoredo,
    ];

    /// <summary>The leaderboard of a mode (1 solo, 2 dual, 3 infinite); null for any other number.</summary>
    public static string? LeaderboardOf(int mode) => mode switch
    {
        1 => leaderboard_highestscores_solo,
        2 => leaderboard_highest_scores_dual,
        3 => leaderboard_highest_scores_infinite,
        _ => null,
    };
}
