using Quorbel.Desktop.Host;
using Quorbel.Desktop.Rendering;
using Quorbel.Desktop.Storage;

namespace Quorbel.Desktop;

public static class Program
{
    public const int UsageError = 2;
    public const int ExportFailed = 1;
    public const int NoDisplay = 3;
    public const int DataFolderInUse = 4;

    public static int Main(string[] args)
    {
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("quorbel: " + error);
            Console.Error.Write(CommandLineOptions.HelpText());
            return UsageError;
        }
        if (options.help)
        {
            Console.Out.Write(CommandLineOptions.HelpText());
            return 0;
        }
        if (options.version)
        {
            Console.Out.WriteLine("quorbel " + DesktopHost.Version);
            return 0;
        }
        if (options.exportSoundsDirectory != null)
        {
            return ExportSounds(options.exportSoundsDirectory);
        }
        if (options.exportIconFile != null)
        {
            return ExportIcon(options.exportIconFile);
        }
        // Before anything touches the data folder, even the log: a second copy leaves it as it is.
        string folder = DataFolder.PathFor(options.dataDirectory);
        using DataFolderLock? folderLock = DataFolderLock.Take(folder);
        if (folderLock == null)
        {
            Console.Error.WriteLine("quorbel: " + DataFolderLock.InUseMessage(folder));
            return DataFolderInUse;
        }
        // The window library crashes the process without a display; say so in the game's words.
        if (DisplayConnection.Problem() is string noDisplay)
        {
            Console.Error.WriteLine("quorbel: " + noDisplay);
            return NoDisplay;
        }
        return new DesktopHost(options).Run();
    }

    // Every clip is made by the game itself; writing them out lets a person listen to them.
    private static int ExportSounds(string directory)
    {
        try
        {
            Quorbel.Game.Audio.SoundBank.ExportAll(directory);
            Console.Out.WriteLine("quorbel: sounds written to " + directory);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quorbel: could not write the sounds to {directory}: {e.Message}");
            return ExportFailed;
        }
    }

    // The package's icon file is the game's own picture, written out when the package is made.
    private static int ExportIcon(string file)
    {
        try
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            string? folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(file, GameIcon.Png());
            Console.Out.WriteLine("quorbel: icon written to " + file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"quorbel: could not write the icon to {file}: {e.Message}");
            return ExportFailed;
        }
    }
}
