namespace Quorbel.Platform;

/// <summary>The named drawing layers, back to front. The scene declares them; unknown names draw on "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> names = ["Default"];

    public static IReadOnlyList<string> all => names;

    public static void Define(params string[] backToFront)
    {
        names.Clear();
        names.AddRange(backToFront);
        if (!names.Contains("Default"))
        {
            names.Insert(0, "Default");
        }
    }

    public static int IndexOf(string name)
    {
        int index = names.IndexOf(name);
        return index >= 0 ? index : names.IndexOf("Default");
    }
}
