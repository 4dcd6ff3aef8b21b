using System.ComponentModel;
using System.Diagnostics;

namespace Cropwick.Engine.Tests.Services;

public sealed class LinkOpenerTests : EngineTest
{
    readonly List<ProcessStartInfo> _started = new();

    DesktopLinkOpener Opener() => new(info => { _started.Add(info); return true; });

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.cropwick.farm", "https://play.google.com/store/apps/details?id=com.cropwick.farm")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/share?text=a&b=c;d|e", "https://example.com/share?text=a&b=c;d%7Ce")]
    [InlineData("https://example.com/$(reboot)", "https://example.com/$(reboot)")]
    [InlineData("https://example.com/'quoted'\"double\"", "https://example.com/'quoted'%22double%22")]
    [InlineData("https://example.com/`id`", "https://example.com/%60id%60")]
    [InlineData("https://example.com:8443/a#frag", "https://example.com:8443/a#frag")]
    public void An_accepted_link_reaches_the_opener_as_exactly_one_argument(string url, string argument)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(new[] { argument }, info.ArgumentList);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("market://details?id=com.cropwick.farm")]
    [InlineData("mailto:farm@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("../relative/page.html")]
    [InlineData("//example.com/page")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://trusted.com@evil.example/")]
    [InlineData("-https://example.com")]
    public void Anything_else_is_refused_logged_and_never_started(string url)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(_started);
        Assert.Equal(1, CountLog(LogLevel.Warning, "Link refused"));
        Assert.False(LinkGate.TryAccept(url, out _, out var reason));
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void A_link_far_too_long_is_refused()
    {
        Assert.False(Opener().Open("https://example.com/" + new string('a', LinkGate.MaxLength)));
        Assert.Empty(_started);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_reported()
    {
        var missing = new DesktopLinkOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(missing.Open("https://example.com/"));
        Assert.Equal(1, CountLog(LogLevel.Error, "cannot be started"));

        var real = new DesktopLinkOpener(opener: "/nonexistent/cropwick-opener");
        Assert.False(real.Open("https://example.com/"));
        Assert.Equal(2, CountLog(LogLevel.Error, "cannot be started"));
    }
}
