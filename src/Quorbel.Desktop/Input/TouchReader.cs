using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Touch points into the game's touches with their phases. Raylib only lists the fingers that
/// are down now; the phases come from comparing with the last poll by finger id: a new id has
/// Began, a known one Moved or Stationary, and an id that is gone is reported once as Ended.
/// </summary>
public sealed class TouchReader
{
    public const int MaxTouches = 10;

    /// <summary>Finger jitter below this many pixels is not a move.</summary>
    private const float MoveThreshold = 0.5f;

    private readonly ITouchDevice device;
    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];
    private readonly Touch[] report = new Touch[MaxTouches * 2];
    private int previousCount;

    public TouchReader(ITouchDevice device)
    {
        this.device = device;
    }

    public void Poll(InputState input, int windowHeight)
    {
        int count = Math.Clamp(device.pointCount, 0, MaxTouches);
        int reported = 0;
        for (int i = 0; i < count; i++)
        {
            int id = device.PointId(i);
            Vector2 raw = device.PointPosition(i);
            Vector2 position = new(raw.X, windowHeight - raw.Y);
            currentIds[i] = id;
            currentPositions[i] = position;
            int before = IndexOf(previousIds, previousCount, id);
            TouchPhase phase = before < 0
                ? TouchPhase.Began
                : Vector2.DistanceSquared(previousPositions[before], position) >= MoveThreshold * MoveThreshold
                    ? TouchPhase.Moved
                    : TouchPhase.Stationary;
            report[reported++] = new Touch(id, position, phase);
        }
        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, count, previousIds[i]) < 0 && reported < report.Length)
            {
                report[reported++] = new Touch(previousIds[i], previousPositions[i], TouchPhase.Ended);
            }
        }
        Array.Copy(currentIds, previousIds, count);
        Array.Copy(currentPositions, previousPositions, count);
        previousCount = count;
        input.SetTouches(report.AsSpan(0, reported));
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }
}
