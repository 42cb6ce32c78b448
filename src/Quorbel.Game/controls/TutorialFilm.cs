using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// A short film of the tutorial, drawn by the game: it poses its ship and squares from the
/// video player's clock, so it plays, ends and restarts exactly as the player reports.
/// </summary>
public sealed class TutorialFilm : Behaviour
{
    public enum Story
    {
        /// <summary>The ship hops between the ends while squares cross behind it.</summary>
        Dodge,

        /// <summary>The ship rests too long, swells and bursts.</summary>
        Swell,
    }

    // The film's own little track, in its own units.
    private const float TrackEnd = 0.55f;
    private const float CrossFrom = -1.7f;
    private const float RunSeconds = 0.3f;
    private const float RestSize = 0.045f;
    private const float BurstSize = 0.11f;
    private const float SwellUntil = 2.2f;
    private const float BurstSeconds = 0.5f;

    /// <summary>Which of the two stories the film tells.</summary>
    public Story tells;
    public VideoPlayer? player;
    public Transform? ship;
    public Transform? square01;
    public Transform? square02;
    public Transform? burst;

    public override void Update()
    {
        if (player == null || ship == null)
        {
            return;
        }
        float t = player.time;
        if (tells == Story.Dodge)
        {
            PoseDodge(t);
        }
        else
        {
            PoseSwell(t);
        }
    }

    /// <summary>Each square crosses the end the ship has just left: the ship got away in time.</summary>
    private void PoseDodge(float t)
    {
        float y = t < 0.9f ? TrackEnd
            : t < 0.9f + RunSeconds ? Mathf.Lerp(TrackEnd, -TrackEnd, (t - 0.9f) / RunSeconds)
            : t < 2.5f ? -TrackEnd
            : t < 2.5f + RunSeconds ? Mathf.Lerp(-TrackEnd, TrackEnd, (t - 2.5f) / RunSeconds)
            : TrackEnd;
        ship!.localPosition = new Vector3(0f, y, 0f);
        ship.localScale = new Vector3(RestSize);
        Cross(square01, t - 0.7f, TrackEnd);
        Cross(square02, t - 2.3f, -TrackEnd);
    }

    private static void Cross(Transform? square, float since, float height)
    {
        if (square == null)
        {
            return;
        }
        float x = CrossFrom + Math.Clamp(since, 0f, 1.6f) * (-2f * CrossFrom / 1.6f);
        square.localPosition = new Vector3(x, height, 0f);
        square.gameObject.SetActive(since > 0f && since < 1.6f);
    }

    /// <summary>The ship sits at the bottom and swells until it bursts into a ring.</summary>
    private void PoseSwell(float t)
    {
        bool whole = t < SwellUntil;
        ship!.gameObject.SetActive(whole);
        ship.localPosition = new Vector3(0f, -TrackEnd, 0f);
        ship.localScale = new Vector3(Mathf.Lerp(RestSize, BurstSize, t / SwellUntil));
        if (burst != null)
        {
            float since = t - SwellUntil;
            bool bursting = since >= 0f && since < BurstSeconds;
            burst.gameObject.SetActive(bursting);
            burst.localScale = new Vector3(0.1f + since * 0.5f);
        }
    }
}
