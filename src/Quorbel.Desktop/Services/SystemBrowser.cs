using System.Diagnostics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// Opens web pages with the system's own opener (xdg-open, open, explorer.exe). Only absolute
/// http and https addresses go out, and always as one argument of an argument list, never
/// through a shell: an address from a file or a translation can neither run a command nor
/// open a local file.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly ILogSink log;
    private readonly Action<ProcessStartInfo> launch;

    /// <param name="launch">Starts the opener; tests pass a recorder.</param>
    public SystemBrowser(ILogSink log, Action<ProcessStartInfo>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? StartDetached;
    }

    public void OpenUrl(string url)
    {
        if (!TryAccept(url, out Uri? address))
        {
            log.Write(LogLevel.Warning, $"Browser: refused to open \"{Shorten(url)}\": only http and https addresses are opened.");
            return;
        }
        ProcessStartInfo start = new(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            launch(start);
            log.Write(LogLevel.Info, $"Browser: opening {address.AbsoluteUri}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Write(LogLevel.Warning, $"Browser: cannot start {start.FileName} for {address.AbsoluteUri} ({e.Message}).");
        }
    }

    /// <summary>An absolute http or https address with a host; anything else is refused.</summary>
    public static bool TryAccept(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        address = parsed;
        return true;
    }

    public static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    private static void StartDetached(ProcessStartInfo start)
    {
        // The opener hands the page to the browser and ends; nothing waits for it.
        using Process? process = Process.Start(start);
    }

    private static string Shorten(string? text)
    {
        string value = text ?? "";
        return value.Length <= 120 ? value : value[..120] + "...";
    }
}
