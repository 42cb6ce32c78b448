/*
 * Checks that a label's two ways of setting its caption, the text property and SetText, replace
 * each other fully, and that both ways of reading agree on the latest one.
 */
using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>A caption set from characters reads the same as one set from a string, whichever came last.</summary>
public class TextLabelCharactersTests
{
    /// <summary>
    /// The cases go from empty to short, short to longer, and across sixteen characters in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData("", "7", "7")]
    [InlineData("0", "1000", "1000")]
    [InlineData("a caption longer than sixteen", "12", "12")]
    [InlineData("12", "a caption longer than sixteen characters", "a caption longer than sixteen characters")]
    public void CharactersReplaceTheCaptionAndReadBackAsItsText(string before, string set, string expected)
    {
        TextLabel label = new() { text = before };
        label.SetText(set);
        Assert.Equal(expected, label.characters.ToString());
        Assert.Equal(expected, label.text);
        // Read again because fetching text in between must not change what characters gives.
        Assert.Equal(expected, label.characters.ToString());
    }

    [Fact]
    public void AStringSetAfterCharactersWinsAndCharactersAfterItWinAgain()
    {
        TextLabel label = new();
        label.SetText("999");
        label.text = "GAME OVER";
        Assert.Equal("GAME OVER", label.characters.ToString());
        label.SetText("1001");
        Assert.Equal("1001", label.text);
        // Shorter than the "1001" before it, so a leftover tail would show as "1201".
        label.SetText("12");
        Assert.Equal("12", label.characters.ToString());
        Assert.Equal("12", label.text);
    }
}
