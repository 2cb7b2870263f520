/*
 * Gives the network time tests a real HTTP endpoint on this machine. The constructor opens the
 * listener and starts one background task, which takes connections one after another until it has
 * read eight requests or the server is disposed. The request count is written by that task and
 * read by the test, so it goes through Interlocked and Volatile.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brawnfield.Game.Tests.Ads;

/// <summary>
/// A web server on 127.0.0.1 only, for a handful of requests: it answers each GET with the given Date header text
/// (none when null), or, when silent, keeps the connection open and never answers. Disposing it ends everything.
/// </summary>
internal sealed class LoopbackTimeServer : IDisposable
{
    private const int MaxRequests = 8;
    /// <summary>
    /// Port 0 lets the system choose a free port, so Address means something only after
    /// listener.Start, which the constructor calls.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly string? dateHeader;
    private readonly bool silent;
    private readonly Task serving;
    private int requests;

    private LoopbackTimeServer(string? dateHeader, bool silent)
    {
        this.dateHeader = dateHeader;
        this.silent = silent;
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public int Requests => Volatile.Read(ref requests);

    public static LoopbackTimeServer Answering(string? dateHeader) => new(dateHeader, silent: false);

    public static LoopbackTimeServer Silent() => new(null, silent: true);

    public void Dispose()
    {
        // Cancelling first ends a pending accept or read. The wait then gives Serve up to five
        // seconds to finish before the token source it uses is disposed.
        stop.Cancel();
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private async Task Serve()
    {
        // Holds on to each client so that unanswered connections stay open until the finally
        // block. Answered ones are disposed twice, which does no harm.
        var open = new List<TcpClient>();
        try
        {
            while (Requests < MaxRequests)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                open.Add(client);
                var stream = client.GetStream();
                await ReadRequestHead(stream);
                // Counted once the request head is in and before any answer, so a client that has
                // its answer is already in the count.
                Interlocked.Increment(ref requests);
                if (silent)
                    continue;
                var head = "HTTP/1.1 200 OK\r\n" + (dateHeader == null ? "" : $"Date: {dateHeader}\r\n") +
                    "Content-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                client.Dispose();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // Stopped.
        }
        finally
        {
            foreach (var client in open)
                client.Dispose();
        }
    }

    private async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // A head may arrive in several pieces, so reading goes on until the blank line, the end of
        // the connection or 16 K characters.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 16 * 1024)
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
