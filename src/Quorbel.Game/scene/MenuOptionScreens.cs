using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Display;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The options screen (language, the two volumes with their bars, vibration, the video options,
/// the controls, the privacy page) and the video options and controls screens it opens. The
/// video and controls screens' own captions (the resolution, the bindings) are their
/// behaviours' content.
/// </summary>
public static class MenuOptionScreens
{
    private const float TitleY = 4.3f;
    private static readonly Color ResolutionShadowColour = new(0.01f, 0.02f, 0.05f, 0.9f);
    private const float BarWidth = 3.0f;

    // The controls screen's two binding rows, between its title and its buttons.
    private const float FirstRowY = 3.0f;
    private const float SecondRowY = 2.2f;

    /// <summary>How much larger the video screen's size and the binding rows are in a portrait window.</summary>
    public const float PortraitGrowth = 1.15f;

    private const float PortraitResolutionY = 2.55f;
    private const float PortraitFirstRowY = 2.85f;
    private const float PortraitSecondRowY = 1.75f;

    public static void BuildOptions(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("OptionsMenu");
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.OPTIONS, NeonHeading.Over(MenuLayout.Label(screen.transform, "OptionsTitle", new Vector3(0f, TitleY, 0f), 0.55f, MenuLayout.TitleColour)));

        menus.optionsMenuLanguage = MenuLayout.CaptionButton(screen.transform, "Language", 3.3f, captions, TextKey.LANGUAGE, 3.2f);
        menus.languageArrows = ArrowPair(screen.transform, "LanguageArrows", 3.3f, "Lang_ArrowLeft", "Lang_ArrowRight");

        menus.optionsMenuSFX = VolumeRow(screen.transform, "AudioEnabler", 2.3f, captions, TextKey.SOUND);
        menus.audioArrows = ArrowPair(screen.transform, "AudioArrows", 2.3f, "SFX_ArrowLeft", "SFX_ArrowRight");
        menus.audioBar = MenuLayout.VolumeBar(screen.transform, "AudioBar", 2.05f, BarWidth);

        menus.optionsMenuMusic = VolumeRow(screen.transform, "MusicEnabler", 1.3f, captions, TextKey.MUSIC);
        menus.musicArrows = ArrowPair(screen.transform, "MusicArrows", 1.3f, "Music_ArrowLeft", "Music_ArrowRight");
        menus.musicBar = MenuLayout.VolumeBar(screen.transform, "MusicBar", 1.05f, BarWidth);

        menus.optionsMenuVibrate = MenuLayout.CaptionButton(screen.transform, "VibrateToggle", 0.3f, captions, TextKey.VIBRATE);
        menus.optionsMenuVibrateText = menus.optionsMenuVibrate.transform.Find("VibrateToggleCaption")!.gameObject;
        // Under the caption, inside the button: said only while no connected pad can rumble.
        TextLabel rumbleNote = MenuLayout.Label(menus.optionsMenuVibrate.transform, "VibrateUnavailable", new Vector3(0f, -0.21f, 0f), 0.24f, MenuLayout.Neon.WithAlpha(0.7f));
        rumbleNote.maxWidth = MenuLayout.ButtonWidth - 0.3f;
        menus.optionsMenuVibrate.Add(new RumbleUnavailableNote { note = rumbleNote, caption = menus.optionsMenuVibrateText.transform });
        menus.optionsMenuVideo = MenuLayout.CaptionButton(screen.transform, "VideoMenu", -0.55f, captions, TextKey.VIDEO);
        MenuLayout.CaptionButton(screen.transform, "BackgroundEffects", -1.4f, captions, TextKey.EXTRAFX);
        menus.optionsMenuControls = MenuLayout.CaptionButton(screen.transform, "CustomControls", -2.25f, captions, TextKey.CONTROLS);
        menus.optionsMenuBack = MenuLayout.CaptionButton(screen.transform, "Back", -3.25f, captions, TextKey.BACK, 2.6f);
        menus.optionsMenuPrivacy = PrivacyButton(screen.transform);
        flashes.OptionsMenu = [MenuLayout.PressedLook(menus.optionsMenuBack)];
        menus.optionsMenu = screen;
    }

    /// <summary>A volume row: the caption above, the bar below it, the arrows either side.</summary>
    private static GameObject VolumeRow(Transform screen, string name, float y, TranslateThis captions, TextKey key)
    {
        GameObject row = MenuLayout.Button(screen, name, new Vector3(0f, y, 0f), new Vector2(3.2f, 0.85f));
        TextLabel caption = MenuLayout.Label(row.transform, name + "Caption", new Vector3(0f, 0.17f, 0f), 0.34f, MenuLayout.Neon);
        caption.maxWidth = 3.0f;
        captions.Show(key, caption);
        return row;
    }

    private static GameObject ArrowPair(Transform screen, string name, float y, string leftName, string rightName)
    {
        GameObject pair = new(name, screen);
        pair.transform.localPosition = new Vector3(0f, y, 0f);
        MenuLayout.ArrowButton(pair.transform, leftName, 0f, -1f);
        MenuLayout.ArrowButton(pair.transform, rightName, 0f, 1f);
        return pair;
    }

    private static GameObject PrivacyButton(Transform screen)
    {
        GameObject button = MenuLayout.Button(screen, "PrivacyPolicy", new Vector3(0f, -4.25f, 0f), new Vector2(3.2f, 0.5f));
        TextLabel label = MenuLayout.Label(button.transform, "PrivacyPolicyCaption", Vector3.Zero, 0.26f, MenuLayout.Neon.WithAlpha(0.7f));
        label.maxWidth = 3.0f;
        button.Add(MenuFrontScreens.LocalCaption(label,
        [
            "PRIVACY POLICY", "ПОЛИТИКА КОНФИДЕНЦИАЛЬНОСТИ", "DATENSCHUTZ", "隐私政策", "POLÍTICA DE PRIVACIDAD",
            "CONFIDENTIALITÉ", "PRIVACY", "PRIVACIDADE", "プライバシーポリシー", "개인정보 처리방침",
        ]));
        return button;
    }

    public static void BuildVideo(GUIManager menus)
    {
        GameObject screen = MenuLayout.Screen("VideoMenu");
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.VIDEO, NeonHeading.Over(MenuLayout.Label(screen.transform, "VideoTitle", new Vector3(0f, TitleY, 0f), 0.55f, MenuLayout.TitleColour)));
        GameObject resolutionRow = new("ResolutionRow", screen.transform);
        resolutionRow.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        // The size sits on a dark copy of itself, a little down and right, so it reads over the drifting sparks.
        TextLabel shadow = MenuLayout.Label(resolutionRow.transform, "ResolutionTextShadow", new Vector3(0.035f, -0.035f, 0f), 0.4f, ResolutionShadowColour);
        shadow.glow = 0f;
        shadow.sortingOrder = MenuLayout.CaptionOrder - 1;
        TextLabel resolution = MenuLayout.Label(resolutionRow.transform, "ResolutionText", Vector3.Zero, 0.4f, MenuLayout.Neon);
        menus.videoMenuArrows = ArrowPair(screen.transform, "VideoMenuArrows", 2.2f, "ResArrowL", "ResArrowR");
        menus.videoMenuApply = MenuLayout.CaptionButton(screen.transform, "ApplyButton", 1.2f, captions, TextKey.APPLY);
        menus.videoMenuWindowed = MenuLayout.CaptionButton(screen.transform, "Windowed", 0.0f, captions, TextKey.FULLSCREEN);
        menus.videoMenuVsync = MenuLayout.CaptionButton(screen.transform, "Vsync", -1.0f, captions, TextKey.VSYNC);
        menus.videoMenuBack = MenuLayout.CaptionButton(screen.transform, "Back", -2.4f, captions, TextKey.BACK, 2.6f);
        // A portrait window gives the size a larger type and the rows under it more air, down
        // to Back near the foot, where a tall screen has the room the wide one lacks.
        screen.Add(new PortraitPlaces())
            .Move(resolutionRow.transform, PortraitResolutionY, PortraitGrowth)
            .Move(menus.videoMenuArrows.transform, PortraitResolutionY)
            .Move(menus.videoMenuApply.transform, 1.15f)
            .Move(menus.videoMenuWindowed.transform, -0.25f)
            .Move(menus.videoMenuVsync.transform, -1.65f)
            .Move(menus.videoMenuBack.transform, -3.45f);
        screen.Add(new ResolutionMenu
        {
            windowedButton = CaptionOf(menus.videoMenuWindowed),
            vsyncButton = CaptionOf(menus.videoMenuVsync),
            applyButton = CaptionOf(menus.videoMenuApply),
            resolutionText = resolution,
            resolutionTextShadow = shadow,
        });
        menus.videoMenu = screen;
    }

    private static TextLabel CaptionOf(GameObject button) =>
        button.GetComponentInChildren<TextLabel>() ?? throw new InvalidOperationException(button.name + " has no caption.");

    public static void BuildControls(GUIManager menus)
    {
        GameObject screen = MenuLayout.Screen("ControlsMenu");
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.CONTROLS, NeonHeading.Over(MenuLayout.Label(screen.transform, "ControlsTitle", new Vector3(0f, TitleY, 0f), 0.55f, MenuLayout.TitleColour)));
        menus.controlsMenuCustomize = MenuLayout.CaptionButton(screen.transform, "SetControls", 1.0f, captions, TextKey.CUSTOM);
        menus.controlsMenuDefaults = MenuLayout.CaptionButton(screen.transform, "SetToDefault", 0.0f, captions, TextKey.DEFAULT);
        menus.controlsMenuBack = MenuLayout.CaptionButton(screen.transform, "Back", -1.4f, captions, TextKey.BACK, 2.6f);

        // A portrait window spreads the screen over its height: the two binding rows grow (their
        // inputs are the smallest type here) and the buttons follow them down towards the foot.
        PortraitPlaces places = screen.Add(new PortraitPlaces())
            .Move(menus.controlsMenuCustomize.transform, 0.35f)
            .Move(menus.controlsMenuDefaults.transform, -1.05f)
            .Move(menus.controlsMenuBack.transform, -3.05f);
        // Both panels list the inputs of action button 1 and 2, one row each, in the key names
        // the game stores: the default panel the fixed inputs, the custom panel the bound ones.
        GameObject defaultPanel = new("DefaultControls", screen.transform);
        DefaultRow(defaultPanel.transform, "DefaultButton01", FirstRowY, "1", DefaultInputs01);
        DefaultRow(defaultPanel.transform, "DefaultButton02", SecondRowY, "2", DefaultInputs02);
        GameObject customPanel = new("CustomizedControls", screen.transform);
        GameObject row01 = BindingRow(customPanel.transform, "Button01", FirstRowY, "1", "", out TextLabel binding01);
        GameObject row02 = BindingRow(customPanel.transform, "Button02", SecondRowY, "2", "", out TextLabel binding02);
        places.Move(defaultPanel.transform.GetChild(0), PortraitFirstRowY, PortraitGrowth)
            .Move(defaultPanel.transform.GetChild(1), PortraitSecondRowY, PortraitGrowth)
            .Move(row01.transform, PortraitFirstRowY, PortraitGrowth)
            .Move(row02.transform, PortraitSecondRowY, PortraitGrowth);
        screen.Add(new CustomControls
        {
            customizedMenu = customPanel,
            defaultMenu = defaultPanel,
            PressToSetButton01 = binding01,
            PressToSetButton02 = binding02,
            button01 = row01,
            button02 = row02,
            customizeButton = menus.controlsMenuCustomize,
            defaultsButton = menus.controlsMenuDefaults,
            backButton = menus.controlsMenuBack,
        });
        menus.controlsMenu = screen;
    }

    /// <summary>The fixed inputs of action button 1, in the ten languages (the key letters and pad buttons stay).</summary>
    private static readonly string[] DefaultInputs01 =
    [
        "SPACE · A · CLICK · (A)", "ПРОБЕЛ · A · ЩЕЛЧОК · (A)", "LEERTASTE · A · KLICK · (A)", "空格 · A · 点击 · (A)",
        "ESPACIO · A · CLIC · (A)", "ESPACE · A · CLIC · (A)", "SPAZIO · A · CLIC · (A)", "ESPAÇO · A · CLIQUE · (A)",
        "スペース · A · クリック · (A)", "스페이스 · A · 클릭 · (A)",
    ];

    private static readonly string[] DefaultInputs02 =
    [
        "D · RIGHT CLICK · (B)", "D · ПРАВЫЙ ЩЕЛЧОК · (B)", "D · RECHTSKLICK · (B)", "D · 右键点击 · (B)",
        "D · CLIC DERECHO · (B)", "D · CLIC DROIT · (B)", "D · CLIC DESTRO · (B)", "D · CLIQUE DIREITO · (B)",
        "D · 右クリック · (B)", "D · 오른쪽 클릭 · (B)",
    ];

    /// <summary>A row of the default panel: its inputs follow the player's language.</summary>
    private static void DefaultRow(Transform panel, string name, float y, string number, string[] inputs)
    {
        BindingRow(panel, name, y, number, inputs[0], out TextLabel shown);
        TranslateButton caption = MenuFrontScreens.LocalCaption(shown, inputs);
        caption.padButtons = true;
        shown.gameObject.Add(caption);
    }

    /// <summary>A framed row: the action button's number on the left, its inputs beside it.</summary>
    private static GameObject BindingRow(Transform panel, string name, float y, string number, string inputs, out TextLabel shown)
    {
        GameObject row = new(name, panel);
        row.transform.localPosition = new Vector3(0f, y, 0f);
        MenuLayout.Frame(row.transform, new Vector2(MenuLayout.ColumnWidth - 0.4f, 0.62f), MenuLayout.NeonDim, 0.025f, MenuLayout.FrameOrder);
        MenuLayout.Label(row.transform, name + "Number", new Vector3(-1.85f, 0f, 0f), 0.36f, MenuLayout.Accent, number);
        shown = MenuLayout.Label(row.transform, name + "Inputs", new Vector3(0.2f, 0f, 0f), 0.3f, MenuLayout.Neon, inputs);
        shown.maxWidth = MenuLayout.ColumnWidth - 1.4f;
        return row;
    }
}
