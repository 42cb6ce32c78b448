namespace Quorbel.Desktop.Host;

/// <summary>
/// Finds the helper programs the game starts (the web opener, fontconfig's tools) by a full
/// path from PATH. A bare name would also be looked up in the program's own folder and in the
/// working folder, which is the data folder's screenshots: a file planted there would run at
/// every start. Only absolute PATH entries count for the same reason (an empty entry or "."
/// means the working folder).
/// </summary>
public static class SystemProgram
{
    /// <summary>The full path of an executable file of that name in an absolute PATH folder, or null.</summary>
    public static string? Find(string name, string? searchPath = null)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0)
        {
            return null;
        }
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string entry in searchPath.Split(Path.PathSeparator, StringSplitOptions.TrimEntries))
        {
            if (entry.Length == 0 || !Path.IsPathFullyQualified(entry))
            {
                continue;
            }
            string candidate = Path.Combine(entry, name);
            if (IsExecutableFile(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>A folder that is safe to run a found helper in: its own.</summary>
    public static string WorkingFolderOf(string program) => Path.GetDirectoryName(program) ?? Path.GetPathRoot(program) ?? "/";

    private static bool IsExecutableFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        try
        {
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
