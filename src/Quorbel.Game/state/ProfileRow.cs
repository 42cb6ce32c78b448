using Quorbel.Platform;

namespace Quorbel.Game;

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
internal sealed class ProfileRow
{
    public readonly string tag;
    public readonly ProfileGroup group;
    private readonly IntField? intField;
    private readonly FloatField? floatField;
    private readonly int intDefault;
    private readonly float floatDefault;
    private readonly int intMin;
    private readonly int intMax;
    private readonly float floatMin;
    private readonly float floatMax;

    private ProfileRow(string tag, ProfileGroup group, IntField? intField, int intDefault, int intMin, int intMax,
        FloatField? floatField, float floatDefault, float floatMin, float floatMax)
    {
        this.tag = tag;
        this.group = group;
        this.intField = intField;
        this.intDefault = intDefault;
        this.intMin = intMin;
        this.intMax = intMax;
        this.floatField = floatField;
        this.floatDefault = floatDefault;
        this.floatMin = floatMin;
        this.floatMax = floatMax;
    }

    public static ProfileRow Int(string tag, ProfileGroup group, int fallback, IntField field,
        int min = int.MinValue, int max = int.MaxValue) =>
        new(tag, group, field, fallback, min, max, null, 0f, 0f, 0f);

    public static ProfileRow Float(string tag, ProfileGroup group, float fallback, FloatField field, float min, float max) =>
        new(tag, group, null, 0, 0, 0, field, fallback, min, max);

    public void ResetToDefault()
    {
        if (intField != null)
        {
            intField() = intDefault;
        }
        else
        {
            floatField!() = floatDefault;
        }
    }

    /// <summary>
    /// Reads the tag into the field. A missing tag, one of the other type, or a value outside the
    /// range is named in <paramref name="damaged"/>; the first two leave the field as it is (still
    /// its default, since the profile loads before anything changes it), the last sets the default.
    /// </summary>
    public void Load(string file, List<string> damaged)
    {
        if (intField != null)
        {
            if (!SaveStore.TryLoadInt(file, tag, out int value))
            {
                damaged.Add(tag);
            }
            else if (value < intMin || value > intMax)
            {
                intField() = intDefault;
                damaged.Add(tag);
            }
            else
            {
                intField() = value;
            }
        }
        else if (!SaveStore.TryLoadFloat(file, tag, out float value))
        {
            damaged.Add(tag);
        }
        else if (!(value >= floatMin && value <= floatMax))
        {
            // Also catches a stored NaN, which no comparison admits.
            floatField!() = floatDefault;
            damaged.Add(tag);
        }
        else
        {
            floatField!() = value;
        }
    }

    public void Save(string file)
    {
        if (intField != null)
        {
            SaveStore.Save(file, tag, intField());
        }
        else
        {
            SaveStore.Save(file, tag, floatField!());
        }
    }
}
