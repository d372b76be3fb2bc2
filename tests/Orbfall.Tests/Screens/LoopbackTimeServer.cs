using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orbfall.Tests.Services;

namespace Orbfall.Tests.Screens;

/// <summary>
/// A time service of the tests' own on 127.0.0.1: GET /time.cgi answers <see cref="now"/> in the
/// shared layout, or an error status while <see cref="failing"/> is set. It counts the requests.
/// </summary>
public sealed class LoopbackTimeServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int requests;

    public DateTime now { get; set; } = new(2026, 3, 10, 12, 0, 0);

    /// <summary>Set: every request gets a 503 answer.</summary>
    public volatile bool failing;

    public int Requests => Volatile.Read(ref requests);

    public string Url { get; }

    public LoopbackTimeServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/time.cgi";
        loop = Task.Run(Serve);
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
            using (client)
            {
                try
                {
                    await Answer(client.GetStream());
                }
                catch (IOException)
                {
                    // The client went away; the next one is served as usual.
                }
            }
        }
    }

    private async Task Answer(NetworkStream stream)
    {
        var buffer = new byte[4096];
        int total = 0;
        // Read the request head (bounded): nothing after it matters for a GET.
        while (total < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(total), stop.Token);
            if (n == 0)
            {
                break;
            }
            total += n;
            if (Encoding.ASCII.GetString(buffer, 0, total).Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }
        Interlocked.Increment(ref requests);
        string body = failing ? "down" : now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        string status = failing ? "503 Service Unavailable" : "200 OK";
        var reply = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}");
        await stream.WriteAsync(reply, stop.Token);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
