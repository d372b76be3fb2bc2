/*
 * Starts a services server over its own temporary folder and SQLite file, and talks to it over
 * HTTP as a client would. StartAsync is the way in, since the private constructor wraps a server
 * that is already running. Posts go through PostJsonAsync, and SignInAsync returns the Player
 * whose id and token PostScoreAsync sends. CountRows skips HTTP and reads the database file, so a
 * test can compare stored rows with replies. Disposal stops the server and then removes the
 * folder.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Orbfall.Services.Tests;

/// <summary>A real services server on a loopback port over a fresh database, and a client for it.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    public const string Board = "orbfall.score.0002";

    private ServerFixture(ServicesServer server, string folder, ConcurrentQueue<string> log)
    {
        Server = server;
        Folder = folder;
        Log = log;
        Http = new HttpClient { BaseAddress = server.address };
    }

    public ServicesServer Server { get; }
    public string Folder { get; }
    public string DbPath => Path.Combine(Folder, "services.db");
    public ConcurrentQueue<string> Log { get; }
    public HttpClient Http { get; }

    /// <summary>
    /// A new GUID in the path gives each call its own folder, so tests running side by side don't
    /// share a database.
    /// </summary>
    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbfall-services-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Burst follows the rate for both limits: perTokenPerSecond 5 gives a rate of 5 and a burst of
    /// 5. With no clock given, the server runs on the machine's time.
    /// </summary>
    public static async Task<ServerFixture> StartAsync(int perTokenPerSecond = 1000, int perClientPerSecond = 0, TimeSpan timeOffset = default,
        Func<DateTimeOffset>? clock = null)
    {
        var folder = NewFolder();
        var log = new ConcurrentQueue<string>();
        var server = await ServicesServer.StartAsync(new ServicesOptions
        {
            dbPath = Path.Combine(folder, "services.db"),
            perTokenPerSecond = perTokenPerSecond,
            perTokenBurst = perTokenPerSecond,
            perClientPerSecond = perClientPerSecond,
            perClientBurst = perClientPerSecond,
            timeOffset = timeOffset,
            clock = clock ?? (static () => DateTimeOffset.Now),
            log = log.Enqueue,
        });
        return new ServerFixture(server, folder, log);
    }

    public sealed record Player(string id, string name, string token);

    public async Task<Player> SignInAsync(string name = "Ann")
    {
        // The name goes into the JSON as it stands, so it must need no escaping; Ann gives
        // {"name":"Ann"}.
        using var reply = await PostJsonAsync("v1/players", $$"""{"name":"{{name}}"}""");
        Assert.Equal(201, (int)reply.StatusCode);
        using var doc = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        var r = doc.RootElement;
        return new Player(r.GetProperty("id").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("token").GetString()!);
    }

    public Task<HttpResponseMessage> PostJsonAsync(string path, string body, string? token = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8) };
        // Replaces the text/plain type that StringContent sets. contentType must be a bare media
        // type, as this constructor rejects parameters such as a charset.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        // An error status comes back as an ordinary reply, not an exception, so the caller checks
        // it and disposes the reply.
        return Http.SendAsync(request);
    }

    public Task<HttpResponseMessage> PostScoreAsync(Player p, long value, string board = Board) =>
        PostJsonAsync($"v1/boards/{board}/scores", $$"""{"playerId":"{{p.id}}","value":{{value}}}""", p.token);

    public async Task<JsonElement> GetJsonAsync(string path)
    {
        using var reply = await Http.GetAsync(path);
        Assert.Equal(200, (int)reply.StatusCode);
        using var doc = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        // The clone outlives the document, which is disposed on return; reading the bare element
        // after that would throw.
        return doc.RootElement.Clone();
    }

    /// <summary>The board's rows as (name, value), best first.</summary>
    public async Task<List<(long rank, string name, long value)>> TopAsync(string board = Board, int top = 100)
    {
        var json = await GetJsonAsync($"v1/boards/{board}?top={top}");
        var rows = new List<(long, string, long)>();
        foreach (var r in json.GetProperty("rows").EnumerateArray())
        {
            // The rank is the server's own, not counted here, and the rows keep the order of the
            // reply.
            rows.Add((r.GetProperty("rank").GetInt64(), r.GetProperty("name").GetString()!, r.GetProperty("value").GetInt64()));
        }
        return rows;
    }

    /// <summary>Rows in one of the server's tables, read straight from its database file.</summary>
    public long CountRows(string table)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and block the folder's removal on Windows.
        using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        // SQL can't take a table name as a parameter, so each known name picks a fixed query and
        // others throw.
        cmd.CommandText = table switch
        {
            "players" => "SELECT COUNT(*) FROM players;",
            "scores" => "SELECT COUNT(*) FROM scores;",
            "events" => "SELECT COUNT(*) FROM events;",
            _ => throw new ArgumentException("no such table: " + table),
        };
        return (long)cmd.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The server must stop before the delete, since it works on the database in that folder.
        // An IOException there is swallowed, so a leftover folder doesn't fail a test.
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
