using System.Net.Sockets;

namespace Orbfall.Services;

/// <summary>How a services server runs: where it listens, its database, its clock and its limits.</summary>
public sealed class ServicesOptions
{
    /// <summary>The four leaderboards the game posts to; their ids are deployment settings of the game too.</summary>
    public static readonly string[] DefaultBoards = ["orbfall.level.0001", "orbfall.score.0002", "orbfall.atime.0003", "orbfall.stars.0004"];

    /// <summary>The SQLite database file; made when missing.</summary>
    public required string dbPath { get; init; }

    /// <summary>Addresses to listen on ("http://127.0.0.1:5080"); empty: 127.0.0.1 on a port the system picks.</summary>
    public IReadOnlyList<string> urls { get; init; } = [];

    /// <summary>
    /// A socket already bound (and possibly listening) that the server takes over in place of <see cref="urls"/>;
    /// the one who binds it knows the address before the server has started. The server closes it when it
    /// stops or fails to start.
    /// </summary>
    public Socket? listenSocket { get; init; }

    /// <summary>Added to the server's local clock for /time.cgi, to try other days.</summary>
    public TimeSpan timeOffset { get; init; }

    public IReadOnlyList<string> boards { get; init; } = DefaultBoards;

    /// <summary>Requests a second one player (by token) may make, and the burst it may save up; 0 turns the limit off.</summary>
    public int perTokenPerSecond { get; init; } = 20;
    public int perTokenBurst { get; init; } = 40;

    /// <summary>Requests a second from one address, whatever tokens they carry; 0 turns the limit off.</summary>
    public int perClientPerSecond { get; init; } = 100;
    public int perClientBurst { get; init; } = 200;

    /// <summary>Largest request body; analytics batches are the big ones.</summary>
    public long maxBodyBytes { get; init; } = 64 * 1024;

    /// <summary>One line per request goes here (never a token); null: no request log.</summary>
    public Action<string>? log { get; init; }

    /// <summary>
    /// Whether Ctrl+C and SIGTERM stop the server: true when it runs on its own; false inside the
    /// game, which owns the console and stops the server when it exits.
    /// </summary>
    public bool ownsConsole { get; init; }

    /// <summary>The clock; tests replace it.</summary>
    public Func<DateTimeOffset> clock { get; init; } = static () => DateTimeOffset.Now;
}
