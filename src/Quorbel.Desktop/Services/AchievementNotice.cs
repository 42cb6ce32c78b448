using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// What a game-services platform shows when an achievement is unlocked, on a desktop without
/// one: a small banner that rises at the bottom of the view, below the track's lower end where
/// nothing of the round plays, holds for a moment and sinks away, in the player's language.
/// A banner never covers a button: where a screen has one in the bottom band (the end of a
/// round's Back, ship select's Back, the options' privacy link), it comes down from the top
/// edge instead, and one already showing when such a button appears under it moves there and
/// shows again for its whole time, so the player can read it and press what is under it.
/// Several unlocked at once (a restart reports every achievement again; only a first unlock
/// comes here) follow one another. It takes no input and runs on real time, so it finishes
/// during a pause as a platform's banner would.
/// </summary>
public sealed class AchievementNotice
{
    public const float RiseSeconds = 0.25f;
    public const float HoldSeconds = 2.6f;
    public const float ShownSeconds = RiseSeconds + HoldSeconds + RiseSeconds;

    /// <summary>Above the game and the walls (500), below the leaderboard panel (900).</summary>
    private const int BannerOrder = 880;
    private const float BannerHeight = 0.9f;
    private const float BannerWidth = 5.4f;
    private const float BottomGap = 0.15f;
    // A frame that stalled for longer still moves the banner only this far.
    private const float LongestFrame = 0.1f;

    private static readonly Color Back = new(0f, 0.01f, 0.04f, 0.92f);
    private static readonly Color Edge = MenuLayout.Neon.WithAlpha(0.7f);
    private static readonly Color Title = new(1f, 0.85f, 0.35f, 1f);

    private readonly Queue<string> waiting = new(32);
    private GameObject? banner;
    private TextLabel? heading;
    private TextLabel? name;
    private float shownFor;
    private bool atTop;

    public bool showing { get; private set; }

    /// <summary>Queues the notice of an unlocked achievement; one the game does not know is left out.</summary>
    public void Unlocked(string achievementId)
    {
        if (AchievementTitles.Of(achievementId, 0) != null)
        {
            waiting.Enqueue(achievementId);
        }
    }

    /// <summary>Once per frame, after the game's steps, with the frame's real seconds.</summary>
    public void Update(double frameSeconds)
    {
        if (!showing && !ShowNext())
        {
            return;
        }
        shownFor += Math.Min((float)frameSeconds, LongestFrame);
        if (shownFor >= ShownSeconds)
        {
            showing = false;
            banner!.SetActive(false);
            ShowNext();
            return;
        }
        Place();
    }

    private bool ShowNext()
    {
        if (waiting.Count == 0)
        {
            return false;
        }
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return false;
        }
        banner ??= Build(eye.transform);
        int language = TextTable.IsLanguage(SaveManager.language) ? SaveManager.language : 0;
        string id = waiting.Dequeue();
        heading!.text = AchievementTitles.Unlocked[language];
        name!.text = AchievementTitles.Of(id, language)!;
        shownFor = 0f;
        showing = true;
        atTop = false;
        Place();
        banner.SetActive(true);
        return true;
    }

    /// <summary>Rises from below the view's bottom edge and rests on it, or comes down onto the top edge, and goes back.</summary>
    private void Place()
    {
        Camera? eye = Camera.main;
        float halfHeight = eye?.orthographicSize ?? 5f;
        float rest = halfHeight - BottomGap - BannerHeight / 2f;
        ChooseEdge(eye, rest);
        float edge = atTop ? 1f : -1f;
        float hidden = edge * (halfHeight + BannerHeight);
        float risen = Math.Min(Math.Min(shownFor, ShownSeconds - shownFor) / RiseSeconds, 1f);
        float eased = 1f - (1f - risen) * (1f - risen);
        banner!.transform.localPosition = new Vector3(0f, hidden + (edge * rest - hidden) * eased, ServiceOverlay.ArenaDistance);
    }

    /// <summary>Moves to the other edge when a button lies under the banner's resting place there and the other is free.</summary>
    private void ChooseEdge(Camera? eye, float rest)
    {
        if (eye == null)
        {
            return;
        }
        Vector3 centre = eye.transform.position;
        bool coversHere = CoversAButton(centre, atTop ? rest : -rest);
        if (coversHere && !CoversAButton(centre, atTop ? -rest : rest))
        {
            atTop = !atTop;
            // Shown afresh at its new place, for its whole time.
            shownFor = 0f;
        }
    }

    private static bool CoversAButton(Vector3 eye, float restY)
    {
        float left = eye.X - BannerWidth / 2f;
        float right = eye.X + BannerWidth / 2f;
        float bottom = eye.Y + restY - BannerHeight / 2f;
        float top = eye.Y + restY + BannerHeight / 2f;
        IReadOnlyList<GameObject> objects = Scene.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.CompareTag("Button") || !o.activeInHierarchy || o.GetComponent<BoxCollider2D>() is not BoxCollider2D box)
            {
                continue;
            }
            Vector2 c = box.worldCenter;
            Vector2 half = box.worldHalfExtents;
            if (c.X - half.X < right && c.X + half.X > left && c.Y - half.Y < top && c.Y + half.Y > bottom)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Hangs under the camera, so it stays in view wherever the infinite mode's camera has climbed.</summary>
    private GameObject Build(Transform camera)
    {
        GameObject root = new("AchievementNotice", camera);
        ServiceOverlay.Sheet(root.transform, "AchievementBack", Vector3.Zero, new Vector2(BannerWidth, BannerHeight), Back, BannerOrder);
        ServiceOverlay.Sheet(root.transform, "AchievementTop", new Vector3(0f, BannerHeight / 2f, 0f), new Vector2(BannerWidth, 0.025f), Edge, BannerOrder + 1);
        ServiceOverlay.Sheet(root.transform, "AchievementBottom", new Vector3(0f, -BannerHeight / 2f, 0f), new Vector2(BannerWidth, 0.025f), Edge, BannerOrder + 1);
        GameObject badge = new("AchievementBadge", root.transform);
        badge.transform.localPosition = new Vector3(-BannerWidth / 2f + 0.5f, 0f, 0f);
        badge.transform.localScale = new Vector3(0.33f, 0.33f, 1f);
        badge.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = Title, material = SceneArt.Glow(), sortingOrder = BannerOrder + 1 });
        heading = Line(root.transform, "AchievementHeading", 0.2f, 0.24f, MenuLayout.Neon);
        name = Line(root.transform, "AchievementName", -0.14f, 0.34f, Title);
        root.SetActive(false);
        return root;
    }

    private static TextLabel Line(Transform parent, string name, float y, float size, Color colour) =>
        ServiceOverlay.Line(parent, name, new Vector3(0.25f, y, 0f), size, colour, BannerWidth - 1.2f, BannerOrder + 2);
}
