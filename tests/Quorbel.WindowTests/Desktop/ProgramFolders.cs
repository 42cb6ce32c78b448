namespace Quorbel.WindowTests.Desktop;

/// <summary>Small executable files standing in for system programs.</summary>
public static class ProgramFolders
{
    /// <summary>An executable shell script of that name in the folder; it runs the given line.</summary>
    public static string Executable(TempFolder folder, string name, string line = "exit 0") => Executable(folder.path, name, line);

    public static string Executable(string folder, string name, string line = "exit 0")
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, "#!/bin/sh\n" + line + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }
}
