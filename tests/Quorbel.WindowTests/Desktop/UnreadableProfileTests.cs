/*
 * One test runs the real program on a virtual display against a profile with mode 000, then checks
 * the file's bytes, its neighbours in the folder and the log. The others call StorageNotice
 * directly and check the two-line note: the first line says that progress is not saved, the second
 * gives the cause. Only the first needs Linux and Xvfb, plus setpriv when it runs as root.
 */
using Quorbel.Desktop.Storage;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// A profile the player may not read, made with a real chmod. Root reads any file whatever its
/// permissions, so as root the program runs under setpriv without the two capabilities that
/// let it: it then meets the permissions as any player would.
/// </summary>
[Collection("Window")]
public sealed class UnreadableProfileTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The leading minus signs drop the capabilities from the bounding set, and "--" ends setpriv's
    /// own options so that what follows is the command to run.
    /// </summary>
    private static readonly string[] WithoutReadingEverything = ["--bounding-set", "-dac_override,-dac_read_search", "--"];
    private readonly TempFolder folder = new();
    private readonly XvfbServer display = new();

    public void Dispose()
    {
        display.Dispose();
        // The note tests and a skipped run create no profile, and chmod would fail on a missing
        // file.
        if (File.Exists(folder.File("dat01.quorbel")))
        {
            Chmod("600");
        }
        folder.Dispose();
    }

    private void Chmod(string mode) => Tools.Run("chmod", [mode, folder.File("dat01.quorbel")], TimeSpan.FromSeconds(20));

    /// <summary>
    /// Starts a process on each read, so the test keeps the answer in a local.
    /// </summary>
    private static bool AsRoot => Tools.Run("id", ["-u"], TimeSpan.FromSeconds(20)).Trim() == "0";

    [SkippableFact]
    public void TheProfileIsLeftAsItIsTheGamePlaysAndSaysSoInTheLogAndOnScreen()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && display.Available, "needs Xvfb on Linux");
        bool asRoot = AsRoot;
        Skip.If(asRoot && !Tools.Exists("setpriv"), "as root this needs setpriv to drop the right to read every file");
        byte[] profile = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat06\":{\"int\":480}}}"u8.ToArray();
        File.WriteAllBytes(folder.File("dat01.quorbel"), profile);
        Chmod("000");
        // As root the full command is setpriv, its options, dotnet, then the program; otherwise
        // dotnet comes first and this list starts with the program.
        List<string> command = asRoot ? [.. WithoutReadingEverything, "dotnet"] : [];
        command.AddRange([ProgramRunner.ProgramPath, "--data-dir", folder.path, "--windowed", "--frames", "120"]);

        Tools.Run(asRoot ? "setpriv" : "dotnet", command, RunTimeout, ("DISPLAY", display.Display), ("LP_NUM_THREADS", "8"));

        // The permissions must be back before the next line, or the test itself could not read the
        // file unless it ran as root.
        Chmod("600");
        Assert.Equal(profile, File.ReadAllBytes(folder.File("dat01.quorbel")));
        // The trailing dot matches names derived from the profile's, such as a damaged or
        // temporary copy, but not the profile itself.
        Assert.DoesNotContain(folder.Names(), name => name.StartsWith("dat01.quorbel.", StringComparison.Ordinal));
        string log = File.ReadAllText(folder.File("quorbel.log"));
        Assert.Contains("dat01.quorbel cannot be read", log);
        // The expected text is built by the same StorageNotice calls, so a new wording does not
        // break this check.
        Assert.Contains("On screen: " + StorageNotice.OneLine(StorageNotice.Text(true, ["dat01.quorbel"])!), log);
        Assert.Contains("ends after 120 frames", log);
    }

    [Theory]
    [InlineData(true, new string[0], null)]
    [InlineData(false, new string[0], "the data folder cannot be written")]
    [InlineData(true, new[] { "/data/dat01.quorbel" }, "dat01.quorbel could not be used")]
    [InlineData(true, new[] { "/data/dat01.quorbel", "/data/preferences.json" }, "dat01.quorbel, preferences.json could not be used")]
    public void TheNoteNamesWhatIsNotSaved(bool folderWritable, string[] untouched, string? second)
    {
        // Full paths go in and bare file names come out: /data/dat01.quorbel is named as
        // dat01.quorbel. With a writable folder and no untouched files there is no note, so the
        // result is null.
        string? text = StorageNotice.Text(folderWritable, untouched);

        if (second == null)
        {
            Assert.Null(text);
            return;
        }
        string[] lines = text!.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal("Progress is not being saved this run", lines[0]);
        Assert.StartsWith(second, lines[1]);
    }
    [Theory]
    [InlineData(1, "dat01.quorbel")]
    [InlineData(3, "dat01.quorbel")]
    [InlineData(8, "dat01.quorbel")]
    [InlineData(9, "dat01.quorbel")]
    public void TheNoteSpeaksTheMenusLanguageAndStillNamesTheFile(int language, string file)
    {
        string english = StorageNotice.Text(true, ["/data/" + file])!;
        string local = StorageNotice.Text(true, ["/data/" + file], language)!;
        string unwritable = StorageNotice.Text(false, [], language)!;

        string[] lines = local.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.NotEqual(english.Split('\n')[0], lines[0]);
        Assert.Contains(file, lines[1]);
        // A placeholder left in the line would mean that the translated text was shown without the
        // file name filled in.
        Assert.DoesNotContain("{0}", lines[1]);
        // Both causes share the translated first line; only the second line differs.
        Assert.Equal(lines[0], unwritable.Split('\n')[0]);
        Assert.NotEqual("the data folder cannot be written", unwritable.Split('\n')[1]);
    }

    [Fact]
    public void ANoteLanguageThatIsNoLanguageReadsInEnglish()
    {
        // An unknown language number falls back to the default text and does not throw.
        Assert.Equal(StorageNotice.Text(false, []), StorageNotice.Text(false, [], 42));
    }
}
