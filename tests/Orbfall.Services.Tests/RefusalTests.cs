/*
 * Sends requests the server must turn down and checks the status, the problem-details body and
 * that nothing was stored. Every test starts its own server through ServerFixture, sends over
 * HTTP, and where storage matters counts table rows or reads the board back. Score posts start
 * from one valid request in which each named case spoils a single aspect, so the expected status
 * can have only that cause. Two flood tests start the server with low rate limits and allow for
 * the limiter letting more through as time passes.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Orbfall.Services.Tests;

/// <summary>Bad score posts are refused with their status and a problem-details body, and change nothing.</summary>
public sealed class RefusalTests
{
    /// <summary>
    /// Each name must match a label in the switch of the test below. A name without a label would
    /// leave the request valid, and the test would then fail on its status.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "no token", 401 },
        { "wrong token", 401 },
        { "not a bearer token", 401 },
        { "another player's id", 403 },
        { "unknown board", 404 },
        { "negative value", 400 },
        { "value as text", 400 },
        { "fractional value", 400 },
        { "value too large", 400 },
        { "value missing", 400 },
        { "broken JSON", 400 },
        { "not an object", 400 },
        { "not JSON", 415 },
        { "oversized body", 413 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ABadScorePostIsRefusedAndStoresNothing(string kind, int status)
    {
        await using var f = await ServerFixture.StartAsync();
        // Both players exist before the bad post, so the two player rows counted at the end are
        // exactly these, and the second one supplies a real id for the case of posting for
        // somebody else.
        var me = await f.SignInAsync("Ann");
        var other = await f.SignInAsync("Bob");
        string board = ServerFixture.Board;
        string body = $$"""{"playerId":"{{me.id}}","value":50}""";
        string? token = me.token;
        string? rawAuth = null;
        string contentType = "application/json";
        switch (kind)
        {
            case "no token": token = null; break;
            // One character changed, whatever the token starts with (a fixed "x" left one token in 64 as it was).
            case "wrong token": token = (me.token[0] == 'x' ? 'y' : 'x') + me.token[1..]; break;
            // Clearing the token keeps the Bearer header from being added, so the Basic
            // credentials are the only authorization sent.
            case "not a bearer token": token = null; rawAuth = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("ann:pw")); break;
            case "another player's id": body = $$"""{"playerId":"{{other.id}}","value":50}"""; break;
            case "unknown board": board = "orbfall.nope.0009"; break;
            case "negative value": body = $$"""{"playerId":"{{me.id}}","value":-5}"""; break;
            case "value as text": body = $$"""{"playerId":"{{me.id}}","value":"50"}"""; break;
            case "fractional value": body = $$"""{"playerId":"{{me.id}}","value":50.5}"""; break;
            // The number is 2 to the power of 32, one more than an unsigned 32-bit integer can
            // hold. It is still valid JSON, so the refusal has to come from a range check.
            case "value too large": body = $$"""{"playerId":"{{me.id}}","value":4294967296}"""; break;
            case "value missing": body = $$"""{"playerId":"{{me.id}}"}"""; break;
            // The text stops right after the colon, so the parser reaches the end of the input
            // where a value must follow.
            case "broken JSON": body = $$"""{"playerId":"{{me.id}}","value":"""; break;
            case "not an object": body = "[50]"; break;
            // Only the label changes; the body stays valid JSON, so 415 must come from the content
            // type alone.
            case "not JSON": contentType = "text/plain"; break;
            case "oversized body": body = $$"""{"playerId":"{{me.id}}","value":50,"pad":"{{new string('a', 70_000)}}"}"""; break;
        }
        var request = new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{board}/scores") { Content = new StringContent(body, Encoding.UTF8) };
        // Replaces the text/plain header that StringContent sets by itself; without this line
        // every case would be sent as plain text.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        if (rawAuth != null)
        {
            // Added without validation so that the header goes out exactly as written.
            request.Headers.TryAddWithoutValidation("Authorization", rawAuth);
        }

        using var reply = await f.Http.SendAsync(request);
        Assert.Equal(status, (int)reply.StatusCode);
        Assert.Equal("application/problem+json", reply.Content.Headers.ContentType?.MediaType);
        Assert.Contains("\"status\":" + status, await reply.Content.ReadAsStringAsync());
        Assert.Equal(0, f.CountRows("scores"));
        Assert.Equal(2, f.CountRows("players"));
    }

    /// <summary>
    /// Values rise with each post, so the last accepted one is also the highest, and the board must
    /// show precisely that. A refused post that was stored anyway would appear as a higher value.
    /// </summary>
    [Fact]
    public async Task AFloodFromOnePlayerIsCutOffAndOnlyAcceptedPostsCount()
    {
        await using var f = await ServerFixture.StartAsync(perTokenPerSecond: 10);
        var me = await f.SignInAsync();
        long bestAccepted = -1;
        int refused = 0;
        for (int v = 1; v <= 60; v++)
        {
            using var reply = await f.PostScoreAsync(me, v);
            if ((int)reply.StatusCode == 429)
            {
                refused++;
                Assert.Equal("application/problem+json", reply.Content.Headers.ContentType?.MediaType);
                Assert.True(reply.Headers.Contains("Retry-After"));
            }
            else
            {
                Assert.Equal(200, (int)reply.StatusCode);
                bestAccepted = v;
            }
        }
        // Only some refusal is required, because the number depends on how long the 60 posts take
        // while the limit renews.
        Assert.True(refused > 0, "a flood of 60 posts within the burst of 10 was never refused");
        var rows = await f.TopAsync();
        Assert.Equal(bestAccepted, Assert.Single(rows).value);
    }

    /// <summary>
    /// At most 10 of the 30 may get through: the 5 allowed per second, plus some slack for time
    /// passing during the loop. Anything but 429 counts as not refused.
    /// </summary>
    [Fact]
    public async Task AFloodOfSignInsFromOneClientIsCutOff()
    {
        await using var f = await ServerFixture.StartAsync(perClientPerSecond: 5);
        int refused = 0;
        for (int i = 0; i < 30; i++)
        {
            using var reply = await f.PostJsonAsync("v1/players", """{"name":"Spam"}""");
            refused += (int)reply.StatusCode == 429 ? 1 : 0;
        }
        Assert.True(refused >= 20, $"only {refused} of 30 sign-ins over a limit of 5 a second were refused");
    }

    /// <summary>
    /// The names are missing, empty, blank, too long, holding a control character, and not a
    /// string. In a raw string literal the \t stays a JSON escape, so the body is well formed and
    /// the tab appears only once the server has decoded it.
    /// </summary>
    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"name":""}""")]
    [InlineData("""{"name":"   "}""")]
    [InlineData("""{"name":"aaaaaaaaaaaaaaaaaaaaaaaaa"}""")]
    [InlineData("""{"name":"tab\there"}""")]
    [InlineData("""{"name":12}""")]
    public async Task ASignInWithABadNameIsRefusedAndMakesNoPlayer(string body)
    {
        await using var f = await ServerFixture.StartAsync();
        using var reply = await f.PostJsonAsync("v1/players", body);
        Assert.Equal(400, (int)reply.StatusCode);
        Assert.Equal(0, f.CountRows("players"));
    }

    /// <summary>
    /// The server holds no players here, so "x" is as unknown as "nobody"; the 400 for range=99
    /// shows that the range is judged before the player is looked up. The last path matches no
    /// route and must still answer with problem details.
    /// </summary>
    [Theory]
    [InlineData("v1/boards/orbfall.nope.0009", 404)]
    [InlineData("v1/boards/orbfall.score.0002?top=0", 400)]
    [InlineData("v1/boards/orbfall.score.0002?top=101", 400)]
    [InlineData("v1/boards/orbfall.score.0002?top=ten", 400)]
    [InlineData("v1/boards/orbfall.score.0002/around/nobody", 404)]
    [InlineData("v1/boards/orbfall.score.0002/around/x?range=99", 400)]
    [InlineData("v1/players/me", 401)]
    [InlineData("v1/nothing", 404)]
    public async Task BadReadsAreRefusedWithProblemDetails(string path, int status)
    {
        await using var f = await ServerFixture.StartAsync();
        using var reply = await f.Http.GetAsync(path);
        Assert.Equal(status, (int)reply.StatusCode);
        Assert.Equal("application/problem+json", reply.Content.Headers.ContentType?.MediaType);
    }
}
