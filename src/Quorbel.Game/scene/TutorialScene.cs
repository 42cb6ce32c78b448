using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Controls;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The content of the tutorial screen: a stage with the practice ship on its own track, the
/// three instruction lines that slide in to its right and two short films under them, fitted
/// into the window; and the title above. The start button is the menu scene's, found by name.
/// </summary>
public static class TutorialScene
{
    // Grows from the normal size to the pop size in about three seconds of sitting still.
    private const float GrowDivisor = 1100f;

    private const int TrackOrder = 112;
    private const int ShipOrder = 125;
    private const int LineOrder = 122;
    private const float LineSize = 0.3f;
    private const float LineWidth = 5.4f;
    private const float FilmSquareSide = 0.26f;

    /// <summary>Seconds before the keys under the track fade in: the first line has arrived by then.</summary>
    public const float KeysAfter = 2f;

    /// <summary>The keys' breath, between these alphas of their text colour.</summary>
    public const float KeysDim = 0.35f;
    public const float KeysBright = 0.8f;

    private static readonly Color ShipColour = ShipLooks.ColorOf(1);
    private static readonly Color TrackColour = new(0.54f, 0.88f, 0.9f, 0.35f);
    private static readonly Color LineColour = Color.FromBytes(138, 224, 230, 255);
    private static readonly Color AccentColour = new(1f, 0.4f, 0.85f, 1f);
    private static readonly Color TitleColour = new(0.75f, 0.97f, 1f, 1f);

    /// <summary>Where the films stand on the stage: under the lines, right of the track.</summary>
    private static readonly Vector3 FilmCentre = new(6.1f, -2.75f, 0f);
    private static readonly Vector2 FilmFrameSize = new(4.2f, 1.7f);
    private const float FilmFrameLine = 0.03f;

    public static void Build(GameObject screen)
    {
        GameObject title = new("TutorialTitle", screen.transform);
        title.transform.localPosition = new Vector3(0f, 4.25f, 0f);
        TextLabel titleText = NeonHeading.Over(title.Add(new TextLabel { characterSize = 0.55f, color = TitleColour, glow = 0.35f, sortingOrder = LineOrder }));
        title.Add(ScreenContentArt.TableCaption(titleText, TextKey.TUTORIAL));

        GameObject stage = new("TutorialStage", screen.transform);
        TutorialStageFit fit = stage.Add(new TutorialStageFit { filmsHome = FilmCentre, filmsFrameWidth = FilmFrameSize.X });
        BuildTrack(stage.transform);
        GameObject ship = BuildPracticeShip(stage.transform);

        Tutorial tutorial = stage.Add(new Tutorial
        {
            playerCircle = ship,
            growSpeed = GrowDivisor,
            pulseParticle = new Template("TutorialPulse", BuildPulse),
            playerCircleExplode = ShipLooks.BurstTemplates()[1],
            instructLine01 = BuildLine(stage.transform, "InstructLine01", Line01),
            instructLine02 = BuildLine(stage.transform, "InstructLine02", Line02),
            instructLine03 = BuildLine(stage.transform, "InstructLine03", Line03),
            startButton = FindStartButton(screen.transform),
        });
        tutorial.startButton?.SetActive(false);
        fit.films = BuildFilms(stage.transform);
    }

    private static void BuildTrack(Transform stage)
    {
        GameObject track = new("TutorialTrack", stage);
        ScreenContentArt.Bar(track.transform, "TrackLine", Vector3.Zero, new Vector2(0.04f, Tutorial.TrackTop * 2f), TrackColour, TrackOrder);
        EndMark(track.transform, "TrackTopEnd", Tutorial.TrackTop);
        EndMark(track.transform, "TrackBottomEnd", Tutorial.TrackBottom);
        GameObject hint = new("TutorialKeys", track.transform);
        hint.transform.localPosition = new Vector3(0f, Tutorial.TrackBottom - 0.65f, 0f);
        TextLabel keys = hint.Add(new TextLabel { characterSize = 0.24f, color = LineColour.WithAlpha(KeysBright), glow = 0.2f, sortingOrder = LineOrder });
        // The keys come once the first line has told what a press does: hidden for its two
        // seconds, then fading in (its material); they stay for later visits. Then they breathe
        // like a highlighted caption (their text colour), the one thing on the screen to press.
        // The tutorial has no selection to move, so this breath never takes the restart that
        // a move of a menu's highlight asks of the highlight's own.
        hint.Add(new FadeInAfterTime { howLong = KeysAfter, speed = 0.8f, max = 1f });
        hint.Add(new SelectedFlashingText { colorLow = KeysDim, colorHigh = KeysBright, speed = 1.2f });
        hint.Add(new TranslateButton
        {
            button01 = keys,
            english = "SPACE · CLICK · (A)",
            russian = "ПРОБЕЛ · ЩЕЛЧОК · (A)",
            german = "LEERTASTE · KLICK · (A)",
            chinesesimp = "空格 · 点击 · (A)",
            spanish = "ESPACIO · CLIC · (A)",
            french = "ESPACE · CLIC · (A)",
            italian = "SPAZIO · CLIC · (A)",
            portuguese = "ESPAÇO · CLIQUE · (A)",
            japanese = "スペース · クリック · (A)",
            korean = "스페이스 · 클릭 · (A)",
            padButtons = true,
        });
    }

    private static void EndMark(Transform track, string name, float y) =>
        ScreenContentArt.Bar(track, name, new Vector3(0f, y, 0f), new Vector2(0.5f, 0.04f), TrackColour, TrackOrder);

    private static GameObject BuildPracticeShip(Transform stage)
    {
        GameObject ship = new("TutorialShip", stage);
        ship.transform.localPosition = new Vector3(0f, Tutorial.TrackTop, 0f);
        ship.transform.localScale = new Vector3(Tutorial.NormalSize);
        ship.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = ShipColour, material = SceneArt.Glow(), sortingOrder = ShipOrder });
        GameObject halo = new("TutorialShipHalo", ship.transform);
        halo.transform.localScale = new Vector3(1f);
        halo.Add(new SpriteRenderer { sprite = GlowArt.SoftHalo, color = ShipColour.WithAlpha(0.22f), material = SceneArt.Glow(), sortingOrder = ShipOrder - 1 });
        return ship;
    }

    /// <summary>An instruction line that starts off the right edge and slides to its place.</summary>
    private static GameObject BuildLine(Transform stage, string name, LineText text)
    {
        GameObject line = new(name, stage);
        line.transform.localPosition = new Vector3(Tutorial.LineStartX, 0f, 0f);
        TextLabel label = line.Add(new TextLabel
        {
            text = text.english,
            characterSize = LineSize,
            color = LineColour,
            glow = 0.4f,
            anchor = TextAnchor.MiddleLeft,
            alignment = TextAlignment.Left,
            maxWidth = LineWidth,
            sortingOrder = LineOrder,
        });
        ScreenContentArt.Bar(line.transform, name + "Mark", new Vector3(-0.3f, 0f, 0f), new Vector2(0.14f, 0.14f), AccentColour, LineOrder);
        line.Add(new TranslateButton
        {
            button01 = label,
            english = text.english,
            russian = text.russian,
            german = text.german,
            chinesesimp = text.chinese,
            spanish = text.spanish,
            french = text.french,
            italian = text.italian,
            portuguese = text.portuguese,
            japanese = text.japanese,
            korean = text.korean,
        });
        return line;
    }

    private readonly record struct LineText(
        string english, string russian, string german, string chinese, string spanish,
        string french, string italian, string portuguese, string japanese, string korean);

    private static readonly LineText Line01 = new(
        "PRESS TO CROSS THE TRACK",
        "НАЖМИ, ЧТОБЫ ПЕРЕСЕЧЬ ТРАССУ",
        "DRÜCKE, UM DIE BAHN ZU QUEREN",
        "按下即可穿过轨道",
        "PULSA PARA CRUZAR LA PISTA",
        "APPUIE POUR TRAVERSER LA PISTE",
        "PREMI PER ATTRAVERSARE LA PISTA",
        "APERTE PARA CRUZAR A PISTA",
        "押してトラックを渡ろう",
        "눌러서 트랙을 건너세요");

    private static readonly LineText Line02 = new(
        "EACH ARRIVAL SCORES A POINT",
        "КАЖДОЕ ПРИБЫТИЕ — ОДНО ОЧКО",
        "JEDE ANKUNFT BRINGT EINEN PUNKT",
        "每次到达得一分",
        "CADA LLEGADA SUMA UN PUNTO",
        "CHAQUE ARRIVÉE RAPPORTE UN POINT",
        "OGNI ARRIVO VALE UN PUNTO",
        "CADA CHEGADA VALE UM PONTO",
        "到着するたびに1ポイント",
        "도착할 때마다 1점");

    private static readonly LineText Line03 = new(
        "REST TOO LONG AND YOU BURST",
        "СТОИШЬ СЛИШКОМ ДОЛГО — ЛОПНЕШЬ",
        "ZU LANGE STILL, UND DU PLATZT",
        "停留太久就会爆裂",
        "SI TE QUEDAS QUIETO, REVIENTAS",
        "RESTE IMMOBILE ET TU ÉCLATES",
        "FERMO TROPPO A LUNGO E SCOPPI",
        "PARADO DEMAIS E VOCÊ ESTOURA",
        "止まりすぎると破裂する",
        "너무 오래 멈추면 터져요");

    /// <summary>A ring that swells and fades where the practice ship arrives or reappears.</summary>
    private static GameObject BuildPulse()
    {
        GameObject pulse = new("TutorialPulse");
        pulse.Add(new DestroyAfterTime { timer2 = 0.6f });
        pulse.Add(new ParticleEffect
        {
            sprite = GlowArt.RingHalo,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.5f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 1)],
            startLifetimeMin = 0.45f,
            startLifetimeMax = 0.45f,
            startSpeedMin = 0f,
            startSpeedMax = 0f,
            startSizeMin = 0.5f,
            startSizeMax = 0.5f,
            endSizeFactor = 3f,
            startColor = ShipColour,
            endColor = ShipColour.WithAlpha(0f),
            simulationSpace = SimulationSpace.Local,
            sortingOrder = ShipOrder + 1,
        });
        return pulse;
    }

    /// <summary>
    /// Two films in one frame, played in turn by the film starter: the ship getting away from
    /// the squares, and the ship that sat still too long.
    /// </summary>
    private static Transform BuildFilms(Transform stage)
    {
        GameObject screenFrame = new("TutorialFilms", stage);
        screenFrame.transform.localPosition = FilmCentre;
        ScreenContentArt.Frame(screenFrame.transform, FilmFrameSize, TrackColour, FilmFrameLine, TrackOrder);
        // The films' glows and bursts stay inside their frame (its line included), off the start button under it.
        screenFrame.Add(new ClipRegion { size = FilmFrameSize + new Vector2(FilmFrameLine) });
        GameObject dodge = BuildFilm(screenFrame.transform, "FilmDodge", TutorialFilm.Story.Dodge, 3.6f);
        GameObject swell = BuildFilm(screenFrame.transform, "FilmSwell", TutorialFilm.Story.Swell, 3.2f);
        screenFrame.Add(new VideoStarter { videos = [dodge, swell] });
        return screenFrame.transform;
    }

    private static GameObject BuildFilm(Transform frame, string name, TutorialFilm.Story story, float seconds)
    {
        GameObject film = new(name, frame);
        VideoPlayer player = film.Add(new VideoPlayer { clip = new VideoClip(name, seconds), playOnAwake = true });
        ScreenContentArt.Bar(film.transform, name + "Track", Vector3.Zero, new Vector2(0.025f, 1.1f), TrackColour, TrackOrder);
        GameObject ship = new(name + "Ship", film.transform);
        ship.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = ShipColour, material = SceneArt.Glow(), sortingOrder = ShipOrder });
        TutorialFilm pose = film.Add(new TutorialFilm { tells = story, player = player, ship = ship.transform });
        if (story == TutorialFilm.Story.Dodge)
        {
            pose.square01 = Square(film.transform, name + "Square01");
            pose.square02 = Square(film.transform, name + "Square02");
        }
        else
        {
            GameObject burst = new(name + "Burst", film.transform);
            burst.transform.localPosition = new Vector3(0f, -0.55f, 0f);
            burst.Add(new SpriteRenderer { sprite = GlowArt.RingHalo, color = ShipColour, material = SceneArt.Glow(), sortingOrder = ShipOrder });
            burst.SetActive(false);
            pose.burst = burst.transform;
        }
        film.SetActive(false);
        return film;
    }

    private static Transform Square(Transform film, string name)
    {
        GameObject square = new(name, film);
        // The squares of the round itself: the first kind a player meets, rim, fill and halo.
        float scale = FilmSquareSide / EnemyTemplates.RimSide;
        square.transform.localScale = new Vector3(scale, scale, 1f);
        square.Add(new SpriteRenderer { sprite = EnemyTemplates.NeonSquare, color = EnemyTemplates.KindColour(0), material = SceneArt.Glow(), sortingOrder = ShipOrder - 2 });
        square.SetActive(false);
        return square.transform;
    }

    private static GameObject? FindStartButton(Transform screen)
    {
        Transform? start = screen.Find("MainPlayButton");
        if (start == null)
        {
            Debug.LogWarning("The tutorial screen has no \"MainPlayButton\"; the tutorial runs without a start button.");
        }
        return start?.gameObject;
    }



}
