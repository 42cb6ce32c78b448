using System.Numerics;

namespace Quorbel.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen in this step; positions in pixels from the bottom left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
