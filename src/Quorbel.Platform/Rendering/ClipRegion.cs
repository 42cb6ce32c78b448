using System.Numerics;

namespace Quorbel.Platform;

/// <summary>
/// Keeps what its object's children draw inside a rectangle of <see cref="size"/> world units at
/// scale 1, centred on the object: a picture in a frame (a film, a window) whose effects must not
/// spill over the buttons around it. It has no picture of its own; while it is hidden, nothing is
/// clipped.
/// </summary>
public sealed class ClipRegion : Renderer
{
    public Vector2 size = Vector2.One;

    /// <summary>True when <paramref name="renderer"/> hangs under this region's object (the object's own renderers too).</summary>
    public bool Holds(Renderer renderer)
    {
        Transform mine = transform;
        for (Transform? t = renderer.transform; t != null; t = t.parent)
        {
            if (ReferenceEquals(t, mine))
            {
                return true;
            }
        }
        return false;
    }
}
