/*
 * Serves canned replies to the picture tests over real HTTP. The constructor picks a free port,
 * starts the listener and launches the Serve loop, which answers one request at a time until
 * Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Brawnfield.Game.Tests.Services;

/// <summary>An HTTP server on the loopback address that answers each path with fixed bytes, or 404.</summary>
public sealed class LoopbackPictureServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, (string Type, byte[] Body)> replies;

    public LoopbackPictureServer(Dictionary<string, (string Type, byte[] Body)> replies)
    {
        this.replies = replies;
        // Binding to port 0 lets the system choose a free port, which is read back because an
        // HttpListener prefix has to name its port. The prefix must also end in a slash, so
        // callers append a path without one.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Address);
        // Serve leaves its loop at once if the listener is not yet listening, so Start comes
        // first.
        listener.Start();
        _ = Serve();
    }

    public string Address { get; }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                return;
            }
            using var response = context.Response;
            if (replies.TryGetValue(context.Request.Url!.AbsolutePath, out var reply))
            {
                // Type and length are headers, so they are set before the first body byte is
                // written.
                response.ContentType = reply.Type;
                response.ContentLength64 = reply.Body.Length;
                try
                {
                    await response.OutputStream.WriteAsync(reply.Body);
                }
                catch (HttpListenerException)
                {
                    // The client may hang up on a reply it finds too large.
                }
            }
            else
                response.StatusCode = 404;
        }
    }
}
