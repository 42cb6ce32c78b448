/*
 * Checks how CommandLineOptions.Parse turns arguments into options, and how HelpText lays out its
 * lines. Parse returns the options with a null error, or null with a message in the out parameter,
 * so each test looks at one of these two outcomes. Choices left out stay null where the host has
 * to decide for itself. The layout test walks the Options table, which ties the printed help to
 * the option, argument and help text held there.
 */
using Quorbel.Desktop.Host;

namespace Quorbel.WindowTests.Desktop;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void NoArgumentsPlayTheGameWithTheHostDecidingTheWindow()
    {
        CommandLineOptions options = CommandLineOptions.Parse([], out string? error)!;

        Assert.Null(error);
        Assert.Equal(CommandLineOptions.GameScene, options.scene);
        Assert.Null(options.fullScreen);
        Assert.Null(options.frameLimit);
        Assert.Null(options.directStartMode);
        Assert.Null(options.dataDirectory);
    }

    [Fact]
    public void EveryValueIsReadInBothSpellings()
    {
        // Mixes values joined by an equals sign with values in the next argument. The joined -7
        // must be read as a number despite its leading dash, and the font name keeps its space
        // because it is a single argument.
        CommandLineOptions options = CommandLineOptions.Parse(
            ["--fullscreen", "--scene=test-card", "--mode", "3", "--seed=-7", "--frames", "120", "--size", "720x1280", "--font=Noto Sans"],
            out string? error)!;

        Assert.Null(error);
        Assert.True(options.fullScreen);
        Assert.Equal(CommandLineOptions.TestCardScene, options.scene);
        Assert.Equal(3, options.directStartMode);
        Assert.Equal(-7, options.seed);
        Assert.Equal(120, options.frameLimit);
        Assert.Equal((720, 1280), (options.windowWidth, options.windowHeight));
        Assert.Equal("Noto Sans", options.fontFace);
    }

    [Fact]
    public void VerboseAndTheIconExportAreOffUnlessAsked()
    {
        CommandLineOptions plain = CommandLineOptions.Parse([], out _)!;
        CommandLineOptions asked = CommandLineOptions.Parse(["--verbose", "--export-icon=icons/q.png"], out string? error)!;

        Assert.False(plain.verbose);
        Assert.Null(plain.exportIconFile);
        Assert.Null(error);
        Assert.True(asked.verbose);
        // The relative path is resolved against the current folder during parsing, so a later
        // change of folder can't redirect the export.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "icons", "q.png"), asked.exportIconFile);
    }

    [Fact]
    public void RelativeDataFolderIsMadeAbsoluteBeforeTheWorkingFolderChanges()
    {
        CommandLineOptions options = CommandLineOptions.Parse(["--data-dir", "some/place"], out _)!;

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "place"), options.dataDirectory);
    }

    [Fact]
    public void TheLastWindowChoiceWins()
    {
        // Both orders are tried, which shows that position decides and neither switch outranks the
        // other.
        Assert.False(CommandLineOptions.Parse(["--fullscreen", "--windowed"], out _)!.fullScreen);
        Assert.True(CommandLineOptions.Parse(["--windowed", "--fullscreen"], out _)!.fullScreen);
    }

    /// <summary>
    /// The first string is a fragment of the expected message, the rest are the arguments. An empty
    /// value, as in --mode=, counts as missing, while 0 or two is present but outside the accepted
    /// modes. A bare word such as game is refused like an unknown switch.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("unknown option", "game")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("needs a value", "--mode=")]
    [InlineData("1, 2 or 3", "--mode", "0")]
    [InlineData("1, 2 or 3", "--mode", "two")]
    [InlineData("unknown scene", "--scene", "menu")]
    [InlineData("positive", "--frames", "0")]
    [InlineData("positive", "--frames", "-5")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("1280x720", "--size", "0x720")]
    [InlineData("1280x720", "--size", "99999x720")]
    [InlineData("1280x720", "--size", "wide")]
    [InlineData("needs a value", "--export-icon")]
    public void MistakesAreRefusedWithOneLineSayingWhat(string expected, params string[] args)
    {
        Assert.Null(CommandLineOptions.Parse(args, out string? error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void HelpNamesEveryOption()
    {
        string help = CommandLineOptions.HelpText();

        foreach (string option in new[] { "--help", "--version", "--windowed", "--fullscreen", "--data-dir", "--font", "--scene", "--frames", "--mode", "--seed", "--verbose", "--export-icon" })
        {
            Assert.Contains(option, help);
        }
    }

    [Fact]
    public void EveryHelpLineStartsInOneColumnWithAGapAfterTheLongestOption()
    {
        string[] lines = CommandLineOptions.HelpText().Split(Environment.NewLine);
        HashSet<int> columns = [];
        foreach ((string option, string argument, string help) in CommandLineOptions.Options)
        {
            // The space after the name keeps an option from matching a longer one that begins the
            // same way. Single also fails if an option is listed twice or not at all.
            string line = Assert.Single(lines, l => l.StartsWith("  " + option + " ", StringComparison.Ordinal));
            string left = argument.Length == 0 ? option : option + " " + argument;
            int column = line.IndexOf(help, StringComparison.Ordinal);
            // Two spaces of indent, the option with its argument, then at least two spaces. A left
            // part of nine characters, such as --verbose alone, puts the help at column 13 or
            // later. Help text missing from the line gives -1 and fails here too.
            Assert.True(column >= 2 + left.Length + 2, $"no gap between the option and its help: \"{line}\"");
            Assert.Equal("  " + left, line[..column].TrimEnd());
            columns.Add(column);
        }
        // The set collapses equal columns, so a single entry means that the help texts line up.
        Assert.Single(columns);
    }
}
