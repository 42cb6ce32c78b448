using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The content of the ship select screen: the shown ship large as it flies, with its name and
/// its place among the 23, a locked one dimmed with a padlock and its price, the spendable points, the hint that
/// stands until every ship for points is bought, the ring that grows while start is held, and
/// the effects of a purchase, a refusal and the hidden toggle.
/// </summary>
public static class PlayerSelectScene
{
    /// <summary>Where the shown ship stands, between the title and the buttons below it.</summary>
    public static readonly Vector3 ShipCentre = new(0f, 1.1f, 0f);

    // Around the shown ship and inside the ship row's frame: the name above, its place among the
    // ships below, and under that the price of a locked one.
    private const float NameAbove = 1.4f;
    private const float NumberBelow = -1.02f;
    private const float PriceBelow = -1.4f;

    // A locked ship keeps a third of its light: dim enough to read as not yet owned, bright
    // enough to be wanted.
    private const float VeilDarkness = 0.66f;

    // The points and the hint stand between the screen's title and the ship's frame.
    private const float PointsY = 3.45f;
    private const float HintY = 3.08f;

    // The ship is its look from the round, about four times the size it has there.
    private const float ShipScale = 0.46f;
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

    /// <summary>
    /// Each ship as it flies in a round, four times larger, with its name above it and its place
    /// among the 23 below. The captions are fixed per ship, so browsing formats nothing.
    /// </summary>
    private static void BuildShips(Transform parent, GameObject?[] players)
    {
        GameObject showcase = new("ShipShowcase", parent);
        showcase.transform.localPosition = ShipCentre;
        for (int number = PlayerSelectMenu.FirstShip; number <= PlayerSelectMenu.LastShip; number++)
        {
            ShipLook identity = ShipLooks.Of(number);
            GameObject ship = new($"PlayerSelectShip{number:00}", showcase.transform);
            GameObject look = ShipLooks.MakeLook(ship.transform, "ShipLook", identity, ShipOrder);
            look.transform.localScale = new Vector3(ShipScale);
            GameObject halo = new("ShipHalo", look.transform);
            halo.Add(new SpriteRenderer { sprite = GlowArt.SoftHalo, color = identity.colour.WithAlpha(0.22f), material = SceneArt.Glow(), sortingOrder = ShipOrder - 1 });

            TextLabel name = Caption(ship.transform, "ShipName", new Vector3(0f, NameAbove, 0f), 0.34f, identity.colour, identity.name);
            name.glow = 0.6f;
            Caption(ship.transform, "ShipNumber", new Vector3(0f, NumberBelow, 0f), 0.26f, PointsColour.WithAlpha(0.75f), $"{number} / {PlayerSelectMenu.LastShip}");
            ship.SetActive(false);
            players[number] = ship;
        }
    }

    /// <summary>
    /// A locked ship is shown dimmed, so the player sees what the points would buy, with a
    /// padlock and the price under it.
    /// </summary>
    private static GameObject BuildLockedLook(Transform parent, out TextLabel price)
    {
        GameObject look = new("ShipLocked", parent);
        look.transform.localPosition = ShipCentre;
        GameObject veil = new("LockVeil", look.transform);
        veil.transform.localScale = new Vector3(ShipScale);
        veil.Add(new SpriteRenderer { sprite = ShipArt.Veil, color = new Color(0f, 0f, 0f, VeilDarkness), sortingOrder = VeilOrder });

        GameObject padlock = new("LockIcon", look.transform);
        padlock.transform.localPosition = new Vector3(-0.42f, PriceBelow, 0f);
        padlock.transform.localScale = new Vector3(0.2f);
        padlock.Add(new SpriteRenderer { sprite = PickupArt.Padlock, color = LockColour, material = SceneArt.Glow(), sortingOrder = LockOrder });

        price = Caption(look.transform, "UnlockCost", new Vector3(-0.18f, PriceBelow, 0f), 0.38f, Color.white);
        price.anchor = TextAnchor.MiddleLeft;
        price.alignment = TextAlignment.Left;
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
