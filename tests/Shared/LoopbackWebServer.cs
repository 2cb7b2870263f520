/*
 * Answers HTTP requests from a table of prepared answers, so a client can be tested against slow,
 * short or wrongly sized bodies. The constructor starts a background loop that accepts connections
 * and gives each its own task, which reads one request, looks up its path, writes the answer and
 * closes. Tests add answers and read Asked while those tasks run, which is why both collections
 * are concurrent. One cancellation token reaches the accepting, reading, writing and pausing, and
 * Dispose uses it to end them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brawnfield.Tests.Shared;

/// <summary>
/// A web server on 127.0.0.1 only, for a bounded number of requests, that serves fixed answers by path. An answer can
/// claim a length it does not have, trickle its body, or stop midway and close, to show how a client copes.
/// Disposing it ends every connection.
/// </summary>
internal sealed class LoopbackWebServer : IDisposable
{
    /// <summary>
    /// Counts accepted connections, so one that closes without sending a request uses up a turn
    /// too.
    /// </summary>
    private const int MaxRequests = 64;
    /// <summary>
    /// Port 0 lets the system pick a free port; Root reads the real one back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Answer> answers = new();
    private readonly ConcurrentQueue<string> asked = new();
    private readonly Task serving;

    public LoopbackWebServer()
    {
        // Listening begins before the constructor returns, so Root is valid and a client can
        // connect at once, even if the accept loop has not yet run.
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>What a path answers with. <see cref="DeclaredLength"/> null sends the real length; -1 sends none.</summary>
    public sealed record Answer(byte[] Body, int Status = 200, long? DeclaredLength = null, int CutAfter = -1, TimeSpan? PerByte = null);

    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyList<string> Asked => asked.ToArray();

    public string Url(string path) => Root + path;

    /// <summary>
    /// The path must equal the request target exactly, with its leading slash and any query string.
    /// Serving the same path again replaces its answer.
    /// </summary>
    public string Serve(string path, Answer answer)
    {
        answers[path] = answer;
        return Url(path);
    }

    public string Serve(string path, byte[] body) => Serve(path, new Answer(body));

    public string Serve(string path, string body) => Serve(path, new Answer(Encoding.UTF8.GetBytes(body)));

    public void Dispose()
    {
        // Cancelling comes first so that pending work ends and the wait is short; the token source
        // goes last because the tasks still use it until then.
        stop.Cancel();
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private async Task Serve()
    {
        var open = new List<Task>();
        try
        {
            for (var i = 0; i < MaxRequests; i++)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // A separate task per connection keeps a trickling answer from holding up the next
                // client.
                open.Add(Task.Run(() => Answer1(client)));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopped.
        }
        // The empty continuation absorbs a timeout or a failed connection task, so waiting on the
        // loop in Dispose does not throw for it.
        await Task.WhenAll(open).WaitAsync(TimeSpan.FromSeconds(5)).ContinueWith(_ => { });
    }

    private async Task Answer1(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path == null)
                return;
            // Recorded before the lookup and the reply, so paths answered with 404 are listed too,
            // and a client that has its answer will find its path here.
            asked.Enqueue(path);
            var answer = answers.TryGetValue(path, out var found) ? found : new Answer(Encoding.ASCII.GetBytes("not here"), 404);
            // A 10-byte body declared as 100 leaves the client waiting for 90 bytes when the
            // connection closes. With -1 there is no length header, and the close alone marks the
            // end.
            var length = answer.DeclaredLength ?? answer.Body.Length;
            var head = $"HTTP/1.1 {answer.Status} X\r\n" + (length >= 0 ? $"Content-Length: {length}\r\n" : "") + "Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            // A cut of 0 sends only the headers, and one beyond the body is limited to its length.
            var end = answer.CutAfter >= 0 ? Math.Min(answer.CutAfter, answer.Body.Length) : answer.Body.Length;
            if (answer.PerByte is { } pause)
            {
                for (var i = 0; i < end; i++)
                {
                    await stream.WriteAsync(answer.Body.AsMemory(i, 1), stop.Token);
                    await Task.Delay(pause, stop.Token);
                }
            }
            else
            {
                await stream.WriteAsync(answer.Body.AsMemory(0, end), stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // The client went away or the server stopped.
        }
    }

    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The whole text is searched each time because the blank line ending the headers may be
        // split across two reads. The size limit stops a request that never ends.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 16 * 1024)
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                return null;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /a HTTP/1.1" splits into "GET", "/a" and the rest, so the second part is the path.
        var parts = seen.ToString().Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : null;
    }
}
