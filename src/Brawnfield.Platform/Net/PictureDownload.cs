using Brawnfield.Platform.Rendering;
using StbImageSharp;

namespace Brawnfield.Platform.Net;

/// <summary>
/// Downloads one picture (PNG, JPEG, BMP, GIF's first frame) and decodes it off the caller's thread. A reply
/// larger than <see cref="MaxBytes"/> is cut off unread, and a picture whose header claims more than
/// <see cref="MaxSide"/> pixels a side is refused before any pixels are decoded.
/// </summary>
public sealed class PictureDownload : IDisposable
{
    public const int MaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 1024;

    private readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(20) };

    public void Dispose() => client.Dispose();

    /// <summary>Never throws: a bad address, a network or HTTP error, a huge reply or a non-picture come back as a failure.</summary>
    public async Task<PictureReply> FetchAsync(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return PictureReply.Failed($"'{address}' is not an http or https address");
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return PictureReply.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBytes)
                return PictureReply.Failed($"the picture is larger than {MaxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var bytes = await ReadCapped(body).ConfigureAwait(false);
            return bytes == null ? PictureReply.Failed($"the picture is larger than {MaxBytes} bytes") : Decode(bytes);
        }
        catch (HttpRequestException e)
        {
            return PictureReply.Failed($"{uri.Host} could not be reached ({e.Message})");
        }
        catch (TaskCanceledException)
        {
            return PictureReply.Failed($"{uri.Host} did not answer in time");
        }
    }

    /// <summary>Decodes a picture held in memory, under the same limits.</summary>
    public static PictureReply Decode(byte[] bytes)
    {
        var info = ImageInfo.FromStream(new MemoryStream(bytes));
        if (info is not { } header)
            return PictureReply.Failed("the reply is not a picture");
        if (header.Width < 1 || header.Height < 1 || header.Width > MaxSide || header.Height > MaxSide)
            return PictureReply.Failed($"the picture is {header.Width} x {header.Height}, more than {MaxSide} a side");
        ImageResult decoded;
        try
        {
            decoded = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (InvalidOperationException e)
        {
            return PictureReply.Failed($"the picture cannot be decoded ({e.Message})");
        }
        var picture = new PixelImage(decoded.Width, decoded.Height);
        var pixels = picture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Rgba(decoded.Data[4 * i], decoded.Data[4 * i + 1], decoded.Data[4 * i + 2], decoded.Data[4 * i + 3]);
        return PictureReply.Got(picture);
    }

    private static async Task<byte[]?> ReadCapped(Stream body)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > MaxBytes)
                return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }
}
