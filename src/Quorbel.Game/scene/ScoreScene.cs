using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The score's side of the scene: the sparkle behind each new point, the infinite mode's bonus
/// display, the new-best notice, the notices of the hidden unlocks and the end-of-round panel
/// with the round's result, the mode's best score and the round's length.
///
/// Choices for the look:
/// - The bonus of the infinite mode sits in gold just under its score and pops with it, so the
///   player reads "57 +15" as one number made of two.
/// - A new best score is announced in gold above the arena, where it does not hide the ship's
///   path, and fades out after a second.
/// - The infinite round's "(lines + bonus)" is named the first time it shows in a run
///   (<see cref="Mode03BreakdownLabel"/>), in small gold under the numbers.
/// - An unlock notice shows the unlocked ship itself, in its own colour, under an open padlock:
///   it says what happened in every language without a word.
/// </summary>
public static class ScoreScene
{
    public const float ScoreY = 4.2f;

    private const int NoticeOrder = 60;
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);
    private static readonly Color PanelText = new(0.54f, 0.88f, 0.9f);

    public static void Build(Gameplay gameplay)
    {
        gameplay.pointParticle = new Template("PointParticle", () => MakeScoreSparkle(new Color(0.4f, 0.9f, 1f)), OneShotEffects.Refire).Reserve(RoundReserves.FrequentEffects);
        gameplay.pointParticleMode03 = new Template("PointParticleMode03", () => MakeScoreSparkle(new Color(0.75f, 0.5f, 1f)), OneShotEffects.Refire).Reserve(RoundReserves.FrequentEffects);
        gameplay.newHighScore = new Template("NewHighScore", MakeNewHighScore, RenewNewHighScore).Reserve(RoundReserves.RareEffects);
        gameplay.ignUnlock = new Template("IgnUnlock", () => MakeUnlockNotice(17));
        BuildBonusDisplay(gameplay);
        BuildEndRoundPanel(gameplay);
    }

    /// <summary>A ship unlocked: the ship in its colour under an open padlock, rising a little as it fades.</summary>
    public static GameObject MakeUnlockNotice(int ship)
    {
        Color colour = ShipLooks.ColorOf(ship);
        GameObject notice = new($"UnlockNotice{ship:00}");
        GameObject look = new("UnlockedShip", notice.transform);
        look.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        look.transform.localScale = new Vector3(0.2f);
        look.Add(new SpriteRenderer { sprite = ShipLooks.Of(ship).body, color = colour, material = SceneArt.Glow(), sortingOrder = NoticeOrder });
        look.Add(new FadeAfterTime { howLong = 2f, speed = 1f });
        GameObject padlock = new("UnlockedPadlock", notice.transform);
        padlock.transform.localPosition = new Vector3(0f, 2.25f, 0f);
        padlock.transform.localScale = new Vector3(0.35f);
        padlock.Add(new SpriteRenderer { sprite = PickupArt.Padlock, color = colour, material = SceneArt.Glow(), sortingOrder = NoticeOrder });
        padlock.Add(new FadeAfterTime { howLong = 2f, speed = 1f });
        notice.Add(MakeSparks(colour, 40, 3f));
        notice.Add(new DestroyAfterTime { timer2 = 3.5f });
        return notice;
    }

    private static GameObject MakeScoreSparkle(Color colour)
    {
        GameObject sparkle = new("PointParticle") { tag = "Timer" };
        GameObject sparks = new("PointParticleSparks", sparkle.transform);
        sparks.transform.localPosition = new Vector3(0f, ScoreY, 0f);
        ParticleEffect effect = sparks.Add(MakeSparks(colour, 14, 1.5f));
        effect.shape = EmitterShape.Box;
        effect.shapeBox = new Vector2(1.2f, 0.6f);
        sparkle.Add(new DestroyAfterTime { timer2 = 1f });
        return sparkle;
    }

    private static GameObject MakeNewHighScore()
    {
        GameObject notice = new("NewHighScore") { tag = "Timer" };
        GameObject caption = new("NewHighScoreText", notice.transform);
        caption.transform.localPosition = new Vector3(0f, 2.9f, 0f);
        TextLabel text = caption.Add(new TextLabel { text = "", characterSize = 0.6f, color = Gold, glow = 0.5f, sortingOrder = NoticeOrder });
        caption.Add(new TranslateThis { BUTTON_HIGHSCORE = true, TRANSLATE_HIGHSCORE = [text] });
        caption.Add(new TextExpandFade { textColor = Gold, speed = 0.002f });
        GameObject sparks = new("NewHighScoreSparks", notice.transform);
        sparks.transform.localPosition = new Vector3(0f, 2.9f, 0f);
        ParticleEffect burst = sparks.Add(MakeSparks(Gold, 40, 2.5f));
        burst.shape = EmitterShape.Box;
        burst.shapeBox = new Vector2(3f, 0.5f);
        notice.Add(new DestroyAfterTime { timer2 = 2.5f });
        return notice;
    }

    /// <summary>
    /// A new best comes once a round at most, but round after round: the notice is taken back,
    /// its caption (child 0, which its fade removed) at its first size and in full gold.
    /// </summary>
    private static void RenewNewHighScore(GameObject notice)
    {
        OneShotEffects.Refire(notice);
        GameObject caption = notice.transform.GetChild(0).gameObject;
        caption.transform.localScale = Vector3.One;
        TextExpandFade fade = caption.GetComponent<TextExpandFade>()!;
        fade.timer = 0f;
        fade.textColor = Gold;
        caption.GetComponent<TextLabel>()!.color = Gold;
    }

    /// <summary>The gold "+N" under the infinite mode's score, with its flash copy.</summary>
    private static void BuildBonusDisplay(Gameplay gameplay)
    {
        Transform score = gameplay.mode03InGameScore.transform;
        GameObject bonus = new("Mode03BonusPointTextActual", score);
        bonus.transform.localPosition = new Vector3(0f, -0.75f, 0f);
        gameplay.mode03BonusPointTextActual = bonus.Add(new TextLabel { text = "", characterSize = 0.45f, color = Gold, glow = 0.4f, sortingOrder = 50 });
        GameObject flash = new("Mode03BonusPointTextActualFlash", score);
        flash.transform.localPosition = new Vector3(0f, -0.75f, 0f);
        gameplay.mode03BonusPointTextActualFlash = flash.Add(new TextLabel { text = "", characterSize = 0.45f, color = Color.clear, glow = 0.4f, sortingOrder = 51 });
    }

    /// <summary>The panel the walls open on after a round; its buttons are the menus' own.</summary>
    private static void BuildEndRoundPanel(Gameplay gameplay)
    {
        Transform panel = gameplay.endRoundScore.transform;
        Caption(panel, "RoundScoreCaption", 2.6f, TextKey.ROUNDSCORE);
        gameplay.playerLastRoundText = Value(panel, "PlayerLastRoundText", 1.6f, 1.4f, Color.white);
        gameplay.playerLastRoundTextMode03 = Value(panel, "PlayerLastRoundTextMode03", 0.7f, 0.4f, Gold);
        NameTheBreakdown(gameplay.playerLastRoundTextMode03, panel);
        Caption(panel, "BestScoreCaption", 0f, TextKey.BESTSCORE);
        gameplay.topScore01 = Value(panel, "TopScore01", -0.55f, 0.6f, Gold);
        Caption(panel, "RoundTimeCaption", -1.25f, TextKey.ROUNDTIME);
        gameplay.roundTimeText = Value(panel, "RoundTimeText", -1.75f, 0.45f, Color.white);
    }

    // The breakdown's two parts in the ten languages: the lines crossed and the bonus.
    private static readonly string[] BreakdownWords =
    [
        "LINES + BONUS", "ЛИНИИ + БОНУС", "LINIEN + BONUS", "线 + 奖励", "LÍNEAS + BONO",
        "LIGNES + BONUS", "LINEE + BONUS", "LINHAS + BÔNUS", "ライン + ボーナス", "라인 + 보너스",
    ];

    private static void NameTheBreakdown(TextLabel breakdown, Transform panel)
    {
        GameObject caption = new("Mode03BreakdownCaption", panel);
        caption.transform.localPosition = new Vector3(0f, 0.36f, 0f);
        TextLabel text = caption.Add(new TextLabel { characterSize = 0.24f, color = Gold.WithAlpha(0.7f), glow = 0.2f, sortingOrder = 55 });
        caption.Add(MenuFrontScreens.LocalCaption(text, BreakdownWords));
        caption.SetActive(false);
        breakdown.gameObject.Add(new Mode03BreakdownLabel { breakdown = breakdown, label = caption });
    }

    private static void Caption(Transform panel, string name, float y, TextKey key)
    {
        GameObject caption = new(name, panel);
        caption.transform.localPosition = new Vector3(0f, y, 0f);
        TextLabel text = caption.Add(new TextLabel { text = "", characterSize = 0.32f, color = PanelText, glow = 0.25f, sortingOrder = 55 });
        caption.Add(key switch
        {
            TextKey.ROUNDSCORE => new TranslateThis { BUTTON_ROUNDSCORE = true, TRANSLATE_ROUNDSCORE = [text] },
            TextKey.BESTSCORE => new TranslateThis { BUTTON_BESTSCORE = true, TRANSLATE_BESTSCORE = [text] },
            _ => new TranslateThis { BUTTON_ROUNDTIME = true, TRANSLATE_ROUNDTIME = [text] },
        });
    }

    private static TextLabel Value(Transform panel, string name, float y, float size, Color colour)
    {
        GameObject value = new(name, panel);
        value.transform.localPosition = new Vector3(0f, y, 0f);
        return value.Add(new TextLabel { text = "", characterSize = size, color = colour, glow = 0.45f, sortingOrder = 55 });
    }

    private static ParticleEffect MakeSparks(Color colour, int count, float speed) => new()
    {
        sprite = EnemyTemplates.Spark,
        material = SceneArt.Glow(),
        looping = false,
        duration = 0.1f,
        emissionRate = 0f,
        bursts = [new ParticleBurst(0f, count)],
        startLifetimeMin = 0.3f,
        startLifetimeMax = 0.8f,
        startSpeedMin = speed * 0.3f,
        startSpeedMax = speed,
        drag = 2f,
        startSizeMin = 0.06f,
        startSizeMax = 0.16f,
        endSizeFactor = 0.3f,
        startColor = colour,
        startColor2 = Color.white,
        randomBetweenColors = true,
        endColor = colour.WithAlpha(0f),
        sortingOrder = NoticeOrder - 1,
    };
}
