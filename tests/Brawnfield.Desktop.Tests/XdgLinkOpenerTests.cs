/*
 * Checks how XdgLinkOpener builds the start info for the external opener and how it turns down an
 * address, by its return value and its log line.
 */
using Brawnfield.Desktop.Net;

namespace Brawnfield.Desktop.Tests;

public class XdgLinkOpenerTests
{
    [Fact]
    public void The_opener_is_started_without_a_shell_with_the_address_as_its_one_argument()
    {
        // A shell would split this address at ; and & and run the $( ) part, so it must stay whole
        // as a single list entry.
        var start = XdgLinkOpener.StartInfo("https://example.com/a;b&c=$(reboot)");

        Assert.Equal(XdgLinkOpener.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://example.com/a;b&c=$(reboot)"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_refused_address_is_logged_and_not_opened()
    {
        var log = new List<string>();
        var opener = new XdgLinkOpener(log.Add);

        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.Contains(log, line => line.StartsWith("link not opened:", StringComparison.Ordinal) && line.Contains("http", StringComparison.Ordinal));
    }
}
