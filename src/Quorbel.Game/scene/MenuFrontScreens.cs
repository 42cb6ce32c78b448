/*
 * Builds three menu screens as object trees that start hidden, since each root comes from
 * MenuLayout.Screen. The splash goes back to the caller, while the main menu and the thanks screen
 * are stored on the GUIManager, along with buttons it needs, and their pressed looks go to the
 * ButtonActivators. Captions take one of two routes: those with a text key register with the
 * screen's own TranslateThis, and the link buttons each carry a TranslateButton with their words.
 * Inside a builder the buttons must come first, because the later steps read them back from the
 * GUIManager's fields.
 */
using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>The splash, the main menu and the closing thanks screen with its links.</summary>
public static class MenuFrontScreens
{
    /// <summary>
    /// Shared by the main menu's title and the thanks text; the portrait heights of the title and
    /// its line are offsets from it, so a change moves them all.
    /// </summary>
    private const float TitleY = 3.1f;

    public const string SplashTitleName = "SplashTitle";
    public const string SplashMakerTag = "@kestrova";

    public static GameObject BuildSplash()
    {
        GameObject splash = MenuLayout.Screen("Splash");
        TranslateThis captions = splash.Add(new TranslateThis());
        captions.Show(TextKey.QUORBEL, SignedTitle(splash.transform, SplashTitleName, new Vector3(0f, 0.4f, 0f), 1.3f));
        // Set directly and not registered with the captions, so this text is the same in every
        // language.
        MenuLayout.Label(splash.transform, "SplashMaker", new Vector3(0f, -0.9f, 0f), 0.32f, MenuLayout.NeonDim.WithAlpha(0.8f), SplashMakerTag);
        GameObject ring = new("SplashRing", splash.transform);
        // Same centre as the title, so the glow sits behind the sign; the backdrop order (100)
        // keeps it under the captions (120).
        ring.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        ring.transform.localScale = new Vector3(1.25f);
        ring.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = MenuLayout.Neon.WithAlpha(0.18f), material = SceneArt.Glow(), sortingOrder = MenuLayout.BackdropOrder });
        return splash;
    }

    public static void BuildMainMenu(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("MainMenu");
        TranslateThis captions = screen.Add(new TranslateThis());
        TextLabel title = SignedTitle(screen.transform, "MainMenuTitle", new Vector3(0f, TitleY, 0f), 1.1f);
        captions.Show(TextKey.QUORBEL, title);
        GameObject titleLine = MenuLayout.Bar(screen.transform, "MainMenuTitleLine", new Vector3(0f, TitleY - 0.75f, 0f), new Vector2(3.2f, 0.03f), MenuLayout.Accent.WithAlpha(0.6f), MenuLayout.FrameOrder);

        menus.mainMenuPlay = MenuLayout.CaptionButton(screen.transform, "MainPlayButton", 1.0f, captions, TextKey.START);
        menus.mainMenuTutorial = MenuLayout.CaptionButton(screen.transform, "Tutorial", 0.0f, captions, TextKey.TUTORIAL);
        menus.mainMenuOptions = MenuLayout.CaptionButton(screen.transform, "Options", -1.0f, captions, TextKey.OPTIONS);
        menus.mainMenuQuit = MenuLayout.CaptionButton(screen.transform, "ExitToThanks", -2.0f, captions, TextKey.QUIT);
        // A portrait window spreads the four buttons over the height the wide column leaves empty.
        screen.Add(new PortraitPlaces())
            .Move(title.transform, TitleY + 0.3f)
            .Move(titleLine.transform, TitleY - 0.45f)
            .Move(menus.mainMenuPlay.transform, 1.1f)
            .Move(menus.mainMenuTutorial.transform, -0.25f)
            .Move(menus.mainMenuOptions.transform, -1.6f)
            .Move(menus.mainMenuQuit.transform, -2.95f);
        // PressedLook takes a button's second child, so this relies on the child order
        // MenuLayout.Button sets up; the entries run from the top button to the bottom one.
        flashes.MainMenu =
        [
            MenuLayout.PressedLook(menus.mainMenuPlay),
            MenuLayout.PressedLook(menus.mainMenuTutorial),
            MenuLayout.PressedLook(menus.mainMenuOptions),
            MenuLayout.PressedLook(menus.mainMenuQuit),
        ];
        menus.mainMenu = screen;
    }

    /// <summary>
    /// The game's name as the neon sign, over a caption that keeps the name as text for what
    /// reads the screen's captions but draws none of it: the sign's tubes are the letters.
    /// </summary>
    private static TextLabel SignedTitle(Transform parent, string name, Vector3 position, float size)
    {
        TextLabel title = MenuLayout.Label(parent, name, position, size, MenuLayout.TitleColour.WithAlpha(0f));
        // The arguments 0 and 1 are fixed, so the sign's letters depend on neither the player's
        // language nor the current mode, unlike the caption's text. At size 1.1 the letters stand
        // 1.1 * 0.72 = 0.792 units tall.
        NeonSign.Build(title.transform, name + "Sign", TextTable.Text(TextKey.QUORBEL, 0, 1), Vector3.Zero, size * LogoHeightPerCaptionSize, MenuLayout.CaptionOrder);
        return title;
    }

    /// <summary>The sign's letters stand as tall as the capitals of a caption of the same size.</summary>
    private const float LogoHeightPerCaptionSize = 0.72f;

    public static void BuildThanks(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("Thanks");
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.Thankyouforplaying, MenuLayout.Label(screen.transform, "ThanksText", new Vector3(0f, TitleY, 0f), 0.4f, MenuLayout.TitleColour));

        // The words must follow the order LocalCaption reads: English, Russian, German, Simplified
        // Chinese, Spanish, French, Italian, Portuguese, Japanese, Korean.
        menus.thanksMenuWebsite = LinkButton(screen, "Thx_Website", 1.5f, "WEBSITE", "САЙТ", "WEBSEITE", "网站", "SITIO WEB", "SITE WEB", "SITO WEB", "SITE", "ウェブサイト", "웹사이트");
        LinkButton(screen, "RateKestrova", 0.6f, "RATE", "ОЦЕНИТЬ", "BEWERTEN", "评分", "VALORAR", "NOTER", "VOTA", "AVALIAR", "評価する", "평가하기");
        LinkButton(screen, "TwitterKestrova", -0.3f, "TWITTER", "TWITTER", "TWITTER", "推特", "TWITTER", "TWITTER", "TWITTER", "TWITTER", "ツイッター", "트위터");
        LinkButton(screen, "DiscordKestrova", -1.2f, "DISCORD", "DISCORD", "DISCORD", "DISCORD", "DISCORD", "DISCORD", "DISCORD", "DISCORD", "ディスコード", "디스코드");
        menus.thanksMenuQuit = MenuLayout.CaptionButton(screen.transform, "ExitGame", -2.6f, captions, TextKey.QUIT);
        flashes.ThanksMenu = [MenuLayout.PressedLook(menus.thanksMenuQuit)];
        menus.thanks = screen;
    }

    /// <summary>A link's caption is not in the text table; its ten words stand beside it.</summary>
    private static GameObject LinkButton(GameObject screen, string name, float y, params string[] words)
    {
        // At 0.85 of the usual height a link is 0.612 tall, so rows 0.9 apart leave a gap of about
        // 0.29.
        GameObject button = MenuLayout.Button(screen.transform, name, new Vector3(0f, y, 0f), new Vector2(MenuLayout.ButtonWidth, MenuLayout.ButtonHeight * 0.85f));
        TextLabel label = MenuLayout.Label(button.transform, name + "Caption", Vector3.Zero, 0.34f, MenuLayout.Neon);
        // Keeps long words inside the button: 3.6 - 0.3 = 3.3 units, the same margin the table
        // captions get.
        label.maxWidth = MenuLayout.ButtonWidth - 0.3f;
        button.Add(LocalCaption(label, words));
        return button;
    }

    /// <summary>A caption in the ten languages, in the order of the language index.</summary>
    public static TranslateButton LocalCaption(TextLabel label, string[] words)
    {
        // The label starts in English. All ten words are needed: a shorter array throws on the
        // first missing index, and extra words are ignored. The component returned is not attached
        // yet; the caller adds it to an object.
        label.text = words[0];
        return new TranslateButton
        {
            button01 = label,
            english = words[0],
            russian = words[1],
            german = words[2],
            chinesesimp = words[3],
            spanish = words[4],
            french = words[5],
            italian = words[6],
            portuguese = words[7],
            japanese = words[8],
            korean = words[9],
        };
    }
}
