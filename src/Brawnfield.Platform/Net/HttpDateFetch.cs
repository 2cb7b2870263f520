namespace Brawnfield.Platform.Net;

/// <summary>
/// Asks a web server for its "Date" response header with a plain GET. The request runs off the caller's thread and
/// always ends: with the header's raw text, or with a failure once the time-out passes or the request fails.
/// </summary>
public sealed class HttpDateFetch : IDisposable
{
    private const string DateHeader = "Date";

    // The caller's time-out is the only limit; the client's own would end requests at its own moment.
    private readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Never throws: a bad address, a network failure or the time-out come back as a failed reply.</summary>
    public async Task<DateHeaderReply> FetchAsync(string address, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return DateHeaderReply.Failed($"'{address}' is not an http or https address");
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            // The raw text: the caller parses it by its own rule, not by the client's lenient one.
            if (response.Headers.NonValidated.TryGetValues(DateHeader, out var values))
            {
                foreach (var value in values)
                    return DateHeaderReply.Answered(value);
            }
            return DateHeaderReply.Failed($"{uri.Host} sent no {DateHeader} header");
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return DateHeaderReply.Failed($"{uri.Host} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return DateHeaderReply.Failed($"{uri.Host} could not be reached ({e.Message})");
        }
        catch (ObjectDisposedException)
        {
            // The program is closing.
            return DateHeaderReply.Failed("the request was abandoned");
        }
    }

    public void Dispose() => client.Dispose();
}
