/*
 * Runs the services server and checks what it answers over HTTP and what it leaves in its database
 * and log. Most tests use ServerFixture, which starts a server on a fresh database and offers
 * helpers for sign-in, posting and reading. The crash test instead launches the server as a
 * separate process, because only a real process can be killed without a chance to shut down. It
 * uses the three private helpers at the end: pick a port, start the process, then poll until it
 * answers. Tests that look at stored data stop or kill the server before they open its files
 * again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orbfall.Services.Storage;

namespace Orbfall.Services.Tests;

/// <summary>What the server answers and keeps: time, sign-in and tokens, boards, analytics, faults.</summary>
public sealed class ServerBehaviourTests
{
    /// <summary>
    /// The clock is fixed, so the answer can be compared exactly, down to there being no trailing
    /// newline. The 26 hours cross midnight twice: on a machine set to UTC, 23:30:05 becomes
    /// 01:30:05 two days later, in the next year.
    /// </summary>
    [Fact]
    public async Task TimeIsTheLocalClockInTheSharedLayoutShiftedByTheOffset()
    {
        var now = new DateTimeOffset(2026, 12, 31, 23, 30, 5, TimeSpan.Zero).ToLocalTime();
        await using var f = await ServerFixture.StartAsync(timeOffset: TimeSpan.FromHours(26), clock: () => now);
        using var reply = await f.Http.GetAsync("time.cgi");
        Assert.Equal("text/plain", reply.Content.Headers.ContentType?.MediaType);
        var text = await reply.Content.ReadAsStringAsync();
        Assert.Equal((now.LocalDateTime + TimeSpan.FromHours(26)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), text);
    }

    /// <summary>
    /// Expected values are in minutes, so 30 seconds is 0.5. The negative case shows that the clock
    /// can also be shifted back.
    /// </summary>
    [Theory]
    [InlineData("1d", 24 * 60)]
    [InlineData("26h", 26 * 60)]
    [InlineData("-90m", -90)]
    [InlineData("30s", 0.5)]
    public void OffsetsReadAsNumberAndUnit(string text, double minutes)
    {
        Assert.True(DurationText.TryParse(text, out var value));
        Assert.Equal(TimeSpan.FromMinutes(minutes), value);
    }

    /// <summary>
    /// In turn: nothing, a number without a unit, a unit without a number, an unknown unit, a
    /// fraction, and a number too large. The last would still fit in a TimeSpan, so the limit is
    /// the parser's own.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("d")]
    [InlineData("1w")]
    [InlineData("1.5h")]
    [InlineData("99999d")]
    public void OffsetsThatDoNotReadAreRefused(string text) => Assert.False(DurationText.TryParse(text, out _));

    /// <summary>
    /// Both sign-ins use the same name and must still give two players with different ids and
    /// tokens, so a name does not identify a player.
    /// </summary>
    [Fact]
    public async Task TokensAreLongRandomAndStoredOnlyAsHashesAndNeverLogged()
    {
        await using var f = await ServerFixture.StartAsync();
        var a = await f.SignInAsync("Ann");
        var b = await f.SignInAsync("Ann");
        Assert.NotEqual(a.token, b.token);
        Assert.NotEqual(a.id, b.id);
        // 32 random bytes in base64url: 256 bits.
        Assert.True(Convert.FromBase64String(a.token.Replace('-', '+').Replace('_', '/') + "=").Length >= 16);
        using (var ok = await f.PostScoreAsync(a, 10))
        {
            Assert.Equal(200, (int)ok.StatusCode);
        }
        var me = await f.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, "v1/players/me") { Headers = { { "Authorization", "Bearer " + a.token } } });
        Assert.Contains(a.id, await me.Content.ReadAsStringAsync());

        // The server is stopped before its files are read, so that everything it wrote is on disk
        // and the files are released. Recent writes may still sit in the "-wal" file beside the
        // database, so that file is searched too when it exists.
        await f.Server.DisposeAsync();
        var bytes = Encoding.ASCII.GetString(File.ReadAllBytes(f.DbPath)) +
                    (File.Exists(f.DbPath + "-wal") ? Encoding.ASCII.GetString(File.ReadAllBytes(f.DbPath + "-wal")) : "");
        Assert.DoesNotContain(a.token, bytes);
        Assert.DoesNotContain(b.token, bytes);
        // The control for the two checks above: the id is stored as plain text and is found, so
        // the search works and the missing tokens mean something.
        Assert.Contains(a.id, bytes);
        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(f.Log);
        Assert.DoesNotContain(f.Log, line => line.Contains(a.token, StringComparison.Ordinal) || line.Contains(b.token, StringComparison.Ordinal));
        // The line carries method, path and status; the accepted post must be there, which shows
        // that requests made with a token are logged, just without it.
        Assert.Contains(f.Log, line => line.StartsWith("POST /v1/boards/orbfall.score.0002/scores 200 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Player Pi posts (i + 1) * 10, so P0 has 10 points and P11 has 120, and the rank of Pi is 12
    /// - i.
    /// </summary>
    [Fact]
    public async Task BoardsKeepEachPlayersBestAndRankThemWithNames()
    {
        await using var f = await ServerFixture.StartAsync();
        var players = new List<ServerFixture.Player>();
        for (int i = 0; i < 12; i++)
        {
            var p = await f.SignInAsync("P" + i.ToString(CultureInfo.InvariantCulture));
            players.Add(p);
            (await f.PostScoreAsync(p, (i + 1) * 10)).Dispose();
        }
        // A lower post later does not replace the best.
        (await f.PostScoreAsync(players[11], 5)).Dispose();

        var top = await f.TopAsync(top: 3);
        Assert.Equal([(1L, "P11", 120L), (2L, "P10", 110L), (3L, "P9", 100L)], top);

        // P5 has rank 7, and a range of 2 adds two rows on either side, giving ranks 5 to 9. Ranks
        // count over the whole board, not from the start of the returned slice.
        var around = await f.GetJsonAsync($"v1/boards/{ServerFixture.Board}/around/{players[5].id}?range=2");
        var ranks = around.GetProperty("rows").EnumerateArray().Select(r => (r.GetProperty("rank").GetInt64(), r.GetProperty("name").GetString())).ToList();
        Assert.Equal([(5L, "P7"), (6L, "P6"), (7L, "P5"), (8L, "P4"), (9L, "P3")], ranks);

        // The other boards are their own.
        Assert.Empty(await f.TopAsync("orbfall.level.0001"));
    }

    /// <summary>
    /// The funnel counts progression events by their first and second parts and by status. Three
    /// more batches are then refused for different reasons, and none may leave a row behind.
    /// </summary>
    [Fact]
    public async Task EventBatchesFeedTheStageFunnelAndABadBatchStoresNothing()
    {
        await using var f = await ServerFixture.StartAsync();
        var me = await f.SignInAsync();
        // Builds one progression event; the second part defaults to the level name, so only the ad
        // event passes its own.
        string Ev(string status, string first, string second = "Level_Progress") =>
            $$"""{"kind":"progression","status":"{{status}}","first":"{{first}}","second":"{{second}}","timeMs":1}""";
        var batch = string.Join(",", Ev("start", "Stage_1"), Ev("complete", "Stage_1"), Ev("start", "Stage_2"), Ev("fail", "Stage_2"),
            Ev("start", "Stage_2"), Ev("start", "VideoAds", "revive"),
            """{"kind":"design","name":"UpgradeLevel:Speed","value":4,"timeMs":2}""");
        using (var ok = await f.PostJsonAsync("v1/events", "{\"events\":[" + batch + "]}", me.token))
        {
            Assert.Equal(202, (int)ok.StatusCode);
        }
        // One bad event spoils its whole batch.
        using (var bad = await f.PostJsonAsync("v1/events", "{\"events\":[" + Ev("start", "Stage_3") + "," + Ev("won", "Stage_3") + "]}"))
        {
            Assert.Equal(400, (int)bad.StatusCode);
        }
        // The batch itself is valid, so the 401 comes from the unknown token. The refused batches
        // around it are sent without a token and fail on their content with 400.
        using (var wrong = await f.PostJsonAsync("v1/events", "{\"events\":[" + Ev("start", "Stage_3") + "]}", "not-a-token"))
        {
            Assert.Equal(401, (int)wrong.StatusCode);
        }
        using (var empty = await f.PostJsonAsync("v1/events", """{"events":[]}"""))
        {
            Assert.Equal(400, (int)empty.StatusCode);
        }
        // Six progression events and one design event from the first batch. A stored Stage_3 start
        // from a refused batch would raise the count.
        Assert.Equal(7, f.CountRows("events"));

        var summary = await f.GetJsonAsync("v1/events/summary");
        var rows = summary.GetProperty("progressions").EnumerateArray()
            .ToDictionary(r => r.GetProperty("first").GetString() + "/" + r.GetProperty("second").GetString(),
                r => (r.GetProperty("start").GetInt64(), r.GetProperty("complete").GetInt64(), r.GetProperty("fail").GetInt64()));
        Assert.Equal((1L, 1L, 0L), rows["Stage_1/Level_Progress"]);
        Assert.Equal((2L, 0L, 1L), rows["Stage_2/Level_Progress"]);
        Assert.Equal((1L, 0L, 0L), rows["VideoAds/revive"]);
        // The design event is stored but gets no row here, and Stage_3 must not appear.
        Assert.Equal(3, rows.Count);
    }

    /// <summary>
    /// An OK reply is a promise that the score is already safe in the database. The process is
    /// killed right after the last reply, so scores that were only held in memory would be lost.
    /// </summary>
    [Fact]
    public async Task AKilledServerKeepsEveryScoreItAccepted()
    {
        var folder = ServerFixture.NewFolder();
        var db = Path.Combine(folder, "services.db");
        int port = FreePort();
        var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
        using (var server = StartServerProcess(port, db))
        {
            await WaitUntilUp(http);
            var signIn = await http.PostAsync("v1/players", new StringContent("""{"name":"Kim"}""", Encoding.UTF8, "application/json"));
            using var doc = System.Text.Json.JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
            string id = doc.RootElement.GetProperty("id").GetString()!, token = doc.RootElement.GetProperty("token").GetString()!;
            long accepted = 0;
            for (int v = 1; v <= 30; v++)
            {
                var post = new HttpRequestMessage(HttpMethod.Post, $"v1/boards/{ServerFixture.Board}/scores")
                {
                    Content = new StringContent($$"""{"playerId":"{{id}}","value":{{v * 7}}}""", Encoding.UTF8, "application/json"),
                };
                post.Headers.Add("Authorization", "Bearer " + token);
                using var reply = await http.SendAsync(post);
                if (reply.StatusCode == HttpStatusCode.OK)
                {
                    accepted = v * 7;
                }
            }
            // 30 * 7 = 210, so the very last post was accepted. It is also the highest, hence the
            // best score to look for after the restart.
            Assert.Equal(210, accepted);
            server.Kill(entireProcessTree: true);
            // Kill only requests the end; waiting makes sure the old process has let go of the
            // database file before a new server opens it.
            server.WaitForExit();
        }

        await using var restarted = await ServicesServer.StartAsync(db);
        using var again = new HttpClient { BaseAddress = restarted.address };
        var top = await again.GetStringAsync($"v1/boards/{ServerFixture.Board}?top=5");
        Assert.Contains("\"name\":\"Kim\",\"value\":210", top);
    }

    /// <summary>
    /// Both failures must surface as exceptions from StartAsync, not as a server that runs badly.
    /// The first server stays alive to the end of the test, which keeps its port taken during the
    /// second start.
    /// </summary>
    [Fact]
    public async Task ADamagedDatabaseOrATakenPortStopsTheStartWithAClearError()
    {
        var folder = ServerFixture.NewFolder();
        var bad = Path.Combine(folder, "bad.db");
        await File.WriteAllTextAsync(bad, "this is not a database, just some text that is long enough to fill a header page......");
        var e = await Assert.ThrowsAsync<ServicesStoreException>(() => ServicesServer.StartAsync(bad));
        // The message must name the file, so whoever starts the server can tell which database is
        // damaged.
        Assert.Contains("bad.db", e.Message);

        await using var first = await ServicesServer.StartAsync(Path.Combine(folder, "a.db"));
        int taken = first.address.Port;
        await Assert.ThrowsAsync<IOException>(() => ServicesServer.StartAsync(Path.Combine(folder, "b.db"), taken));
        // The failed start left its database closed: it opens again at once.
        await using var third = await ServicesServer.StartAsync(Path.Combine(folder, "b.db"));
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener is stopped before returning, so that
    /// the server process can bind the same number.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Runs the server's own assembly from the test output folder through the dotnet command. The
    /// caller owns the returned process and has to end it. Arguments go in one by one, so a
    /// database path with spaces needs no quoting.
    /// </summary>
    private static Process StartServerProcess(int port, string db)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orbfall.Services.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add($"http://127.0.0.1:{port}");
        info.ArgumentList.Add("--db");
        info.ArgumentList.Add(db);
        var p = Process.Start(info)!;
        // The output is read and dropped. With redirected streams that nobody reads, the pipes
        // would fill up and the server would block on its next write.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Tries up to 100 times with 100 ms between tries, so about ten seconds when connections are
    /// refused at once. A refused connection or an error status just means another try; other
    /// exceptions go to the caller.
    /// </summary>
    private static async Task WaitUntilUp(HttpClient http)
    {
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var reply = await http.GetAsync("time.cgi");
                if (reply.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        throw new TimeoutException("the server process never answered");
    }
}
