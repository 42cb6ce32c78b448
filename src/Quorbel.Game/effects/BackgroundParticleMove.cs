using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Puts the four background emitters on the middles of the screen's edges, whatever the
/// window's shape, so the background light streams in from all four sides.
/// </summary>
public sealed class BackgroundParticleMove : Behaviour
{
    /// <summary>How far in front of the camera the emitters stand: the arena's plane.</summary>
    public const float Depth = 35f;

    public GameObject? left;
    public GameObject? right;
    public GameObject? bottom;
    public GameObject? top;

    public override void Start()
    {
        Camera? camera = Camera.main;
        if (camera == null)
        {
            Debug.LogWarning("BackgroundParticleMove found no camera; the background emitters stay where they were built.");
            return;
        }
        Place(camera, left, 0f, 0.5f);
        Place(camera, right, 1f, 0.5f);
        Place(camera, bottom, 0.5f, 0f);
        Place(camera, top, 0.5f, 1f);
    }

    private static void Place(Camera camera, GameObject? emitter, float x, float y)
    {
        if (emitter != null)
        {
            emitter.transform.position = camera.ViewportToWorldPoint(new Vector3(x, y, Depth));
        }
    }
}
