using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// Close calls and the bonus head. Each ship carries a close-call detector; five close calls in
/// ten seconds (three in the infinite mode) bring the head, a grinning neon face that peeks up
/// from below the bottom right corner.
///
/// The head's secret (<see cref="ToastyCode"/>): while it shows, pressing down and then start
/// unlocks ship 22. On the keyboard that is the down arrow (or S) and Enter; on a controller the
/// d-pad or the left stick pushed down, and the Start button. The head gives its own hint: its
/// eyes look down. Its second at the top is counted in game time, so a player who pauses to
/// look at it (Escape, or Start on a controller) keeps it there for as long as the pause lasts,
/// and moving down the pause menu and confirming there sets the code off too.
///
/// Choices for play and look:
/// - The detector reaches 0.6 units from the ship's centre at normal size (the ship itself
///   reaches 0.2, a plain enemy is 0.4 across): an enemy counts when it passes within about
///   0.4 units of the ship's rim. It grows with the swelling ship, as the danger does, to a
///   ring of 0.94 beyond the rim when a track mode's ship bursts (1.425 from its centre).
/// - That ring is the widest in every mode: the infinite climb's ship never bursts and swells
///   for as long as the player does not press (after ten seconds its scale is 0.79, where a
///   track ship bursts at 0.285), and a ring that kept growing with it reached 2.6
///   beyond its rim, so nearly every enemy became a close call and the bonus head came at
///   will. Since an enemy crossing sideways counts when it passes within the ring, how often
///   close calls come depends on the ring's width, not on the ship's size: with the same
///   widest ring a close call asks the same nerve in every mode.
/// - A close call rings the ship in white for a moment and leaves a "+1" over it (under it,
///   where over it would cover the score).
/// - Three small words (hop, blip, jump) take their turns in the bottom left corner while a
///   round runs: a beat the eye can find without looking away from the ship. Each crackles on
///   and off like a failing neon sign while it shows (<see cref="FlickerText"/>), so it
///   catches the corner of the eye.
/// </summary>
public static class ToastyScene
{
    public const float DetectorReach = 0.6f;

    /// <summary>The detector's ring beyond the ship's rim when a track mode's ship bursts: the widest in every mode.</summary>
    public const float WidestCloseCallRing = (DetectorReach / Gameplay.NormalScale - SceneArt.GlowCircleRimRadius) * Gameplay.BurstScale;

    private const int HeadOrder = 70;
    private const float HeadReach = 1.1f;
    // Seconds a fresh eye rests before its first glance.
    private const float FreshEyeWait = 3f;
    private static readonly Color HeadColour = new(1f, 0.55f, 0.85f);
    private static readonly Color CloseCallColour = new(1f, 1f, 1f, 0.9f);
    // Under the ship, whose scale is 0.12 at rest: 2.5 makes the ring the detector's size.
    private const float CloseCallRingScale = 2.5f;

    public static void Build(Gameplay gameplay)
    {
        Template closeCall = new Template("CloseCall", MakeCloseCall, RenewCloseCall).Reserve(RoundReserves.FrequentEffects);
        Template burst = new Template("CloseCallBurst", MakeCloseCallBurst, OneShotEffects.Refire).Reserve(RoundReserves.FrequentEffects);
        AddDetector(gameplay.playerCircle, closeCall, burst);
        AddDetector(gameplay.playerCircleA, closeCall, burst);
        AddDetector(gameplay.playerCircleB, closeCall, burst);

        Template unlock = new("ToastyUnlock", () => ScoreScene.MakeUnlockNotice(22));
        gameplay.toasty = new Template("Toasty", () => MakeHead(unlock), RenewHead).Reserve(RoundReserves.RareEffects);
        BuildHopBlipJump(gameplay.mainCamera);
    }

    private static void AddDetector(GameObject ship, Template closeCall, Template burst)
    {
        GameObject detector = new("NearMiss", ship.transform);
        // The ship's own scale carries the volume: radius at scale 1 is the reach at normal size over that size.
        detector.Add(new CircleCollider2D { radius = DetectorReach / Gameplay.NormalScale });
        detector.Add(new NearMissReach
        {
            reach = DetectorReach / Gameplay.NormalScale,
            shipRim = SceneArt.GlowCircleRimRadius,
            widestRing = WidestCloseCallRing,
        });
        detector.Add(new NearMiss { player = ship, closeCall = closeCall, pointExplodeParticle = burst });
    }

    /// <summary>A white ring that swells off the ship and fades, and the "+1" it earned; it rides with the ship.</summary>
    private static GameObject MakeCloseCall()
    {
        GameObject call = new("CloseCall") { tag = "Timer" };
        GameObject ring = new("CloseCallRing", call.transform);
        ring.transform.localScale = new Vector3(CloseCallRingScale);
        ring.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = CloseCallColour, material = SceneArt.Glow(), sortingOrder = 24 });
        ring.Add(new ExpandFadeDestroy { speed = 0.25f, growTo = 7f, fadeSpeed = 0.05f });
        GameObject label = new("CloseCallPoint", call.transform);
        label.transform.localPosition = new Vector3(0f, 4.5f, 0f);
        TextLabel text = label.Add(new TextLabel { characterSize = 3f, color = Color.white, glow = 0.5f, sortingOrder = 60 });
        label.Add(new PointsText { pointsValue = 1, pointsFront = text, pointsTextF = label });
        label.Add(new CloseCallPointPlacement());
        call.Add(new DestroyAfterTime { timer2 = 1.5f });
        return call;
    }

    /// <summary>
    /// Close calls come many a round, so their rings are taken back: the ring, which its fade
    /// removed, is shown again at its starting size and light, and the "+1" reads again for its
    /// whole second.
    /// </summary>
    private static void RenewCloseCall(GameObject call)
    {
        call.GetComponent<DestroyAfterTime>()!.timer = 0f;
        OneShotEffects.RelightRing(call.transform.GetChild(0), CloseCallRingScale);
        OneShotEffects.RelightPoints(call.transform.GetChild(1).gameObject);
    }

    /// <summary>Where the passing enemy bursts: white sparks, brighter than an ordinary burst.</summary>
    private static GameObject MakeCloseCallBurst()
    {
        GameObject burst = new("CloseCallBurst") { tag = "Timer" };
        burst.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 30)],
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.7f,
            startSpeedMin = 2f,
            startSpeedMax = 6f,
            drag = 3f,
            startSizeMin = 0.1f,
            startSizeMax = 0.25f,
            endSizeFactor = 0.3f,
            startColor = Color.white,
            startColor2 = new Color(1f, 0.9f, 0.5f),
            randomBetweenColors = true,
            endColor = new Color(1f, 0.6f, 0.3f, 0f),
            sortingOrder = 31,
        });
        burst.Add(new DestroyAfterTime { timer2 = 1f });
        return burst;
    }

    /// <summary>The face with two eyes that rest looking down, the secret's hint.</summary>
    private static GameObject MakeHead(Template unlock)
    {
        GameObject root = new("Toasty") { tag = "Timer" };
        // The head peeks in six units right of the centre; a view too narrow for that (a
        // portrait window) brings the head's whole frame in, so it still shows at the right edge.
        GameObject frame = new("ToastyFrame", root.transform);
        PlaceFrame(frame.transform);
        GameObject head = new("ToastyHead", frame.transform);
        head.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        head.Add(new SpriteRenderer { sprite = PickupArt.Face, color = HeadColour, material = SceneArt.Glow(), sortingOrder = HeadOrder });
        AddEye(head, -0.33f);
        AddEye(head, 0.33f);
        root.Add(new Toasty { toastyHead = head, toastyUnlock = unlock });
        root.Add(new ToastyCode());
        return root;
    }

    private static void PlaceFrame(Transform frame)
    {
        float halfWidth = Camera.main is Camera view ? view.orthographicSize * view.aspect : 6f + HeadReach;
        frame.localPosition = new Vector3(MathF.Min(0f, halfWidth - HeadReach - 6f), 0f, 0f);
    }

    /// <summary>
    /// The head comes back round after round: taken back, it rises again from its start (its
    /// Start hides it below the corner), placed for the window as it is now, eyes open.
    /// </summary>
    private static void RenewHead(GameObject root)
    {
        Toasty head = root.GetComponent<Toasty>()!;
        head.toastyMovedUp = false;
        head.toastyWait = false;
        head.toastyMovedDown = false;
        head.toastyTimer = 0f;
        PlaceFrame(root.transform.GetChild(0));
        Transform face = head.toastyHead.transform;
        for (int i = 0; i < face.childCount; i++)
        {
            EyeballScript eye = face.GetChild(i).gameObject.GetComponent<EyeballScript>()!;
            eye.eyeleft = 0f;
            eye.eyeright = 0f;
            eye.eyeTimer = 0f;
            eye.eyeRandom = FreshEyeWait;
        }
    }

    private static void AddEye(GameObject head, float x)
    {
        GameObject eye = new("ToastyEye", head.transform);
        eye.transform.localPosition = new Vector3(x, 0.25f, 0f);
        eye.transform.localScale = new Vector3(0.36f, 0.36f, 1f);
        eye.Add(new SpriteRenderer { sprite = PickupArt.Eyes[0], color = Color.white, material = SceneArt.Glow(), sortingOrder = HeadOrder + 1 });
        eye.Add(new EyeballScript { eyeSprites = PickupArt.Eyes, eyeRandom = FreshEyeWait });
    }

    /// <summary>The three words ride with the camera, so they keep their corner in the infinite climb.</summary>
    private static void BuildHopBlipJump(Camera camera)
    {
        GameObject holder = new("HopBlipJump", camera.transform);
        holder.transform.localPosition = new Vector3(0f, 0f, -camera.transform.position.Z);
        holder.Add(new HopBlipJump
        {
            hop = MakeWord(holder, "Hop", HopWords, new Color(0.4f, 1f, 0.6f, 0.6f)),
            blip = MakeWord(holder, "Blip", BlipWords, new Color(0.4f, 0.8f, 1f, 0.6f)),
            jump = MakeWord(holder, "Jump", JumpWords, new Color(1f, 0.6f, 0.9f, 0.6f)),
        });
    }

    // The three words in the ten languages: each language's own sound for a hop, a blip and a jump.
    private static readonly string[] HopWords = ["hop", "хоп", "hopp", "跳", "hop", "hop", "hop", "hop", "ホップ", "홉"];
    private static readonly string[] BlipWords = ["blip", "блип", "blip", "哔", "blip", "bip", "blip", "blip", "ピッ", "삑"];
    private static readonly string[] JumpWords = ["jump", "прыг", "sprung", "蹦", "salto", "saut", "salto", "pulo", "ジャンプ", "점프"];

    private static GameObject MakeWord(GameObject holder, string name, string[] words, Color colour)
    {
        GameObject figure = new(name, holder.transform);
        figure.transform.localPosition = new Vector3(-2.2f, -4.55f, 0f);
        TextLabel label = figure.Add(new TextLabel { characterSize = 0.3f, color = colour, glow = 0.3f, sortingOrder = 45 });
        figure.Add(MenuFrontScreens.LocalCaption(label, words));
        // A word crackles on and off while it shows, in game time (it freezes with the pause).
        figure.Add(new FlickerText { textColor = colour, minTime = 0.04f, maxTime = 0.2f });
        figure.SetActive(false);
        return figure;
    }
}
