using System.Net;
using System.Net.Sockets;
using Orbfall.Services.Storage;

namespace Orbfall.Services.Tests;

/// <summary>A server started on a socket bound beforehand: its address is known before it runs.</summary>
public sealed class ListenSocketTests
{
    private static Socket Bound()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        return socket;
    }

    [Fact]
    public async Task ARequestSentBeforeTheServerStartsIsAnsweredOnceItHas()
    {
        var socket = Bound();
        int port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(20) };
        // The connection waits in the socket's queue while the server is built.
        var early = http.GetAsync("time.cgi");
        await Task.Delay(50);
        Assert.False(early.IsCompleted);

        await using var server = await ServicesServer.StartAsync(new ServicesOptions
        {
            dbPath = Path.Combine(ServerFixture.NewFolder(), "services.db"),
            listenSocket = socket,
        });
        Assert.Equal(port, server.address.Port);
        using var reply = await early;
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AServerThatCannotOpenItsDatabaseClosesTheSocketItWasGiven()
    {
        var folder = ServerFixture.NewFolder();
        var dbPath = Path.Combine(folder, "services.db");
        File.WriteAllText(dbPath, new string('x', 4096));
        var socket = Bound();
        var endPoint = (IPEndPoint)socket.LocalEndPoint!;
        await Assert.ThrowsAsync<ServicesStoreException>(() => ServicesServer.StartAsync(new ServicesOptions { dbPath = dbPath, listenSocket = socket }));
        // Nothing listens there any more: a client is refused at once instead of waiting for a server that never comes.
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var refused = await Assert.ThrowsAsync<SocketException>(() => probe.ConnectAsync(endPoint));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }
}
