/*
 * Checks which link texts are accepted and in what form they are opened. LinkAddress.Check judges
 * a text, and the recording opener shows the outcome: accepted links land in Opened in normal
 * form, refused ones in Refused exactly as given.
 */
using Brawnfield.Platform.Net;

namespace Brawnfield.Platform.Tests.Net;

public class LinkAddressTests
{
    [Theory]
    [InlineData("https://example.com/app?id=brawnfield", "https://example.com/app?id=brawnfield")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    // Shell characters mean nothing to an address handed on as one argument; the unsafe ones are escaped.
    [InlineData("https://example.com/a;b&c=$(reboot)|x", "https://example.com/a;b&c=$(reboot)%7Cx")]
    [InlineData("https://example.com/`id`\"'", "https://example.com/%60id%60%22'")]
    public void AbsoluteWebAddressesPassInTheirNormalForm(string text, string opened)
    {
        var opener = new RecordingLinkOpener();
        Assert.True(opener.Open(text));
        Assert.Equal([opened], opener.Opened);
    }

    /// <summary>
    /// Near misses count too: "https:example.com" lacks the slashes, "//example.com/page" lacks a
    /// scheme, and a space or line break is refused rather than trimmed or escaped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("store/page")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("//example.com/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:example.com")]
    [InlineData("https://example.com/a page")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData(" https://example.com/")]
    [InlineData("https://")]
    public void AnythingElseIsRefusedWithAReason(string text)
    {
        Assert.Null(LinkAddress.Check(text, out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem));

        var opener = new RecordingLinkOpener();
        Assert.False(opener.Open(text));
        Assert.Empty(opener.Opened);
        Assert.Equal([text], opener.Refused);
    }
}
