using System.Reflection;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The game keeps much of its state in class-wide fields, which a new scene resets. To watch a
/// replay without losing the round the player stands in, the host copies every class-wide
/// field of the game and of the engine aside (arrays held in read-only fields by their
/// contents, as the game clears those in place), builds the replay, and puts the copy back
/// once the replay is over: the player's scene, its engine and all its counters return as they
/// were, without anything read again from disk.
/// </summary>
public sealed class ClassStateSnapshot
{
    private readonly List<(FieldInfo field, object? value)> values = [];
    private readonly List<(Array held, Array copy)> arrays = [];

    private ClassStateSnapshot()
    {
    }

    /// <summary>The class-wide fields of the game and the engine as they are now.</summary>
    public static ClassStateSnapshot Take()
    {
        ClassStateSnapshot snapshot = new();
        foreach (Assembly assembly in new[] { typeof(GameScene).Assembly, typeof(Engine).Assembly })
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (!type.ContainsGenericParameters)
                {
                    snapshot.Copy(type);
                }
            }
        }
        return snapshot;
    }

    /// <summary>Fields counted; the tests check that the game's own fields are among them.</summary>
    public int fieldCount => values.Count + arrays.Count;

    /// <summary>Puts every field back as it was when the snapshot was taken.</summary>
    public void Restore()
    {
        foreach ((FieldInfo field, object? value) in values)
        {
            field.SetValue(null, value);
        }
        foreach ((Array held, Array copy) in arrays)
        {
            Array.Copy(copy, held, copy.Length);
        }
    }

    private void Copy(Type type)
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (FieldInfo field in type.GetFields(Static))
        {
            if (field.IsLiteral)
            {
                continue;
            }
            object? value = field.GetValue(null);
            if (!field.IsInitOnly)
            {
                values.Add((field, value));
            }
            else if (value is Array held)
            {
                CopyContents(held);
            }
        }
    }

    /// <summary>An array's items, and those of arrays it holds (a table per mode), as they are now.</summary>
    private void CopyContents(Array held)
    {
        arrays.Add((held, (Array)held.Clone()));
        if (held.GetType().GetElementType()?.IsArray != true)
        {
            return;
        }
        foreach (object? inner in held)
        {
            if (inner is Array array)
            {
                CopyContents(array);
            }
        }
    }
}
