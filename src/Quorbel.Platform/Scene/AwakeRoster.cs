namespace Quorbel.Platform;

/// <summary>
/// The components of one kind whose objects are active in the hierarchy, in the order they
/// joined the scene. A crowded round keeps most of its copies hidden in reserve; a step's phases
/// walk this roster instead of every component and asking each one's object whether it shows.
/// Objects tell the roster as they are shown and hidden, so it is always current, even in the
/// middle of a phase.
/// </summary>
internal sealed class AwakeRoster<T> where T : Component
{
    private T[] members = new T[256];
    private int count;

    public int Count => count;

    /// <summary>Rises with every change, so a walk that called out can tell whether to find its place again.</summary>
    public int changes { get; private set; }

    public T this[int index] => members[index];

    public void Add(T member)
    {
        if (member.onRoster)
        {
            return;
        }
        member.onRoster = true;
        if (count == members.Length)
        {
            Array.Resize(ref members, count * 2);
        }
        int at = FirstAfter(member.joinOrder - 1);
        Array.Copy(members, at, members, at + 1, count - at);
        members[at] = member;
        count++;
        changes++;
    }

    /// <summary>On the roster while its object shows, off it otherwise.</summary>
    public void Keep(T member, bool shown)
    {
        if (shown)
        {
            Add(member);
        }
        else
        {
            Remove(member);
        }
    }

    public void Remove(T member)
    {
        if (!member.onRoster)
        {
            return;
        }
        member.onRoster = false;
        int at = FirstAfter(member.joinOrder - 1);
        count--;
        Array.Copy(members, at + 1, members, at, count - at);
        members[count] = null!;
        changes++;
    }

    /// <summary>The place of the first member that joined after the given join number.</summary>
    public int FirstAfter(int joinOrder)
    {
        int low = 0;
        int high = count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (members[middle].joinOrder <= joinOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }
}
