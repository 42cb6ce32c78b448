namespace Quorbel.Game.PlatformIds;

/// <summary>
/// The web pages the menus open, settings of the build kept in one place: a build for another
/// store or another maker changes only this class. Every one is an https address, the only kind
/// the program's browser opener accepts.
/// </summary>
public static class WebAddresses
{
    public const string PrivacyPolicy = "https://quorbel.kestrova.com/privacy";
    public const string StorePage = "https://quorbel.kestrova.com/";
    public const string SocialPage = "https://twitter.com/kestrova";
    public const string ChatInvitation = "https://discord.gg/kestrova";
}
