using System.Net;
using System.Text;
using Brawnfield.Platform.Rendering;
using StbImageSharp;

namespace Brawnfield.Platform.Net;

/// <summary>
/// Downloads over one shared <see cref="HttpClient"/>. Every download runs off the caller's thread, ends within its
/// time-out, and counts bytes as they arrive against the cap of its kind: a length header is never trusted, so a
/// server that lies about it or never stops sending is cut off at the cap. Nothing here throws to the caller.
/// </summary>
public sealed class WebFetch : IDisposable
{
    private const int ChunkSize = 16 * 1024;

    // Each download's own deadline is the only limit; the client's would end requests at its own moment.
    private readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly TimeSpan timeout;

    public WebFetch(TimeSpan? timeout = null) => this.timeout = timeout ?? WebLimits.Timeout;

    public WebDownload<string> Text(string address, int maxBytes = WebLimits.Feed) =>
        Start(address, maxBytes, bytes => Encoding.UTF8.GetString(bytes));

    public WebDownload<byte[]> Bytes(string address, int maxBytes) => Start(address, maxBytes, bytes => bytes);

    /// <summary>A picture, its size checked from its header before a single pixel is decoded.</summary>
    public WebDownload<PixelImage> Image(string address, int maxBytes = WebLimits.Image) => Start(address, maxBytes, DecodeImage);

    /// <summary>
    /// Downloads into <paramref name="path"/>: the bytes go to a temporary file beside it, which is renamed into place
    /// only once complete and at least <paramref name="minBytes"/> long, so the path never holds a part of a file.
    /// The reply's value is the path.
    /// </summary>
    public WebDownload<string> File(string address, string path, int maxBytes, int minBytes) =>
        new(Task.Run(() => DownloadToFile(address, path, maxBytes, minBytes)));

    /// <summary>Decodes a picture of at most <see cref="WebLimits.ImageSide"/> pixels a side, or throws <see cref="InvalidDataException"/>.</summary>
    public static PixelImage DecodeImage(byte[] bytes)
    {
        var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false))
            ?? throw new InvalidDataException("not a picture");
        if (info.Width <= 0 || info.Height <= 0 || info.Width > WebLimits.ImageSide || info.Height > WebLimits.ImageSide)
            throw new InvalidDataException($"a picture of {info.Width} x {info.Height} pixels is larger than allowed");
        var decoded = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        var image = new PixelImage(decoded.Width, decoded.Height);
        var data = decoded.Data;
        for (var y = 0; y < decoded.Height; y++)
        {
            for (var x = 0; x < decoded.Width; x++)
            {
                var i = (y * decoded.Width + x) * 4;
                image[x, y] = new Rgba(data[i], data[i + 1], data[i + 2], data[i + 3]);
            }
        }
        image.MarkAllDirty();
        return image;
    }

    private WebDownload<T> Start<T>(string address, int maxBytes, Func<byte[], T> convert) where T : class =>
        new(Task.Run(async () =>
        {
            var sink = new MemoryStream();
            var failure = await Receive(address, sink, maxBytes).ConfigureAwait(false);
            if (failure != null)
                return WebReply<T>.Failed(failure, sink.Length);
            try
            {
                return WebReply<T>.Succeeded(convert(sink.ToArray()), sink.Length);
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or DecoderFallbackException)
            {
                return WebReply<T>.Failed(e.Message, sink.Length);
            }
        }));

    private async Task<WebReply<string>> DownloadToFile(string address, string path, int maxBytes, int minBytes)
    {
        var partial = path + ".part";
        long received = 0;
        try
        {
            string? failure;
            await using (var sink = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                failure = await Receive(address, sink, maxBytes).ConfigureAwait(false);
                received = sink.Length;
                if (failure == null && received < minBytes)
                    failure = $"only {received} bytes arrived";
                if (failure == null)
                    await sink.FlushAsync().ConfigureAwait(false);
            }
            if (failure != null)
                return WebReply<string>.Failed(failure, received);
            System.IO.File.Move(partial, path, overwrite: true);
            return WebReply<string>.Succeeded(path, received);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebReply<string>.Failed(e.Message, received);
        }
        finally
        {
            if (System.IO.File.Exists(partial))
                System.IO.File.Delete(partial);
        }
    }

    /// <summary>Copies the body into <paramref name="sink"/>; the failure's text, or null when all of it arrived.</summary>
    private async Task<string?> Receive(string address, Stream sink, int maxBytes)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return $"'{address}' is not an http or https address";
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
                return $"{uri.Host} answered {(int)response.StatusCode} {response.ReasonPhrase}";
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var buffer = new byte[ChunkSize];
            long total = 0;
            while (true)
            {
                var read = await body.ReadAsync(buffer, deadline.Token).ConfigureAwait(false);
                if (read == 0)
                    return null;
                total += read;
                if (total > maxBytes)
                    return $"more than {maxBytes} bytes arrived; the rest was not read";
                await sink.WriteAsync(buffer.AsMemory(0, read), deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return $"{uri.Host} did not finish within {timeout.TotalSeconds:0.#} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return $"{uri.Host} could not be read ({e.Message})";
        }
        catch (ObjectDisposedException)
        {
            return "the download was abandoned";
        }
    }

    public void Dispose() => client.Dispose();
}
