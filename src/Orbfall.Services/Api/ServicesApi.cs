/*
 * Answers the HTTP routes for the clock, sign-in, leaderboards and analytics events, on top of an
 * IServicesStore. Map ties each path to a handler, and must be called once the instance is built.
 * A posting handler settles the caller where a token matters, then reads the body through
 * JsonBody, checks the fields and only then writes to the store. Refusals come from Problem, and
 * JSON replies use the generated metadata of ApiJsonContext. The fields are set in the constructor
 * and only read afterwards, so one instance serves concurrent requests.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orbfall.Services.Storage;

namespace Orbfall.Services.Api;

/// <summary>
/// The routes. Each checks all of its input before it touches the store, so a refused request
/// changes nothing.
/// </summary>
public sealed class ServicesApi
{
    public const int MaxName = 24;
    public const int MaxTop = 100;
    public const int MaxAround = 25;
    public const int MaxEventsPerBatch = 200;
    public const int MaxEventText = 64;

    /// <summary>Board values are whole numbers a game can reach: no negatives, nothing past 32 bits.</summary>
    public const long MaxValue = int.MaxValue;

    /// <summary>
    /// Compared exactly, so "Start" is refused.
    /// </summary>
    private static readonly string[] Statuses = ["start", "complete", "fail"];

    private readonly IServicesStore store;
    private readonly ServicesOptions options;
    private readonly HashSet<string> boards;

    public ServicesApi(IServicesStore store, ServicesOptions options)
    {
        this.store = store;
        this.options = options;
        // A copy made once: board ids match case-sensitively, and a later change to the options'
        // list is not seen here.
        boards = new HashSet<string>(options.boards, StringComparer.Ordinal);
    }

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/time.cgi", Time);
        // The cast picks the overload that handles return values. Without it, a method that takes
        // only an HttpContext and returns a Task binds as a RequestDelegate, and its IResult would
        // be dropped instead of sent.
        app.MapPost("/v1/players", (Delegate)SignIn);
        app.MapGet("/v1/players/me", Me);
        app.MapPost("/v1/boards/{board}/scores", (Delegate)PostScore);
        app.MapGet("/v1/boards/{board}", Top);
        app.MapGet("/v1/boards/{board}/around/{playerId}", Around);
        app.MapPost("/v1/events", (Delegate)PostEvents);
        app.MapGet("/v1/events/summary", Summary);
        app.MapFallback(static () => Problem.Of(StatusCodes.Status404NotFound, "Not found", "No such route."));
    }

    /// <summary>
    /// Leaves out timeOffset on purpose of the data: stored times follow the plain clock, and only
    /// /time.cgi is shifted.
    /// </summary>
    private long NowMs => options.clock().ToUnixTimeMilliseconds();

    /// <summary>
    /// The server's local time plus the offset: with 26h, noon reads as 14:00:00 on the next day.
    /// The invariant culture keeps the format the same on every machine.
    /// </summary>
    private IResult Time() =>
        Results.Text((options.clock().LocalDateTime + options.timeOffset).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "text/plain; charset=utf-8");

    private async Task<IResult> SignIn(HttpContext context)
    {
        var (doc, refusal) = await JsonBody.ReadAsync(context, options.maxBodyBytes);
        if (doc == null)
        {
            // A null document comes with a refusal, which is what the "!" relies on here and in
            // the other posting handlers.
            return refusal!;
        }
        using (doc)
        {
            if (!JsonBody.TryText(doc.RootElement, "name", MaxName, required: true, out var name, out var problem))
            {
                return Problem.BadInput(problem);
            }
            // The record gets only the hash, while the plain token goes into the reply. Each call
            // draws a fresh id and token, and the name is not compared with those of other players
            // here.
            var token = Tokens.NewToken();
            var player = new PlayerRecord(Tokens.NewPlayerId(), name!, Tokens.Hash(token), NowMs);
            store.AddPlayer(player);
            return Results.Json(new SignInReply(player.id, player.name, token), ApiJsonContext.Default.SignInReply, statusCode: StatusCodes.Status201Created);
        }
    }

    /// <summary>The player the request's token belongs to, or the refusal to send.</summary>
    private (PlayerRecord? player, IResult? refusal) Caller(HttpRequest request, bool required)
    {
        bool hasHeader = request.Headers.Authorization.Count > 0;
        var token = Tokens.Bearer(request);
        if (token == null)
        {
            // No header gives NoToken when a token is required, and a pair of nulls, meaning an
            // anonymous caller, when it is optional. A header that holds no usable bearer token,
            // such as "Basic abc", gives WrongToken in both cases.
            return hasHeader || required ? (null, hasHeader ? Problem.WrongToken() : Problem.NoToken()) : (null, null);
        }
        var player = store.FindPlayerByTokenHash(Tokens.Hash(token));
        return player == null ? (null, Problem.WrongToken()) : (player, null);
    }

    private IResult Me(HttpRequest request)
    {
        var (player, refusal) = Caller(request, required: true);
        return player == null ? refusal! : Results.Json(new PlayerReply(player.id, player.name), ApiJsonContext.Default.PlayerReply);
    }

    private async Task<IResult> PostScore(HttpContext context, string board)
    {
        // Token and board are settled before the body is read, so a request that fails on either
        // costs no body parsing.
        var (player, refusal) = Caller(context.Request, required: true);
        if (player == null)
        {
            return refusal!;
        }
        if (!boards.Contains(board))
        {
            return Problem.UnknownBoard(board);
        }
        var (doc, bodyRefusal) = await JsonBody.ReadAsync(context, options.maxBodyBytes);
        if (doc == null)
        {
            return bodyRefusal!;
        }
        using (doc)
        {
            var root = doc.RootElement;
            // The chain stops at the first failure, so problem describes that field and is not
            // overwritten by a later check.
            if (!JsonBody.TryText(root, "playerId", 64, required: true, out var playerId, out var problem) ||
                !JsonBody.TryWhole(root, "value", 0, MaxValue, required: true, out var value, out problem))
            {
                return Problem.BadInput(problem);
            }
            // The body names a player too, but the token decides; the two ids must match exactly.
            if (playerId != player.id)
            {
                return Problem.NotYou();
            }
            // A required field that passed TryWhole has a value, so "!" holds. The reply carries
            // what the store returns, not the posted number.
            long stored = store.SubmitScore(board, player.id, value!.Value, NowMs);
            return Results.Json(new ScoreReply(board, player.id, stored), ApiJsonContext.Default.ScoreReply);
        }
    }

    private IResult Top(string board, string? top)
    {
        if (!boards.Contains(board))
        {
            return Problem.UnknownBoard(board);
        }
        int n = 10;
        // Taken as text so that a bad number gets this reply. NumberStyles.None allows digits
        // only, which refuses "+5" and "-1"; when the parameter is absent, parsing is skipped and
        // n stays 10.
        if (top != null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out n) || n < 1 || n > MaxTop))
        {
            return Problem.BadInput($"'top' must be a whole number from 1 to {MaxTop}.");
        }
        return Results.Json(new BoardReply(board, store.Top(board, n)), ApiJsonContext.Default.BoardReply);
    }

    private IResult Around(string board, string playerId, string? range)
    {
        if (!boards.Contains(board))
        {
            return Problem.UnknownBoard(board);
        }
        int r = 5;
        // Same parsing as for 'top', except that 0 is allowed.
        if (range != null && (!int.TryParse(range, NumberStyles.None, CultureInfo.InvariantCulture, out r) || r < 0 || r > MaxAround))
        {
            return Problem.BadInput($"'range' must be a whole number from 0 to {MaxAround}.");
        }
        // The length test comes first, so an overlong id never reaches the store.
        if (playerId.Length > 64 || store.FindPlayer(playerId) == null)
        {
            return Problem.UnknownPlayer();
        }
        return Results.Json(new AroundReply(board, playerId, store.Around(board, playerId, r)), ApiJsonContext.Default.AroundReply);
    }

    private async Task<IResult> PostEvents(HttpContext context)
    {
        // Events may come before a sign-in; a token that is given must be good, and the player comes from it alone.
        var (player, refusal) = Caller(context.Request, required: false);
        // Tests the refusal, not the player: both being null is an anonymous caller, who may go
        // on.
        if (refusal != null)
        {
            return refusal;
        }
        var (doc, bodyRefusal) = await JsonBody.ReadAsync(context, options.maxBodyBytes);
        if (doc == null)
        {
            return bodyRefusal!;
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return Problem.BadInput("'events' must be a list.");
            }
            int n = list.GetArrayLength();
            // Counted before the list is allocated; an empty batch is refused as well.
            if (n < 1 || n > MaxEventsPerBatch)
            {
                return Problem.BadInput($"A batch holds 1 to {MaxEventsPerBatch} events.");
            }
            var events = new List<EventRecord>(n);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (!TryEvent(e, out var record, out var problem))
                {
                    // One bad event refuses the whole batch, as nothing has been stored yet. The
                    // index starts at 0, so a fault in the third event reads "Event 2: ...".
                    return Problem.BadInput($"Event {i}: {problem}");
                }
                events.Add(record);
                i++;
            }
            // An anonymous batch is stored with a null player id. One server time covers the
            // batch, beside the timeMs each event brings.
            store.AddEvents(player?.id, events, NowMs);
            return Results.Json(new EventsReply(events.Count), ApiJsonContext.Default.EventsReply, statusCode: StatusCodes.Status202Accepted);
        }
    }

    /// <summary>
    /// Checks one event and builds its record, which is meaningful only when the result is true. A
    /// progression fills status, first, second and perhaps score; a design event fills name and
    /// value; the fields of the other kind stay null.
    /// </summary>
    private static bool TryEvent(JsonElement e, out EventRecord record, out string problem)
    {
        record = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            problem = "must be an object.";
            return false;
        }
        if (!JsonBody.TryText(e, "kind", 16, required: true, out var kind, out problem) ||
            !JsonBody.TryWhole(e, "timeMs", 0, long.MaxValue, required: true, out var timeMs, out problem))
        {
            return false;
        }
        if (kind == "progression")
        {
            // Unlike a board value, this score may be negative, and it stays null when left out.
            if (!JsonBody.TryText(e, "status", 16, required: true, out var status, out problem) ||
                !JsonBody.TryText(e, "first", MaxEventText, required: true, out var first, out problem) ||
                !JsonBody.TryText(e, "second", MaxEventText, required: true, out var second, out problem) ||
                !JsonBody.TryWhole(e, "score", int.MinValue, int.MaxValue, required: false, out var score, out problem))
            {
                return false;
            }
            if (Array.IndexOf(Statuses, status) < 0)
            {
                problem = "'status' must be start, complete or fail.";
                return false;
            }
            record = new EventRecord(kind, status, first, second, score, null, null, timeMs!.Value);
            return true;
        }
        if (kind == "design")
        {
            if (!JsonBody.TryText(e, "name", MaxEventText, required: true, out var name, out problem))
            {
                return false;
            }
            // A literal like 1e999 can parse to infinity, so the finite test is needed besides
            // TryGetDouble.
            if (!e.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double value) ||
                !double.IsFinite(value))
            {
                problem = "'value' must be a number.";
                return false;
            }
            record = new EventRecord(kind, null, null, null, null, name, value, timeMs!.Value);
            return true;
        }
        problem = "'kind' must be progression or design.";
        return false;
    }

    private IResult Summary() => Results.Json(new SummaryReply(store.Summary()), ApiJsonContext.Default.SummaryReply);
}
