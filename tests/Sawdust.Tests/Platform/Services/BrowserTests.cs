/*
 * Checks which addresses are passed on to the system's browser and which are turned away. A
 * recording launcher stands in for the real one, so no browser starts and the tests can see
 * exactly what would have been opened. A refusal or a failed start shows as a false result and one
 * log line, never as an exception.
 */
using Sawdust.Platform.Services;

namespace Sawdust.Tests.Platform.Services;

public class BrowserTests
{
    private readonly RecordingBrowserLauncher _launcher = new();
    private readonly GameLog _log = new();

    /// <summary>
    /// Builds a new Browser on each access; what the tests inspect lives in the launcher and the
    /// log, which all of those instances share.
    /// </summary>
    private Browser Browser => new(_launcher, _log);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("http://")]
    [InlineData("https://")]
    [InlineData("http:///path-only")]
    [InlineData("rm -rf ~")]
    [InlineData("xdg-open https://example.com")]
    [InlineData("calc.exe")]
    [InlineData("\\\\server\\share\\file")]
    public void Addresses_that_are_not_http_or_https_are_refused_with_a_log_line(string? address)
    {
        Assert.False(Browser.Open(address));
        Assert.Empty(_launcher.Opened);
        Assert.Equal(1, _log.Count);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a?b=c&d=e", "http://example.com/a?b=c&d=e")]
    [InlineData("  https://example.com/store  ", "https://example.com/store")]
    [InlineData("HTTPS://Example.com/Page", "https://example.com/Page")]
    [InlineData("https://example.com/a page;rm -rf", "https://example.com/a%20page;rm%20-rf")]
    public void Good_addresses_go_to_the_launcher_as_one_address(string address, string passed)
    {
        Assert.True(Browser.Open(address));
        var opened = Assert.Single(_launcher.Opened);
        // AbsoluteUri is the normalised form: scheme and host in lower case, the path's case kept,
        // and spaces escaped as %20. The text "rm -rf" therefore stays part of one address.
        Assert.Equal(passed, opened.AbsoluteUri);
        Assert.Equal(0, _log.Count);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported_not_thrown()
    {
        var browser = new Browser(new FailingLauncher(), _log);
        Assert.False(browser.Open("https://example.com"));
        Assert.Equal(1, _log.Count);
    }

    /// <summary>
    /// Throws the exception type that Process.Start raises when a program cannot be started.
    /// </summary>
    private sealed class FailingLauncher : IBrowserLauncher
    {
        public void Launch(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file");
    }
}
