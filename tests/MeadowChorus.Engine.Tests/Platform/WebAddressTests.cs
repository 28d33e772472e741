/*
 * Checks that WebAddress accepts only absolute http and https addresses with a host, and that
 * FakeLinks.Open follows the same rule.
 */
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;

namespace MeadowChorus.Engine.Tests.Platform;

public class WebAddressTests
{
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/store/app?id=meadow&x=1#top")]
    [InlineData("HTTPS://Example.COM/Path")]
    [InlineData("https://127.0.0.1:8080/config.txt")]
    public void Http_and_https_addresses_open(string address)
    {
        Assert.True(WebAddress.IsWebAddress(address));
        Assert.True(new FakeLinks().Open(address));
    }

    /// <summary>
    /// Containing a web address is not enough: a leading option such as "-e", a space, a tab or a
    /// line break anywhere spoils the whole text, and so does a missing host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("smb://server/share")]
    [InlineData("-e http://example.com")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com\n--new-window")]
    [InlineData("https://example.com\t")]
    [InlineData("http://")]
    [InlineData("https:///path-without-host")]
    public void Everything_else_is_refused(string? address)
    {
        Assert.False(WebAddress.IsWebAddress(address));

        var links = new FakeLinks();
        Assert.False(links.Open(address!));
        // A refused address must not be recorded as opened either, so tests reading Opened see
        // just what went through.
        Assert.Empty(links.Opened);
    }
}
