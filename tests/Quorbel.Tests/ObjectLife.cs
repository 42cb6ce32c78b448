using Quorbel.Platform;

namespace Quorbel.Tests;

public static class ObjectLife
{
    /// <summary>
    /// Destroyed, or gone back to its template: a copy the template keeps for its next spawn (and
    /// a part it keeps in such a copy) is hidden and no longer marked destroyed once its step has
    /// ended.
    /// </summary>
    public static bool IsGone(this GameObject target) => target.destroyed || !target.activeInHierarchy;
}
