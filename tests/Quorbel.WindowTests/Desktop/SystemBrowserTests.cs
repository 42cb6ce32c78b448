using System.Diagnostics;
using Quorbel.Desktop.Services;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class SystemBrowserTests
{
    private readonly LogRecorder log = new();
    private readonly List<ProcessStartInfo> launched = [];

    private SystemBrowser Browser() => new(log, launched.Add);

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
    public void OpensWebAddressesAsOneArgumentWithoutAShell(string url, string argument)
    {
        Browser().OpenUrl(url);

        ProcessStartInfo start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        Assert.Equal(SystemBrowser.OpenerProgram(), start.FileName);
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void AMissingOpenerIsLoggedAndTheGameGoesOn()
    {
        SystemBrowser browser = new(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        browser.OpenUrl("https://example.com");

        Assert.Contains(log.Lines, line => line.level == LogLevel.Warning && line.message.Contains("cannot start"));
    }
}
