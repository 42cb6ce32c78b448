using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.State;

/// <summary>The class-wide field a profile row fills, reached in place so that loading allocates nothing.</summary>
internal delegate ref int IntField();

/// <summary>The class-wide float field a profile row fills, reached in place.</summary>
internal delegate ref float FloatField();

/// <summary>
/// The parts of the save file in the order the game grew them: the base block, then five groups
/// each added by a later release. A file that lacks a later group's first tag predates it, and
/// the group is written from the defaults on load.
/// </summary>
internal enum ProfileGroup
{
    Base,
    /// <summary>The points ever won, beside the spendable total.</summary>
    A,
    /// <summary>Ships 11 to 15, the mode, the second mode's tutorial and its best score.</summary>
    B,
    /// <summary>Ships 16 to 21.</summary>
    C,
    /// <summary>Ship 22.</summary>
    D,
    /// <summary>Ship 23, the held-start switch that unlocks every ship, and the third mode's best score.</summary>
    E,
}

/// <summary>
/// One stored value of the profile: its tag in the save file, its type, its class default, its
/// group and its field. A row with a range gives a loaded value outside it the default instead,
/// because the index tables and option bars that read the field have nothing for it.
/// </summary>
internal abstract class ProfileRow(string tag, ProfileGroup group)
{
    public readonly string tag = tag;
    public readonly ProfileGroup group = group;

    public static ProfileRow Int(string tag, ProfileGroup group, int fallback, IntField field,
        int min = int.MinValue, int max = int.MaxValue) =>
        new TypedRow<int>(tag, group, fallback, () => ref field(), SaveStore.TryLoadInt, SaveStore.Save, min, max);

    public static ProfileRow Float(string tag, ProfileGroup group, float fallback, FloatField field, float min, float max) =>
        new TypedRow<float>(tag, group, fallback, () => ref field(), SaveStore.TryLoadFloat, SaveStore.Save, min, max);

    public abstract void ResetToDefault();

    /// <summary>
    /// Reads the tag into the field. A missing tag, one of the other type, or a value outside the
    /// range is named in <paramref name="damaged"/>; the first two leave the field as it is (still
    /// its default, since the profile loads before anything changes it), the last sets the default.
    /// </summary>
    public abstract void Load(string file, List<string> damaged);

    public abstract void Save(string file);

    private delegate ref T Field<T>();

    private delegate bool TryLoad<T>(string file, string tag, out T value);

    /// <summary>A row of one stored type: its field, how the store reads and writes that type, and its range.</summary>
    private sealed class TypedRow<T>(string name, ProfileGroup part, T fallback, Field<T> field, TryLoad<T> tryLoad,
        Action<string, string, T> save, T min, T max)
        : ProfileRow(name, part)
        where T : struct, IComparisonOperators<T, T, bool>
    {
        public override void ResetToDefault() => field() = fallback;

        public override void Load(string file, List<string> damaged)
        {
            if (!tryLoad(file, tag, out T value))
            {
                damaged.Add(tag);
            }
            else if (!(value >= min && value <= max))
            {
                // Written so that a stored NaN, which no comparison admits, is out of range too.
                field() = fallback;
                damaged.Add(tag);
            }
            else
            {
                field() = value;
            }
        }

        public override void Save(string file) => save(file, tag, field());
    }
}
