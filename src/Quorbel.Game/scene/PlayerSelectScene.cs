using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The content of the ship select screen: the shown ship large in its own colour with its glow,
/// the veil and padlock with the price over a locked ship, the spendable points, the hint that
/// stands until every ship for points is bought, the ring that grows while start is held, and
/// the effects of a purchase, a refusal and the hidden toggle.
/// </summary>
public static class PlayerSelectScene
{
    /// <summary>Where the shown ship stands, between the title and the buttons below it.</summary>
    public static readonly Vector3 ShipCentre = new(0f, 1.1f, 0f);

    // Under a locked ship, clear of its glow and inside the ship row's frame: the word, then the price.
    private const float LockedWordBelow = -0.98f;
    private const float PriceBelow = -1.36f;

    // The points and the hint stand between the screen's title and the ship's frame.
    private const float PointsY = 3.45f;
    private const float HintY = 3.08f;

    // The ship's body is the arena's glow circle, four times the size a ship has in a round.
    private const float ShipScale = 0.42f;
    private const int ShipOrder = 125;
    private const int VeilOrder = 127;
    private const int LockOrder = 128;
    private const int EffectOrder = 140;

    // The menus' column is this wide, so captions read the same in portrait and landscape.
    private const float CaptionWidth = 4.8f;

    private static readonly Color LockColour = new(1f, 0.4f, 0.85f, 1f);
    private static readonly Color RefusalColour = new(1f, 0.22f, 0.3f, 1f);
    private static readonly Color PointsColour = Color.FromBytes(138, 224, 230, 255);

    public static void Build(GameObject screen)
    {
        GameObject root = new("PlayerSelectContent", screen.transform);
        PlayerSelectMenu menu = root.Add(new PlayerSelectMenu());

        BuildShips(root.transform, menu.players);
        menu.lockedLook = BuildLockedLook(root.transform, out TextLabel price);
        menu.unlockCost = price;
        menu.yourPoints = BuildPoints(root.transform);
        menu.scoreComplete = BuildEarnPointsHint(root.transform);
        menu.holdStartIndicator = BuildHoldIndicator(root.transform);
        menu.startButton = FindButton(screen.transform, "MainPlayButton");
        menu.unlockButton = FindButton(screen.transform, "UnlockPlayer");
        menu.unlockParticle = new Template("ShipUnlocked", BuildUnlockAnnouncement);
        menu.unlockNoParticle = new Template("ShipRefused", BuildRefusal);
        menu.holdStartParticle = new Template("AllShipsToggled", BuildToggleBurst);
    }

    private static void BuildShips(Transform parent, GameObject?[] players)
    {
        GameObject showcase = new("ShipShowcase", parent);
        showcase.transform.localPosition = ShipCentre;
        for (int number = PlayerSelectMenu.FirstShip; number <= PlayerSelectMenu.LastShip; number++)
        {
            Color colour = ShipLooks.ColorOf(number);
            GameObject ship = new($"PlayerSelectShip{number:00}", showcase.transform);
            ship.transform.localScale = new Vector3(ShipScale);
            ship.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = colour, material = SceneArt.Glow(), sortingOrder = ShipOrder });
            Glow(ship.transform, "ShipHalo", GlowArt.SoftHalo, colour.WithAlpha(0.3f), 1f);
            Glow(ship.transform, "ShipRing", GlowArt.RingHalo, colour.WithAlpha(0.45f), 0.62f);
            ship.SetActive(false);
            players[number] = ship;
        }
    }

    private static void Glow(Transform ship, string name, Sprite art, Color colour, float scale)
    {
        GameObject glow = new(name, ship);
        glow.transform.localScale = new Vector3(scale);
        glow.Add(new SpriteRenderer { sprite = art, color = colour, material = SceneArt.Glow(), sortingOrder = ShipOrder - 1 });
    }

    /// <summary>A dark veil over the ship, a padlock on it, the word and the price below.</summary>
    private static GameObject BuildLockedLook(Transform parent, out TextLabel price)
    {
        GameObject look = new("ShipLocked", parent);
        look.transform.localPosition = ShipCentre;
        GameObject veil = new("LockVeil", look.transform);
        veil.transform.localScale = new Vector3(ShipScale * 1.02f);
        veil.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = new Color(0f, 0f, 0f, 0.78f), sortingOrder = VeilOrder });

        // The padlock: a body and a shackle of glowing bars.
        ScreenContentArt.Bar(look.transform, "LockBody", new Vector3(0f, -0.12f, 0f), new Vector2(0.62f, 0.46f), LockColour.WithAlpha(0.85f), LockOrder);
        ScreenContentArt.Bar(look.transform, "LockShackleLeft", new Vector3(-0.2f, 0.24f, 0f), new Vector2(0.07f, 0.3f), LockColour, LockOrder);
        ScreenContentArt.Bar(look.transform, "LockShackleRight", new Vector3(0.2f, 0.24f, 0f), new Vector2(0.07f, 0.3f), LockColour, LockOrder);
        ScreenContentArt.Bar(look.transform, "LockShackleTop", new Vector3(0f, 0.39f, 0f), new Vector2(0.47f, 0.07f), LockColour, LockOrder);

        TextLabel word = Caption(look.transform, "LockedCaption", new Vector3(0f, LockedWordBelow, 0f), 0.3f, LockColour);
        look.Add(ScreenContentArt.TableCaption(word, TextKey.LOCKED));
        price = Caption(look.transform, "UnlockCost", new Vector3(0f, PriceBelow, 0f), 0.38f, Color.white);
        look.SetActive(false);
        return look;
    }

    /// <summary>The spendable points, above the ship: what a purchase takes from.</summary>
    private static TextLabel BuildPoints(Transform parent)
    {
        GameObject points = new("PointsDisplay", parent);
        points.transform.localPosition = new Vector3(0f, PointsY, 0f);
        TextLabel word = Caption(points.transform, "PointsCaption", new Vector3(-0.12f, 0f, 0f), 0.26f, PointsColour.WithAlpha(0.8f));
        word.anchor = TextAnchor.MiddleRight;
        word.alignment = TextAlignment.Right;
        points.Add(new TranslateButton
        {
            button01 = word,
            english = "POINTS",
            russian = "ОЧКИ",
            german = "PUNKTE",
            chinesesimp = "积分",
            spanish = "PUNTOS",
            french = "POINTS",
            italian = "PUNTI",
            portuguese = "PONTOS",
            japanese = "ポイント",
            korean = "포인트",
        });
        TextLabel amount = Caption(points.transform, "YourPoints", new Vector3(0.12f, 0f, 0f), 0.36f, Color.white);
        amount.anchor = TextAnchor.MiddleLeft;
        amount.alignment = TextAlignment.Left;
        return amount;
    }

    /// <summary>A hint under the points for as long as ships remain to be bought with them.</summary>
    private static GameObject BuildEarnPointsHint(Transform parent)
    {
        GameObject hint = new("ScoreComplete", parent);
        hint.transform.localPosition = new Vector3(0f, HintY, 0f);
        TextLabel text = Caption(hint.transform, "ScoreCompleteCaption", Vector3.Zero, 0.24f, PointsColour.WithAlpha(0.55f));
        hint.Add(new TranslateButton
        {
            button01 = text,
            english = "EVERY ROUND EARNS POINTS",
            russian = "КАЖДЫЙ РАУНД ПРИНОСИТ ОЧКИ",
            german = "JEDE RUNDE BRINGT PUNKTE",
            chinesesimp = "每一局都能赚取积分",
            spanish = "CADA RONDA DA PUNTOS",
            french = "CHAQUE MANCHE RAPPORTE DES POINTS",
            italian = "OGNI PARTITA DÀ PUNTI",
            portuguese = "CADA RODADA DÁ PONTOS",
            japanese = "ラウンドごとにポイント獲得",
            korean = "라운드마다 포인트 획득",
        });
        return hint;
    }

    /// <summary>A ring around the ship that grows while start is held, reaching it at 15 s.</summary>
    private static GameObject BuildHoldIndicator(Transform parent)
    {
        GameObject indicator = new("HoldStartIndicator", parent);
        indicator.transform.localPosition = ShipCentre;
        indicator.transform.localScale = Vector3.Zero;
        GameObject ring = new("HoldStartRing", indicator.transform);
        ring.transform.localScale = new Vector3(2.2f);
        ring.Add(new SpriteRenderer { sprite = GlowArt.RingHalo, color = Color.white.WithAlpha(0.8f), material = SceneArt.Glow(), sortingOrder = EffectOrder });
        return indicator;
    }

    /// <summary>
    /// The purchase: sparks in the new ship's colour, then two rings and the words, one after
    /// another; the announcement plays the purchase cue.
    /// </summary>
    private static GameObject BuildUnlockAnnouncement()
    {
        Color colour = ShipLooks.ColorOf(Math.Clamp(SaveManager.currentPlayer, PlayerSelectMenu.FirstShip, PlayerSelectMenu.LastShip));
        GameObject root = new("ShipUnlocked");
        root.Add(new DestroyAfterTime { timer2 = 2.2f });
        GameObject sparks = new("UnlockSparks", root.transform);
        sparks.transform.localPosition = ShipCentre;
        sparks.Add(Burst(colour, Color.white, 64, 3f, 8f));

        GameObject inner = Ring(root.transform, "Unlock01", colour, 0.3f);
        GameObject outer = Ring(root.transform, "Unlock02", Color.white, 0.42f);
        GameObject words = new("Unlock03", root.transform);
        words.transform.localPosition = ShipCentre + new Vector3(0f, -1.5f, 0f);
        TextLabel text = Caption(words.transform, "UnlockWords", Vector3.Zero, 0.5f, colour, "NEW SHIP");
        text.sortingOrder = EffectOrder + 2;
        text.glow = 0.8f;
        words.Add(new TranslateButton
        {
            button01 = text,
            english = "NEW SHIP",
            russian = "НОВЫЙ КОРАБЛЬ",
            german = "NEUES SCHIFF",
            chinesesimp = "新飞船",
            spanish = "NUEVA NAVE",
            french = "NOUVEAU VAISSEAU",
            italian = "NUOVA NAVE",
            portuguese = "NOVA NAVE",
            japanese = "新しい機体",
            korean = "새 기체",
        });
        words.SetActive(false);
        root.Add(new NewUnlock { unlock01 = inner, unlock02 = outer, unlock03 = words });
        return root;
    }

    private static GameObject Ring(Transform parent, string name, Color colour, float scale)
    {
        GameObject ring = new(name, parent);
        ring.transform.localPosition = ShipCentre;
        ring.transform.localScale = new Vector3(scale);
        ring.Add(new SpriteRenderer { sprite = GlowArt.RingHalo, color = colour, material = SceneArt.Glow(), sortingOrder = EffectOrder + 1 });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>Not enough points: a short red flare around the price, and the refusal cue.</summary>
    private static GameObject BuildRefusal()
    {
        GameObject root = new("ShipRefused");
        root.Add(new DestroyAfterTime { timer2 = 1.2f });
        GameObject sparks = new("RefusalSparks", root.transform);
        sparks.transform.localPosition = ShipCentre + new Vector3(0f, PriceBelow, 0f);
        ParticleEffect burst = Burst(RefusalColour, new Color(1f, 0.6f, 0.3f, 1f), 24, 1.2f, 3f);
        burst.shape = EmitterShape.Circle;
        burst.shapeRadius = 0.35f;
        sparks.Add(burst);
        GameObject flare = new("RefusalFlare", root.transform);
        flare.transform.localPosition = ShipCentre;
        flare.Add(new ParticleEffect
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
            startSizeMin = 2.6f,
            startSizeMax = 2.6f,
            endSizeFactor = 1.4f,
            startColor = RefusalColour,
            endColor = RefusalColour.WithAlpha(0f),
            sortingOrder = EffectOrder,
        });
        return root;
    }

    /// <summary>The hidden toggle fired: a wide burst in two of the ships' colours.</summary>
    private static GameObject BuildToggleBurst()
    {
        GameObject root = new("AllShipsToggled");
        root.Add(new DestroyAfterTime { timer2 = 2.5f });
        GameObject sparks = new("ToggleSparks", root.transform);
        sparks.transform.localPosition = ShipCentre;
        sparks.Add(Burst(ShipLooks.ColorOf(7), ShipLooks.ColorOf(12), 120, 4f, 11f));
        return root;
    }

    private static ParticleEffect Burst(Color colour, Color colour2, int count, float speedMin, float speedMax) => new()
    {
        sprite = SceneArt.GlowCircle,
        material = SceneArt.Glow(),
        looping = false,
        duration = 1f,
        emissionRate = 0f,
        bursts = [new ParticleBurst(0f, count)],
        maxParticles = count,
        startLifetimeMin = 0.7f,
        startLifetimeMax = 1.5f,
        startSpeedMin = speedMin,
        startSpeedMax = speedMax,
        startSizeMin = 0.14f,
        startSizeMax = 0.34f,
        endSizeFactor = 0.2f,
        drag = 2.5f,
        startColor = colour,
        startColor2 = colour2,
        randomBetweenColors = true,
        endColor = colour.WithAlpha(0f),
        sortingOrder = EffectOrder,
    };



    private static TextLabel Caption(Transform parent, string name, Vector3 position, float size, Color colour, string text = "")
    {
        GameObject holder = new(name, parent);
        holder.transform.localPosition = position;
        return holder.Add(new TextLabel
        {
            text = text,
            characterSize = size,
            color = colour,
            glow = 0.35f,
            maxWidth = CaptionWidth,
            sortingOrder = LockOrder + 1,
        });
    }

    /// <summary>A button the menu scene made on this screen, by its object name.</summary>
    private static GameObject? FindButton(Transform screen, string name)
    {
        GameObject? found = FindBelow(screen, name);
        if (found == null)
        {
            Debug.LogWarning($"Ship select has no \"{name}\" button; the screen shows the ships without it.");
        }
        return found;
    }

    private static GameObject? FindBelow(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child.gameObject;
            }
            GameObject? deeper = FindBelow(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }
}
