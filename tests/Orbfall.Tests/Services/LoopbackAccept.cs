using System.Net.Sockets;

namespace Orbfall.Tests.Services;

/// <summary>The accept step the tests' own loopback servers share.</summary>
public static class LoopbackAccept
{
    /// <summary>The next client, or null once the server is stopping (cancelled, closed or its socket gone).</summary>
    public static async Task<TcpClient?> Next(TcpListener listener, CancellationToken stop)
    {
        try
        {
            return await listener.AcceptTcpClientAsync(stop);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            return null;
        }
    }
}
