namespace Quorbel.Game.Controls;

/// <summary>
/// Captions name the controller's action buttons as "(A)" (the bottom face button) and "(B)"
/// (the right one); this shows them as the pad in use marks them. Each caption is rewritten
/// once per face and kept, so a caption drawn every step costs nothing after its first.
/// </summary>
public static class PadGlyphs
{
    public const string Action1 = "(A)";
    public const string Action2 = "(B)";

    private const string Cross = "(×)";
    private const string Circle = "(○)";

    private static readonly Dictionary<(string text, PadFace face), string> shown = [];

    /// <summary>The caption with the action buttons of <see cref="Gamepads.face"/>.</summary>
    public static string Show(string text) => Show(text, Gamepads.face);

    public static string Show(string text, PadFace face)
    {
        if (face == PadFace.Letters || !text.Contains('('))
        {
            return text;
        }
        if (!shown.TryGetValue((text, face), out string? result))
        {
            (string first, string second) = face == PadFace.PlayStation ? (Cross, Circle) : (Action2, Action1);
            result = text.Replace(Action1, "\0").Replace(Action2, second).Replace("\0", first);
            shown[(text, face)] = result;
        }
        return result;
    }
}
