/*
 * The tests pin down how SystemProgram.Find turns a bare program name and a PATH-style string into
 * a full path, or null when nothing fits. Each builds small folders under one temporary root,
 * fills them with executables or decoys, and joins them with the platform's separator, so the
 * machine's own PATH plays no part.
 */
using Quorbel.Desktop.Host;

namespace Quorbel.WindowTests.Desktop;

public sealed class SystemProgramTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    private string Folder(string name)
    {
        string path = root.File(name);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void TakesTheFirstAbsoluteFolderWithAnExecutableOfThatName()
    {
        string first = Folder("first"), second = Folder("second");
        ProgramFolders.Executable(second, "helper");
        ProgramFolders.Executable(Folder("third"), "helper");
        // The first folder is empty and the other two both hold the program, so the expected
        // answer proves both the skipping and the order.
        string path = string.Join(Path.PathSeparator, first, second, root.File("third"));

        Assert.Equal(Path.Combine(second, "helper"), SystemProgram.Find("helper", path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("./")]
    [InlineData("other/../")]
    public void RelativeAndEmptyPathEntriesAreNeverSearched(string prefix)
    {
        // A relative entry that leads to a planted program from the working folder the test runs in.
        string planted = Folder("planted");
        ProgramFolders.Executable(planted, "helper");
        string relative = prefix + Path.GetRelativePath(Environment.CurrentDirectory, planted);
        // Without this check, a mistyped relative path would also give null below and the test
        // would prove nothing.
        Assert.True(File.Exists(Path.Combine(relative, "helper")), "the fixture's relative entry must reach the planted program");
        string system = Folder("system");
        ProgramFolders.Executable(system, "helper");

        // The absolute folder comes last, so finding it shows that the entries before it were
        // passed over and did not end the search.
        Assert.Equal(Path.Combine(system, "helper"), SystemProgram.Find("helper", string.Join(Path.PathSeparator, "", ".", relative, system)));
        Assert.Null(SystemProgram.Find("helper", string.Join(Path.PathSeparator, "", ".", relative)));
    }

    [SkippableFact]
    public void AFileThatCannotRunAFolderOfThatNameAndAPathInTheNameAreRefused()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no execute bit");
        string plain = Folder("plain");
        File.WriteAllText(Path.Combine(plain, "helper"), "not a program");
        // Folders normally carry the execute bit themselves, so a test of that bit alone would
        // take this one for a program.
        Directory.CreateDirectory(Path.Combine(Folder("folder"), "helper"));
        string path = string.Join(Path.PathSeparator, plain, root.File("folder"));

        Assert.Null(SystemProgram.Find("helper", path));
        Assert.Null(SystemProgram.Find("../plain/helper", path));
        Assert.Null(SystemProgram.Find("", path));
    }
}
