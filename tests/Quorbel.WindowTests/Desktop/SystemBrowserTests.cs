/*
 * These tests check which addresses SystemBrowser hands to the system's opener program, and what
 * becomes of an address that cannot be opened. Browser() wires it to a recording launcher, a queue
 * for unopened addresses and a search path of one temporary folder, where the constructor has put
 * an executable under the opener's name. A refused address yields one warning and no launch, while
 * a failed launch yields a warning and puts the address in the queue.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quorbel.Desktop.Services;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class SystemBrowserTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly List<ProcessStartInfo> launched = [];
    /// <summary>
    /// A concurrent queue, because the address may arrive from another thread after OpenUrl has
    /// returned.
    /// </summary>
    private readonly ConcurrentQueue<string> notOpened = new();
    private readonly TempFolder bin = new();

    /// <summary>
    /// Without this program the search would find no opener, and the launcher would not be reached.
    /// </summary>
    public SystemBrowserTests() => ProgramFolders.Executable(bin, SystemBrowser.OpenerProgram());

    public void Dispose() => bin.Dispose();

    /// <summary>
    /// The launcher's result stands for the opener's exit code, and the default one records the
    /// call and reports 0 for success. Leaving out searchPath selects the folder that holds the
    /// opener.
    /// </summary>
    private SystemBrowser Browser(Func<ProcessStartInfo, Task<int>>? launch = null, string? searchPath = null) =>
        new(log, launch ?? (start =>
        {
            launched.Add(start);
            return Task.FromResult(0);
        }), notOpened.Enqueue, searchPath ?? bin.path);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JAVASCRIPT:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("; rm -rf ~")]
    public void RefusesEverythingButWebAddressesWithOneLogLine(string url)
    {
        Browser().OpenUrl(url);

        Assert.Empty(launched);
        (LogLevel level, string _) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://x.example/intent/tweet?text=I%20scored%2042%20%26%20more", "https://x.example/intent/tweet?text=I%20scored%2042%20%26%20more")]
    [InlineData("https://example.com/a b\"; echo hacked", "https://example.com/a%20b%22;%20echo%20hacked")]
    public void OpensWebAddressesAsOneArgumentWithoutAShellThroughTheOpenersFullPath(string url, string argument)
    {
        Browser().OpenUrl(url);

        ProcessStartInfo start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        Assert.Equal(bin.File(SystemBrowser.OpenerProgram()), start.FileName);
        Assert.Equal(bin.path, start.WorkingDirectory);
        // One list entry means that spaces, quotes and semicolons cannot split the address: a b";
        // echo hacked arrives as a%20b%22;%20echo%20hacked.
        Assert.Equal([argument], start.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so this one has to
        // stay empty.
        Assert.Equal("", start.Arguments);
        Assert.Empty(notOpened);
    }

    /// <summary>
    /// The third value is a piece of the expected warning. The two Win32Exception rows differ in
    /// timing: one launcher throws during the call, the other returns a task that has already
    /// failed, and both must be logged as "cannot start".
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, Task<int>>?, string> Failures => new()
    {
        { "no opener on the path", null, "in the folders of PATH" },
        { "the opener cannot start", _ => throw new System.ComponentModel.Win32Exception(2, "No such file"), "cannot start" },
        { "the opener fails once started", _ => Task.FromException<int>(new System.ComponentModel.Win32Exception(13, "Permission denied")), "cannot start" },
        { "no browser takes the page", _ => Task.FromResult(3), "ended with code 3" },
    };

    [SkippableTheory]
    [MemberData(nameof(Failures))]
    public void APageThatCannotBeOpenedIsLoggedAndItsAddressGoesToThePlayer(string why, Func<ProcessStartInfo, Task<int>>? launch, string logged)
    {
        Skip.If(OperatingSystem.IsWindows() && why == "no browser takes the page", "explorer's exit code says nothing");
        using TempFolder empty = new();
        // A null launcher marks the row without an opener, so only that row searches the empty
        // folder. In the others the opener is found and the failure comes from the launcher.
        SystemBrowser browser = Browser(launch, launch == null ? empty.path : null);

        browser.OpenUrl("https://example.com/store");

        // The wait also orders the checks: once the address is queued, the warning must already be
        // in the log.
        Assert.True(SpinWait.SpinUntil(() => !notOpened.IsEmpty, TimeSpan.FromSeconds(10)), why);
        Assert.Equal(["https://example.com/store"], notOpened);
        // The warning is written before the address is handed on.
        Assert.Contains(log.Lines, line => line.level == LogLevel.Warning && line.message.Contains(logged));
    }
}
