using System.Diagnostics;
using Skyhook.Platform.Services;

namespace Skyhook.Tests.Platform.Services;

[Collection("Engine")]
public sealed class WebLinksTests : IDisposable
{
    readonly TestDataFolder data = new();
    readonly List<ProcessStartInfo> launched = [];

    public WebLinksTests()
    {
        WebLinks.ResetForTests();
        WebLinks.Launcher = start =>
        {
            launched.Add(start);
            return true;
        };
    }

    public void Dispose()
    {
        WebLinks.ResetForTests();
        data.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/pilot/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:pilot@example.com")]
    [InlineData("smb://server/share")]
    [InlineData("/etc/passwd")]
    [InlineData("example.com/store")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\0")]
    [InlineData("https://example.com/\u202Eexe.gnp")]
    [InlineData("http://")]
    [InlineData("https://store.example.com@evil.example/")]
    public void RefusesAnythingButAPlainHttpAddress(string url)
    {
        Assert.False(WebLinks.Open(url));
        Assert.Empty(launched);
        Assert.Empty(WebLinks.Opened);
        Assert.Single(data.Warnings);
    }

    [Fact]
    public void PasswordInARefusedLinkStaysOutOfTheLog()
    {
        Assert.False(WebLinks.Open("https://pilot:hunter2@example.com/"));
        Assert.DoesNotContain("hunter2", Assert.Single(data.Warnings));
    }

    [Theory]
    [InlineData("https://example.com/store?id=1&ref=menu", "https://example.com/store?id=1&ref=menu")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a;b|c$(reboot)`id`", "https://example.com/a;b%7Cc$(reboot)%60id%60")]
    [InlineData("https://пример.рф/игра", "https://пример.рф/%D0%B8%D0%B3%D1%80%D0%B0")]
    public void OpensHttpAddressesThroughTheOpenerAsOneArgument(string url, string passed)
    {
        Assert.True(WebLinks.Open(url));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : start.FileName, start.FileName);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Equal([passed], WebLinks.Opened);
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void OpenerThatFailsToStartIsReportedNotRecorded()
    {
        WebLinks.Launcher = _ => false;
        Assert.False(WebLinks.Open("https://example.com/"));
        Assert.Empty(WebLinks.Opened);
        Assert.Single(data.Warnings);
    }
}
