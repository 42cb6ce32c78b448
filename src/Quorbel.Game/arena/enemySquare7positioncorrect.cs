using System.Numerics;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Puts the split enemy's pair at one of its starting heights before the halves take their
/// direction. In the infinite mode the pair comes in at the top of the view from the right or at
/// its bottom from the left, so its halves sweep across the part of the climb ahead of the ship.
/// </summary>
public sealed class enemySquare7positioncorrect : Behaviour
{
    private const float CameraDistance = 35f;

    public float[] positions = [];

    public override void Start()
    {
        float height = positions[RoundRandom.Range(0, positions.Length)];
        if (SaveManager.currentMode == 3)
        {
            bool fromRight = RoundRandom.Range(0, 100) < 50;
            Camera eye = Camera.main ?? throw new InvalidOperationException("The split enemy needs the main camera.");
            Vector3 entry = eye.ViewportToWorldPoint(fromRight ? new Vector3(1.25f, 1f, CameraDistance) : new Vector3(-0.25f, 0f, CameraDistance));
            transform.position = new Vector3(entry.X, entry.Y + height, entry.Z);
            return;
        }
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, height, p.Z);
    }
}
