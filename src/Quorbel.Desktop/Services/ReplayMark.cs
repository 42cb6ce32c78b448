using System.Globalization;
using System.Numerics;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The mark over a replayed round, in the view's top left corner: REPLAY in the accent colour,
/// the round's time against the recorded length, and how to speed it up or leave. It hangs
/// under the camera, so it stays in view wherever the infinite mode's camera climbs.
/// </summary>
public sealed class ReplayMark
{
    public const string Title = "REPLAY";
    public const string Hint = "TAB: ×4   ESC: BACK";

    /// <summary>Above the round and the screen note's sheet.</summary>
    private const int MarkOrder = 960;
    private const float Width = 3.1f;
    private const float Height = 0.95f;
    private const float Gap = 0.15f;
    private const float NarrowestFullSize = 10f;

    private static readonly Color Back = new(0f, 0.01f, 0.04f, 0.85f);

    private readonly float recordedSeconds;
    private GameObject? root;
    private TextLabel? time;
    private TextLabel? speed;
    private int shownTenths = -1;
    private bool shownFast;

    public ReplayMark(float recordedSeconds) => this.recordedSeconds = recordedSeconds;

    /// <summary>Every text the mark can show, for the glyph atlas to hold from the start.</summary>
    public static IEnumerable<string> Texts => [Title, Hint, "0123456789.:/ s×4"];

    /// <summary>Once per frame after the steps: the round's time so far and whether it runs fast.</summary>
    public void Update(float roundSeconds, bool fast)
    {
        Camera? eye = Camera.main;
        if (eye == null)
        {
            return;
        }
        root ??= Build(eye.transform);
        float halfHeight = eye.orthographicSize;
        float halfWidth = halfHeight * eye.aspect;
        // A narrow (portrait) view gets a smaller mark, clear of the score in the middle.
        float scale = Math.Min(1f, halfWidth * 2f / NarrowestFullSize);
        root.transform.localScale = new Vector3(scale, scale, 1f);
        root.transform.localPosition = new Vector3(-halfWidth + (Gap + Width / 2f) * scale, halfHeight - (Gap + Height / 2f) * scale, ServiceOverlay.ArenaDistance);
        // Tenths: a new text ten times a second, not every frame.
        int tenths = (int)(roundSeconds * 10f);
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            time!.text = TimeText(roundSeconds, recordedSeconds);
        }
        if (fast != shownFast)
        {
            shownFast = fast;
            speed!.text = fast ? "×4" : "";
        }
    }

    /// <summary>"12.3 / 56.7 s": the round so far and the whole recorded round.</summary>
    public static string TimeText(float seconds, float ofSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(seconds * 10f) / 10f:F1} / {ofSeconds:F1} s");

    private GameObject Build(Transform camera)
    {
        GameObject mark = new("ReplayMark", camera);
        ServiceOverlay.Sheet(mark.transform, "ReplayMarkBack", Vector3.Zero, new Vector2(Width, Height), Back, MarkOrder);
        ServiceOverlay.Sheet(mark.transform, "ReplayMarkEdge", new Vector3(-Width / 2f, 0f, 0f), new Vector2(0.04f, Height), MenuLayout.Accent, MarkOrder + 1);
        TextLabel title = ServiceOverlay.Line(mark.transform, "ReplayMarkTitle", new Vector3(-0.35f, 0.24f, 0f), 0.36f, MenuLayout.Accent, Width - 0.3f, MarkOrder + 2);
        title.text = Title;
        speed = ServiceOverlay.Line(mark.transform, "ReplayMarkSpeed", new Vector3(1.05f, 0.24f, 0f), 0.3f, MenuLayout.Neon, 0.8f, MarkOrder + 2);
        time = ServiceOverlay.Line(mark.transform, "ReplayMarkTime", new Vector3(0f, -0.06f, 0f), 0.24f, MenuLayout.Neon, Width - 0.3f, MarkOrder + 2);
        TextLabel hint = ServiceOverlay.Line(mark.transform, "ReplayMarkHint", new Vector3(0f, -0.32f, 0f), 0.17f, MenuLayout.NeonDim.WithAlpha(0.8f), Width - 0.3f, MarkOrder + 2);
        hint.text = Hint;
        return mark;
    }
}
