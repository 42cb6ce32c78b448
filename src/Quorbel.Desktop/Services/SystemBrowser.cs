using System.Diagnostics;
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// Opens web pages with the system's own opener (xdg-open, open, explorer.exe), found by its full
/// path on PATH. When it is missing or ends without a browser taking the page, the page's address
/// goes to the player in a note, so a link never silently does nothing. Only absolute
/// http and https addresses go out, and always as one argument of an argument list, never
/// through a shell: an address from a file or a translation can neither run a command nor
/// open a local file.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly ILogSink log;
    private readonly Func<ProcessStartInfo, Task<int>> launch;
    private readonly Action<string>? notOpened;
    private readonly string? searchPath;

    /// <param name="launch">Starts the opener and gives its exit code when it ends; tests pass a recorder.</param>
    /// <param name="notOpened">Told the address of a page that could not be opened (from any thread), so the player can be shown it.</param>
    /// <param name="searchPath">Where to look for the opener instead of PATH (tests).</param>
    public SystemBrowser(ILogSink log, Func<ProcessStartInfo, Task<int>>? launch = null, Action<string>? notOpened = null, string? searchPath = null)
    {
        this.log = log;
        this.launch = launch ?? StartDetached;
        this.notOpened = notOpened;
        this.searchPath = searchPath;
    }

    public void OpenUrl(string url)
    {
        if (!TryAccept(url, out Uri? address))
        {
            log.Write(LogLevel.Warning, $"Browser: refused to open \"{Shorten(url)}\": only http and https addresses are opened.");
            return;
        }
        string page = address.AbsoluteUri;
        string? opener = SystemProgram.Find(OpenerProgram(), searchPath);
        if (opener == null)
        {
            log.Write(LogLevel.Warning, $"Browser: no {OpenerProgram()} in the folders of PATH to open {page}.");
            notOpened?.Invoke(page);
            return;
        }
        ProcessStartInfo start = new(opener) { UseShellExecute = false, WorkingDirectory = SystemProgram.WorkingFolderOf(opener) };
        start.ArgumentList.Add(page);
        Task<int> ended;
        try
        {
            ended = launch(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            ReportNotOpened(page, $"cannot start {start.FileName} ({e.Message})");
            return;
        }
        log.Write(LogLevel.Info, $"Browser: opening {page}");
        ended.ContinueWith(task =>
        {
            if (task.IsFaulted)
            {
                ReportNotOpened(page, $"cannot start {start.FileName} ({task.Exception?.InnerException?.Message})");
            }
            else if (task.IsCompletedSuccessfully && task.Result != 0 && OpenerReportsFailureByExitCode)
            {
                ReportNotOpened(page, $"{start.FileName} ended with code {task.Result}, so no browser took the page");
            }
        }, TaskScheduler.Default);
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

    // Explorer ends with 1 even when it opened the page; xdg-open and open end with 0 only then.
    private static bool OpenerReportsFailureByExitCode => !OperatingSystem.IsWindows();

    private void ReportNotOpened(string page, string why)
    {
        log.Write(LogLevel.Warning, $"Browser: {why}; {page} is not open.");
        notOpened?.Invoke(page);
    }

    /// <summary>The opener hands the page to the browser and ends; nothing waits for it but its exit code.</summary>
    private static async Task<int> StartDetached(ProcessStartInfo start)
    {
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the opener did not start");
        await process.WaitForExitAsync().ConfigureAwait(false);
        return process.ExitCode;
    }

    private static string Shorten(string? text)
    {
        string value = text ?? "";
        return value.Length <= 120 ? value : value[..120] + "...";
    }
}
