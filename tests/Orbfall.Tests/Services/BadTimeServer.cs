/*
 * Gives time-client tests a real socket to talk to, with replies that can be malformed at will.
 * The constructor starts listening and launches Serve, which accepts connections and hands each to
 * its own task; that task reads the request headers, then writes the fixed reply and closes, or
 * keeps the connection open in silence. The stop token is shared by the accept loop and the client
 * tasks, and Dispose cancels it before closing the listener and the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbfall.Tests.Services;

/// <summary>
/// A loopback HTTP server of the tests' own that answers every request with the same raw reply
/// (status line, headers and body exactly as given), or never answers at all.
/// </summary>
public sealed class BadTimeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel tests do not collide. The number is
    /// known only after Start, which the constructor calls before anyone can read Url.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly byte[]? reply;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Connections left unanswered are kept here so that they stay open until Dispose. Client tasks
    /// add to the list concurrently, hence the lock on it.
    /// </summary>
    private readonly List<TcpClient> held = new();

    /// <param name="reply">The whole reply; null: read the request and never answer.</param>
    public BadTimeServer(byte[]? reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/time.cgi";

    public static byte[] Http(string status, string body, string extraHeaders = "") =>
        Http(status, Encoding.UTF8.GetBytes(body), extraHeaders);

    /// <summary>
    /// Content-Length counts bytes, not characters, so a body with an accented letter in UTF-8 is
    /// longer than its text. Each extra header must end with its own line break, because the
    /// Connection header follows directly.
    /// </summary>
    public static byte[] Http(string status, byte[] body, string extraHeaders = "")
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n");
        return [.. head, .. body];
    }

    /// <summary>A loopback port nothing listens on.</summary>
    public static string RefusingUrl()
    {
        // Opens a listener only to learn a free port, then closes it, so that connecting there is
        // refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/time.cgi";
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            var client = await LoopbackAccept.Next(listener, stop.Token);
            if (client == null)
            {
                return;
            }
            // Handled in a task of its own, so a client that is slow or never answered does not
            // hold up the next accept.
            _ = Task.Run(async () =>
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                try
                {
                    // Searches all the text received so far, because the blank line that ends the
                    // headers can be split between two reads. A request body is not waited for.
                    while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        int n = await stream.ReadAsync(buffer, stop.Token);
                        // Zero bytes means the client has finished sending; the reply is still
                        // attempted.
                        if (n == 0)
                        {
                            break;
                        }
                        seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    if (reply == null)
                    {
                        lock (held)
                        {
                            held.Add(client);
                        }
                        return;
                    }
                    await stream.WriteAsync(reply, stop.Token);
                    await stream.FlushAsync(stop.Token);
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
                {
                }
                // Reached after the reply and also after a caught failure. The silent case has
                // returned earlier, so its connection stays open.
                client.Dispose();
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }
}
