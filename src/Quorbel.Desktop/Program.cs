using Quorbel.Desktop.Host;

namespace Quorbel.Desktop;

public static class Program
{
    public const int UsageError = 2;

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
        return new DesktopHost(options).Run();
    }
}
