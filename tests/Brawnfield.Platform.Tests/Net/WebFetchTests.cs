/*
 * Runs downloads against a local web server and checks their limits: size, time, address, status,
 * picture dimensions and complete files. A fetch returns a download at once, and Await blocks
 * until it is done and hands over the reply. Failures come back as text in the reply's Error,
 * whereas DecodeImage, called directly, throws. The server and the fetcher are made anew in each
 * test that needs them.
 */
using System.Buffers.Binary;
using System.Text;
using Brawnfield.Platform.Net;
using Brawnfield.Platform.Rendering;
using Brawnfield.Tests.Shared;

namespace Brawnfield.Platform.Tests.Net;

public class WebFetchTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static WebReply<T> Await<T>(WebDownload<T> download) where T : class
    {
        // The wait is bounded so that a download that hangs fails the test instead of stalling the
        // run. The reply is read only once IsDone is true.
        Assert.True(SpinWait.SpinUntil(() => download.IsDone, Patience), "the download never ended");
        return download.Reply;
    }

    [Fact]
    public void TextArrivesWhole()
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        var reply = Await(fetch.Text(server.Serve("/feed.xml", "<GameData/>")));
        Assert.Null(reply.Error);
        Assert.Equal("<GameData/>", reply.Value);
    }

    /// <summary>
    /// The body is 5000 bytes against a cap of 4096 in each case, so the count of bytes received
    /// has to decide, not the header.
    /// </summary>
    [Theory]
    [InlineData(null)] // the true length, which is over the cap
    [InlineData(-1L)] // no length at all
    [InlineData(1L << 30)] // a length that claims a gigabyte
    public void AnOversizedBodyIsCutAtTheCapWhateverItsLengthHeaderSays(long? declared)
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        var address = server.Serve("/big", new LoopbackWebServer.Answer(new byte[5000], DeclaredLength: declared));
        var reply = Await(fetch.Bytes(address, maxBytes: 4096));
        Assert.Null(reply.Value);
        Assert.NotNull(reply.Error);
        Assert.True(reply.BytesReceived <= 4096, $"{reply.BytesReceived} bytes were kept");
    }

    /// <summary>
    /// The cap is inclusive: exactly 4096 bytes pass.
    /// </summary>
    [Fact]
    public void ABodyAtTheCapIsTaken()
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        var reply = Await(fetch.Bytes(server.Serve("/exact", new byte[4096]), maxBytes: 4096));
        Assert.Equal(4096, reply.Value!.Length);
    }

    [Fact]
    public void ATrickleIsGivenUpAtTheTimeOut()
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch(TimeSpan.FromSeconds(1));
        // At one byte a second the body would take about 100 seconds. Data keeps coming, so the
        // one-second limit must cover the whole download and not just silence.
        var address = server.Serve("/slow", new LoopbackWebServer.Answer(new byte[100], PerByte: TimeSpan.FromSeconds(1)));
        var started = DateTime.UtcNow;
        var reply = Await(fetch.Bytes(address, 1000));
        Assert.Contains("did not finish", reply.Error);
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void OnlyWebAddressesAreFetched(string address)
    {
        using var fetch = new WebFetch();
        Assert.Contains("not an http or https address", Await(fetch.Text(address)).Error);
    }

    [Fact]
    public void AnErrorStatusIsAFailure()
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        Assert.Contains("404", Await(fetch.Text(server.Url("/missing"))).Error);
    }

    [Fact]
    public void APictureIsDecodedTopRowFirst()
    {
        var picture = new PixelImage(3, 2);
        picture[0, 0] = new Rgba(255, 0, 0);
        // Marking opposite corners exposes a picture flipped either way, and the alpha of 128
        // shows that transparency survives.
        picture[2, 1] = new Rgba(0, 0, 255, 128);
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        var image = Await(fetch.Image(server.Serve("/p.png", PngWriter.Encode(picture)))).Value!;
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(new Rgba(255, 0, 0), image[0, 0]);
        Assert.Equal(new Rgba(0, 0, 255, 128), image[2, 1]);
    }

    /// <summary>
    /// 4097 by 1 is a tiny area, so each side has a limit of its own, not only the pixel count.
    /// </summary>
    [Theory]
    [InlineData(65535, 65535)]
    [InlineData(4097, 1)]
    [InlineData(1, 4097)]
    public void APictureLargerThanAllowedIsRefusedFromItsHeader(int width, int height)
    {
        // Only the header claims the size: decoding it would need gigabytes, refusing it needs none.
        var png = WithClaimedSize(PngWriter.Encode(new PixelImage(1, 1)), width, height);
        var problem = Assert.Throws<InvalidDataException>(() => WebFetch.DecodeImage(png));
        Assert.Contains("picture", problem.Message);
    }

    [Fact]
    public void NonsenseIsNoPicture()
    {
        Assert.Throws<InvalidDataException>(() => WebFetch.DecodeImage(Encoding.ASCII.GetBytes("<html>no</html>")));
    }

    [Fact]
    public void AFileAppearsOnlyWhenComplete()
    {
        using var server = new LoopbackWebServer();
        using var fetch = new WebFetch();
        var folder = Directory.CreateTempSubdirectory("brawnfield-fetch").FullName;
        try
        {
            var path = Path.Combine(folder, "video.mp4");
            var body = new byte[3000];
            Random.Shared.NextBytes(body);

            // The last two arguments are the most and the fewest bytes accepted. The three
            // failures are a body cut at 1500 of 3000 bytes, 3000 bytes over a cap of 2000, and
            // 243 bytes where 244 are needed.
            var cut = Await(fetch.File(server.Serve("/cut", new LoopbackWebServer.Answer(body, CutAfter: 1500)), path, 10_000, 1));
            Assert.NotNull(cut.Error);
            var oversized = Await(fetch.File(server.Serve("/big", body), path, 2000, 1));
            Assert.NotNull(oversized.Error);
            var tooShort = Await(fetch.File(server.Serve("/short", new byte[243]), path, 10_000, 244));
            Assert.Contains("243", tooShort.Error);
            // A failed download leaves neither the target nor a partial file under another name.
            Assert.Empty(Directory.GetFiles(folder));

            var whole = Await(fetch.File(server.Serve("/whole", body), path, 10_000, 244));
            Assert.Equal(path, whole.Value);
            Assert.Equal(body, File.ReadAllBytes(path));
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] WithClaimedSize(byte[] png, int width, int height)
    {
        // Signature (8), IHDR length (4), "IHDR" (4), width, height; the chunk's CRC follows its 13 data bytes.
        var patched = (byte[])png.Clone();
        // Width starts at 8 + 4 + 4 = 16 and height four bytes later. The clone keeps the caller's
        // array unchanged.
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(20), height);
        // The checksum covers the chunk's type and data, 4 + 13 = 17 bytes from offset 12, and is
        // stored at 16 + 13 = 29. It must match the new size, or the picture could be refused for
        // a bad checksum instead.
        BinaryPrimitives.WriteUInt32BigEndian(patched.AsSpan(29), Crc32.Compute(patched.AsSpan(12, 17)));
        return patched;
    }
}
