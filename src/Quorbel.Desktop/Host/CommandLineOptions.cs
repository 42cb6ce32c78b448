/*
 * Turns the program's arguments into one read-only set of choices for a run, or into a single line
 * saying what is wrong. Parse walks the arguments once, gathers each choice in a local variable
 * and builds the object only after the last argument was accepted, so a mistake never leaves a
 * half-filled result. DesktopHost reads the result while it starts and runs, where a null
 * generally means that the host picks its own default. HelpText prints from the Options table,
 * which Parse does not consult: an option added to one has to be added to the other by hand.
 */
using System.Globalization;
using System.Text;
using Quorbel.Platform;

namespace Quorbel.Desktop.Host;

/// <summary>What the command line asks of one run; paths are already absolute.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// The scene names are constants because Parse matches them in a pattern, which accepts nothing
    /// else. DesktopHost compares against the other two and builds the game for whatever remains.
    /// </summary>
    public const string GameScene = "game";
    public const string TestCardScene = "test-card";
    public const string ShipsScene = "ships";

    /// <summary>
    /// Parse only notes this and reads on, so a mistake later in the line still refuses the whole
    /// line: "--help --mode 9" gives the error, not the help.
    /// </summary>
    public bool help { get; init; }
    public bool version { get; init; }

    /// <summary>Print every log line on the terminal too, the libraries' details included.</summary>
    public bool verbose { get; init; }

    /// <summary>True: full screen; false: a window; null: the host decides from the monitor.</summary>
    public bool? fullScreen { get; init; }

    /// <summary>
    /// Null when the option was not given; the choice of folder is then left to DataFolder.Open.
    /// </summary>
    public string? dataDirectory { get; init; }
    /// <summary>
    /// Holds either an absolute file path or a fontconfig pattern exactly as typed; Parse decides
    /// which by looking for the file.
    /// </summary>
    public string? fontFace { get; init; }
    public string scene { get; init; } = GameScene;

    /// <summary>Quit after this many drawn frames (tests and benchmarks); null runs until closed.</summary>
    public long? frameLimit { get; init; }

    /// <summary>1 solo, 2 dual, 3 infinite: a round starts at once, without the menus.</summary>
    public int? directStartMode { get; init; }

    /// <summary>Write every sound of the game as a WAV file into this folder and quit.</summary>
    public string? exportSoundsDirectory { get; init; }

    /// <summary>Write the game's icon as a PNG file here and quit (packaging uses it).</summary>
    public string? exportIconFile { get; init; }

    /// <summary>
    /// Null lets the host seed from the system's tick count. The host logs the seed either way, so
    /// a run's spawns can be had again by passing the logged number.
    /// </summary>
    public int? seed { get; init; }

    /// <summary>A replay file to play; the program quits at its end.</summary>
    public string? replayFile { get; init; }
    /// <summary>
    /// Set together with the height by the one --size option, so after Parse either both have a
    /// value or neither has. Without them the host opens a window of 1280x720, and full screen
    /// takes the monitor's size when that is known.
    /// </summary>
    public int? windowWidth { get; init; }
    public int? windowHeight { get; init; }

    /// <summary>Every option with its help line, in the order --help lists them.</summary>
    public static readonly IReadOnlyList<(string option, string argument, string help)> Options =
    [
        ("--help", "", "show this help and exit"),
        ("--version", "", "show the version and exit"),
        ("--windowed", "", "start in a window"),
        ("--fullscreen", "", "start in full screen (a borderless window over the monitor)"),
        ("--size", "WxH", "window size in pixels, such as 720x1280 for a portrait window"),
        ("--data-dir", "DIR", "keep saves, preferences, the log and screenshots in DIR"),
        ("--font", "FACE", "font face for the texts: a fontconfig pattern or a font file"),
        ("--scene", "NAME", "\"game\" (the default), \"test-card\" (a picture to check drawing) or \"ships\" (the 23 ships side by side)"),
        ("--mode", "N", "start a round at once without the menus: 1 solo, 2 dual, 3 infinite"),
        ("--seed", "N", "seed the random numbers (the same seed plays the same spawns)"),
        ("--replay", "FILE", "play the round kept in a replay file and quit at its end"),
        ("--frames", "N", "quit after N drawn frames (for tests and measurements)"),
        ("--export-sounds", "DIR", "write every sound and music of the game as WAV files into DIR and quit"),
        ("--export-icon", "FILE", "write the game's icon as a PNG file and quit"),
        ("--verbose", "", "print the whole log on the terminal too, not only into quorbel.log"),
    ];

    /// <summary>
    /// Goes through the table twice, first to measure the widest option and then to write the
    /// lines, so a new entry lines up without any width to adjust.
    /// </summary>
    public static string HelpText()
    {
        StringBuilder text = new();
        text.AppendLine("Usage: quorbel [options]");
        text.AppendLine();
        text.AppendLine("Quorbel, a one-button arcade score chaser.");
        text.AppendLine();
        text.AppendLine("Options:");
        int column = 0;
        foreach ((string option, string argument, string _) in Options)
        {
            // With the present table the widest entry is "--export-sounds DIR", 19 characters.
            // Each option is then padded to 21, and with the two leading spaces every help text
            // starts after 23 characters.
            column = Math.Max(column, OptionColumn(option, argument).Length);
        }
        foreach ((string option, string argument, string help) in Options)
        {
            // The longest option sets the column, so a help line never runs into its option.
            text.Append("  ").Append(OptionColumn(option, argument).PadRight(column + 2)).AppendLine(help);
        }
        text.AppendLine();
        text.AppendLine("Keys: Alt+Enter or F11 switch full screen; F12 saves a screenshot into the");
        text.AppendLine("data folder's \"screenshots\" folder. The data folder defaults to");
        text.AppendLine("LocalApplicationData/Quorbel (~/.local/share/Quorbel on Linux).");
        return text.ToString();
    }

    /// <summary>
    /// Both passes of HelpText use this, so the measured width and the printed width agree. A flag
    /// without an argument gets no trailing space.
    /// </summary>
    private static string OptionColumn(string option, string argument) => argument.Length == 0 ? option : option + " " + argument;

    /// <summary>Reads the arguments; on a mistake gives null and one line that says what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // These start at the values an empty command line stands for. A repeated option overwrites
        // the earlier one, so "--windowed --fullscreen" ends as full screen.
        bool help = false, version = false, verbose = false;
        bool? fullScreen = null;
        string? dataDirectory = null, fontFace = null, exportSounds = null, exportIcon = null;
        string scene = GameScene;
        long? frames = null;
        int? mode = null, seed = null, width = null, height = null;
        string? replay = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = null;
            int equals = arg.IndexOf('=');
            // Splits the "--name=value" form at the first equals sign, so the value may hold more
            // of them: "--size=720x1280" becomes "--size" and "720x1280". An equals sign right
            // after the dashes leaves no name, so "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                value = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // Gives the value after the equals sign if there was one, otherwise the next argument,
            // and moves the loop's index past it so that it is not read as an option. The next
            // argument is taken whatever it looks like, which lets "--seed -5" work. False means
            // the line ended; an empty value, as in "--font=", counts as taken, so callers check
            // the length too.
            bool TakeValue(out string taken)
            {
                if (value != null)
                {
                    taken = value;
                    return true;
                }
                if (i + 1 < args.Count)
                {
                    taken = args[++i];
                    return true;
                }
                taken = "";
                return false;
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--windowed":
                    fullScreen = false;
                    break;
                case "--fullscreen":
                    fullScreen = true;
                    break;
                // Options that need a value share this check, so the inner switch can rely on a
                // text of at least one character.
                case "--data-dir" or "--font" or "--scene" or "--mode" or "--seed" or "--frames" or "--size" or "--export-sounds" or "--export-icon":
                    if (!TakeValue(out string text) || text.Length == 0)
                    {
                        error = $"option {arg} needs a value";
                        return null;
                    }
                    switch (arg)
                    {
                        case "--data-dir":
                            try
                            {
                                // Made absolute here, while the working folder is still the one
                                // the player typed the path in; the host later moves the working
                                // folder to its screenshot staging folder, and a relative path
                                // would then point elsewhere.
                                dataDirectory = Path.GetFullPath(text);
                            }
                            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                            {
                                error = $"--data-dir \"{text}\" is not a usable path";
                                return null;
                            }
                            break;
                        case "--export-sounds":
                            try
                            {
                                exportSounds = Path.GetFullPath(text);
                            }
                            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                            {
                                error = $"--export-sounds \"{text}\" is not a usable path";
                                return null;
                            }
                            break;
                        case "--export-icon":
                            try
                            {
                                exportIcon = Path.GetFullPath(text);
                            }
                            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                            {
                                error = $"--export-icon \"{text}\" is not a usable path";
                                return null;
                            }
                            break;
                        case "--font":
                            // An existing file becomes an absolute path for the same reason as the
                            // folders above. Anything else passes unchanged as a pattern, so a
                            // mistyped file name is not reported here.
                            fontFace = File.Exists(text) ? Path.GetFullPath(text) : text;
                            break;
                        case "--scene":
                            if (text is not (GameScene or TestCardScene or ShipsScene))
                            {
                                error = $"unknown scene \"{text}\" (use \"{GameScene}\", \"{TestCardScene}\" or \"{ShipsScene}\")";
                                return null;
                            }
                            scene = text;
                            break;
                        case "--mode":
                            // NumberStyles.None admits digits only, so "+1" and "-1" fail to
                            // parse, while "0" and "4" parse and fail the range.
                            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m is < 1 or > 3)
                            {
                                error = $"--mode must be 1, 2 or 3, not \"{text}\"";
                                return null;
                            }
                            mode = m;
                            break;
                        case "--seed":
                            // A leading sign is allowed, so negative seeds work. A number too
                            // large for an int fails to parse and gets the same message.
                            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                            {
                                error = $"--seed must be a whole number, not \"{text}\"";
                                return null;
                            }
                            seed = s;
                            break;
                        case "--frames":
                            // Zero parses but is refused, since a limit of 0 would end the run
                            // before its first game frame.
                            if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long f) || f < 1)
                            {
                                error = $"--frames must be a positive whole number, not \"{text}\"";
                                return null;
                            }
                            frames = f;
                            break;
                        // Only --size reaches this branch, because the other options of the outer
                        // case have their own. One added there without a case here would have its
                        // value read as a size.
                        default:
                            if (!TryParseSize(text, out int w, out int h))
                            {
                                // The 8192 is plain text, while TryParseSize checks
                                // DisplaySizes.MaxSide; a change of that limit has to be repeated
                                // here.
                                error = $"--size must look like 1280x720 (1 to 8192 pixels a side), not \"{text}\"";
                                return null;
                            }
                            (width, height) = (w, h);
                            break;
                    }
                    break;
                case "--replay":
                    if (!TakeValue(out string file) || file.Length == 0)
                    {
                        error = "option --replay needs a value";
                        return null;
                    }
                    try
                    {
                        // Only the form of the path is checked. Whether the file exists and can be
                        // played is found out when the host reads it during start-up.
                        replay = Path.GetFullPath(file);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        error = $"--replay \"{file}\" is not a usable path";
                        return null;
                    }
                    break;
                default:
                    // Quotes the argument as typed, because arg may have lost its part after the
                    // equals sign. Bare words without dashes end here as well.
                    error = $"unknown option \"{args[i]}\"";
                    return null;
            }
        }
        return new CommandLineOptions
        {
            help = help,
            version = version,
            verbose = verbose,
            fullScreen = fullScreen,
            dataDirectory = dataDirectory,
            fontFace = fontFace,
            scene = scene,
            frameLimit = frames,
            directStartMode = mode,
            seed = seed,
            replayFile = replay,
            exportSoundsDirectory = exportSounds,
            exportIconFile = exportIcon,
            windowWidth = width,
            windowHeight = height,
        };
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value before the chain below, which stops at the first failed test and may
        // never reach the second parse.
        width = height = 0;
        // Exactly two parts must come out: "720" gives one and "1x2x3" three, and both are
        // refused. "x720" gives two, but its empty first part fails to parse.
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= DisplaySizes.MaxSide
            && height is >= 1 and <= DisplaySizes.MaxSide;
    }
}
