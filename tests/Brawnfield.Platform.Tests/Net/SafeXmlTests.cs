/*
 * Checks that XML carrying entity tricks is refused while a plain document still parses. One test
 * measures memory and another watches a local web server, because the exception alone would not
 * show whether the harm had already been done.
 */
using System.Xml;
using Brawnfield.Platform.Xml;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Platform.Tests.Net;

public class SafeXmlTests
{
    /// <summary>
    /// Levels b to f each repeat the one before 16 times, so f would expand to 16^5 = 1,048,576
    /// copies of a.
    /// </summary>
    private const string Bomb = """
        <?xml version="1.0"?>
        <!DOCTYPE GameData [
          <!ENTITY a "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
          <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
          <!ENTITY f "&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;">
        ]>
        <GameData><moregames mgImgLink1="&f;"/></GameData>
        """;

    [Fact]
    public void AnEntityBombIsRefusedWithoutExpanding()
    {
        // The counter covers this thread only, so tests running alongside do not disturb it. The
        // limit is 4 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<XmlException>(() => SafeXml.Parse(Bomb, 1 << 20));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the bomb was expanded");
    }

    [Fact]
    public void AnExternalEntityIsNeverFetched()
    {
        using var server = new LoopbackWebServer();
        var secret = server.Serve("/secret", "stolen");
        var feed = $"""
            <?xml version="1.0"?>
            <!DOCTYPE GameData [ <!ENTITY x SYSTEM "{secret}"> ]>
            <GameData><moregames mgImgLink1="&x;"/></GameData>
            """;
        Assert.Throws<XmlException>(() => SafeXml.Parse(feed, 1 << 20));
        // Gives a stray request time to arrive before the list is checked.
        Thread.Sleep(200);
        Assert.Empty(server.Asked);
    }

    [Fact]
    public void APlainDocumentParses()
    {
        var document = SafeXml.Parse("<GameData><moregames mgImgLink1=\"https://example.com/a.png\"/></GameData>", 1 << 20);
        Assert.Equal("https://example.com/a.png", document.Root!.Element("moregames")!.Attribute("mgImgLink1")!.Value);
    }
}
