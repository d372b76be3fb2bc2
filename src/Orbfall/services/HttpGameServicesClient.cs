/*
 * Maps each game-services operation to one or two JSON requests, all sent through Send, and turns
 * the replies into sessions, board pages or a plain yes or no. Send attaches the bearer token when
 * a player is given, and returns a parsed document on success or null on failure, so the callers
 * only test for null and read fields. Text and Rows read those fields leniently. Signing in yields
 * the session whose token the resume and score calls need, while board reads go out without one.
 * The client holds no session itself: callers pass it in each time.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// The services server over HTTP. Each call has a short limit and reports failure by its result;
/// a refusal is logged with its status and the server's own explanation, never with the token.
/// </summary>
public sealed class HttpGameServicesClient : IGameServicesClient, IDisposable
{
    /// <summary>
    /// Bounds both the connection attempt and the whole request, and is quoted in the timeout
    /// message.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A longer reply makes HttpClient throw HttpRequestException while buffering, which Send turns
    /// into null.
    /// </summary>
    private const int MaxReplyBytes = 256 * 1024;

    private readonly HttpClient http;
    private readonly Uri root;

    /// <param name="identity">What makes this server the same one next time; null: its address.</param>
    public HttpGameServicesClient(Uri root, string? identity = null)
    {
        this.root = root;
        // Keeps scheme, host and port and drops the path.
        address = root.GetLeftPart(UriPartial.Authority);
        this.identity = identity ?? address;
        // With redirects off, a 3xx reply reaches Send as a non-success status and counts as a
        // refusal.
        http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseProxy = false,
            ConnectTimeout = Timeout,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        })
        {
            Timeout = Timeout,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    public string address { get; }

    public string identity { get; }

    public async Task<PlayerSession?> SignInAsync(string displayName, CancellationToken cancel)
    {
        using var doc = await Send(HttpMethod.Post, "v1/players", null, JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = displayName }, ClientJsonContext.Default.DictionaryStringString), cancel)
            .ConfigureAwait(false);
        if (doc == null)
        {
            return null;
        }
        var r = doc.RootElement;
        // A session needs both id and token; a reply without a name keeps the one asked for.
        return Text(r, "id") is { } id && Text(r, "token") is { } token ? new PlayerSession(id, Text(r, "name") ?? displayName, token) : null;
    }

    public async Task<PlayerSession?> ResumeAsync(PlayerSession saved, CancellationToken cancel)
    {
        using var doc = await Send(HttpMethod.Get, "v1/players/me", saved, null, cancel).ConfigureAwait(false);
        // A reply that names another player, or none, counts as a failed resume even though the
        // request succeeded.
        if (doc == null || Text(doc.RootElement, "id") != saved.id)
        {
            return null;
        }
        // Id and token carry over from the saved session; only the name is refreshed.
        return saved with { name = Text(doc.RootElement, "name") ?? saved.name };
    }

    public async Task<bool> PostScoreAsync(PlayerSession player, string board, long value, CancellationToken cancel)
    {
        // The id goes through the serializer for its quotes and escaping, while the value stays a
        // bare number: id p1 with 1200 gives {"playerId":"p1","value":1200}.
        var body = "{\"playerId\":" + JsonSerializer.Serialize(player.id, ClientJsonContext.Default.String) + ",\"value\":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
        using var doc = await Send(HttpMethod.Post, "v1/boards/" + Uri.EscapeDataString(board) + "/scores", player, body, cancel).ConfigureAwait(false);
        return doc != null;
    }

    public async Task<BoardPage?> GetBoardAsync(string board, int top, string? playerId, CancellationToken cancel)
    {
        // Escaping keeps a slash or question mark in the board name from changing the path.
        string path = "v1/boards/" + Uri.EscapeDataString(board);
        using var topDoc = await Send(HttpMethod.Get, path + "?top=" + top.ToString(System.Globalization.CultureInfo.InvariantCulture), null, null, cancel)
            .ConfigureAwait(false);
        if (topDoc == null)
        {
            return null;
        }
        // Stays empty when no player is given or the second request fails; the top rows are still
        // returned then.
        IReadOnlyList<BoardRow> around = [];
        if (playerId != null)
        {
            using var aroundDoc = await Send(HttpMethod.Get, path + "/around/" + Uri.EscapeDataString(playerId), null, null, cancel).ConfigureAwait(false);
            if (aroundDoc != null)
            {
                around = Rows(aroundDoc.RootElement);
            }
        }
        return new BoardPage(board, Rows(topDoc.RootElement), around);
    }

    public async Task<bool> PostEventsAsync(PlayerSession? player, IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("events");
            for (int i = 0; i < batch.Count; i++)
            {
                var e = batch[i];
                w.WriteStartObject();
                w.WriteString("kind", e.kind);
                w.WriteNumber("timeMs", e.timeMs);
                // The status decides whether all three fields are written; a null first or second
                // then becomes a JSON null.
                if (e.status != null)
                {
                    w.WriteString("status", e.status);
                    w.WriteString("first", e.first);
                    w.WriteString("second", e.second);
                }
                if (e.score is int score)
                {
                    w.WriteNumber("score", score);
                }
                if (e.name != null)
                {
                    w.WriteString("name", e.name);
                    w.WriteNumber("value", e.value ?? 0);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The writer must be disposed before this point, since that flushes it into the buffer.
        // GetBuffer can return an array longer than the content, so Length limits what is decoded.
        using var doc = await Send(HttpMethod.Post, "v1/events", player, Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length), cancel,
            logFailures: false)
            .ConfigureAwait(false);
        return doc != null;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    private async Task<JsonDocument?> Send(HttpMethod method, string path, PlayerSession? player, string? json, CancellationToken cancel,
        bool logFailures = true)
    {
        // The analytics queue says once that it drops events; a line per failed batch would flood the log.
        using var request = new HttpRequestMessage(method, new Uri(root, path));
        if (player != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.token);
        }
        if (json != null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }
        try
        {
            using var reply = await http.SendAsync(request, cancel).ConfigureAwait(false);
            // Read before the status check because a refusal's body holds the explanation to log.
            var text = await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                if (logFailures)
                {
                    GameLog.Shared.Warning($"Game services: {method} /{path.Split('?')[0]} refused: {(int)reply.StatusCode} {Detail(text)}");
                }
                return null;
            }
            // An empty success body becomes an empty object, so callers that only test for null
            // still see success.
            return JsonDocument.Parse(text.Length == 0 ? "{}" : text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException)
        {
            // A cancellation by the caller is not logged; a timeout is.
            if (logFailures && !cancel.IsCancellationRequested)
            {
                GameLog.Shared.Warning($"Game services: {method} /{path.Split('?')[0]} failed: {Describe(e)}");
            }
            return null;
        }
    }

    /// <summary>
    /// Caller cancellations are filtered out before this, so TaskCanceledException is reported as a
    /// timeout.
    /// </summary>
    private static string Describe(Exception e) => e switch
    {
        TaskCanceledException => $"no answer within {Timeout.TotalSeconds:0} s",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "the server is not reachable",
        _ => e.Message,
    };

    /// <summary>
    /// Prefers "detail" over "title"; a body that is not JSON, such as an HTML error page, gives an
    /// empty string.
    /// </summary>
    private static string Detail(string problemJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(problemJson);
            return Text(doc.RootElement, "detail") ?? Text(doc.RootElement, "title") ?? "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>
    /// The object check comes first because TryGetProperty throws on other kinds of element.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static List<BoardRow> Rows(JsonElement root)
    {
        var rows = new List<BoardRow>();
        if (root.TryGetProperty("rows", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var r in list.EnumerateArray())
            {
                // A row without a rank, value or player id is skipped, as is one whose number does
                // not fit, such as a rank of 2.5; the other rows are kept in the server's order.
                if (r.TryGetProperty("rank", out var rank) && rank.TryGetInt32(out int rk) &&
                    r.TryGetProperty("value", out var value) && value.TryGetInt64(out long v) &&
                    Text(r, "playerId") is { } id)
                {
                    rows.Add(new BoardRow(rk, id, Text(r, "name") ?? "", v));
                }
            }
        }
        return rows;
    }

    public void Dispose() => http.Dispose();
}
