using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The slow shimmer of the wall colours. A new target is drawn from the palette several times a
/// second while the walls only close part of the gap each frame, so they keep drifting between
/// the palette's colours and never settle on one.
/// </summary>
public sealed class WallColors : Behaviour
{
    public static Color currentColor;

    /// <summary>Share of the remaining difference closed each frame; per frame on purpose, so the drift reads the same at any time scale.</summary>
    public const float FollowFactor = 0.15f;

    public List<Color> colors = [];
    public List<GameObject> walls = [];
    public float changeTimer;
    public float changeTimer2 = 0.15f;

    private bool reportedEmptyPalette;

    static WallColors() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        currentColor = Color.clear;
    }

    public override void Start()
    {
        PickColor();
    }

    public override void Update()
    {
        changeTimer += Time.deltaTime;
        if (colors.Count == 0)
        {
            // Without a palette the walls keep the colours they were built with.
            return;
        }
        for (int i = 0; i < walls.Count; i++)
        {
            SpriteRenderer? wall = walls[i].GetComponent<SpriteRenderer>();
            if (wall != null)
            {
                wall.color = Color.LerpUnclamped(wall.color, currentColor, FollowFactor);
            }
        }
        if (changeTimer > changeTimer2)
        {
            PickColor();
            changeTimer = 0f;
        }
    }

    private void PickColor()
    {
        if (colors.Count == 0)
        {
            if (!reportedEmptyPalette)
            {
                reportedEmptyPalette = true;
                Debug.LogWarning($"WallColors on {gameObject.name} has no colours; the walls keep theirs.");
            }
            return;
        }
        currentColor = colors[GameRandom.Range(0, colors.Count)];
    }
}
