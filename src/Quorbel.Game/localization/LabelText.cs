using Quorbel.Platform;

namespace Quorbel.Game.Localization;

/// <summary>The one write that the label translators share.</summary>
internal static class LabelText
{
    /// <summary>
    /// Puts the text on the label, if the scene gave one; a label that already shows it is left
    /// alone, so a steady frame changes nothing.
    /// </summary>
    public static void Write(TextLabel? label, string text)
    {
        if (label != null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }
}
