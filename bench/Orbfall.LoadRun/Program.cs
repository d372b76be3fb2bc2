/*
 * Runs top to bottom as one script: start the server, poll until it answers, run the clients side
 * by side, read back what the server stored, print, clean up. Each client writes only to its own
 * index in the shared arrays (latencies, lastAccepted, eventsAccepted, refused, ids), so the tasks
 * need no lock, and the arrays are read for the results once all have finished. The exit code is 0
 * when nothing was refused or lost, otherwise 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

// A bounded load run against the services server: it starts the server as its own process on a
// loopback port over a fresh database, then 8 clients each sign in and alternate score posts and
// analytics batches. It reports requests a second, latency percentiles, refusals, the server's
// resident memory, and checks that nothing accepted was lost.
int clients = Arg("--clients", 8);
int perClient = Arg("--requests", 1000);
int eventsPerBatch = Arg("--batch", 20);
const string board = "orbfall.score.0002";

// A new folder for each run keeps the database empty at the start. The event check relies on that,
// because it adds up every stored start, not just those of this run's clients.
var folder = Path.Combine(Path.GetTempPath(), "orbfall-loadrun", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
int port = FreePort();
var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Orbfall.Services.dll"), "--urls", $"http://127.0.0.1:{port}", "--db",
             Path.Combine(folder, "services.db"), "--rate-limit", "0", "--client-rate-limit", "0" })
{
    info.ArgumentList.Add(a);
}
var started = Stopwatch.StartNew();
using var server = Process.Start(info)!;
// Both redirected streams must be drained even though the text is dropped: a full pipe would block
// the server on its next write.
server.OutputDataReceived += static (_, _) => { };
server.ErrorDataReceived += static (_, _) => { };
server.BeginOutputReadLine();
server.BeginErrorReadLine();
using var probe = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
// Refused connections are expected until the server listens, so HttpRequestException only leads to
// another try after 20 ms. The 30 second limit is checked after each failed try and ends the run
// with an exception.
while (true)
{
    try
    {
        using var r = await probe.GetAsync("time.cgi");
        if (r.IsSuccessStatusCode)
        {
            break;
        }
    }
    catch (HttpRequestException)
    {
    }
    if (started.Elapsed > TimeSpan.FromSeconds(30))
    {
        throw new TimeoutException("the server never answered");
    }
    await Task.Delay(20);
}
Console.WriteLine($"server process up and answering after {started.Elapsed.TotalMilliseconds:0} ms; resident {Rss(server.Id)} MB idle");

var latencies = new List<double>[clients];
var lastAccepted = new long[clients];
var eventsAccepted = new long[clients];
var refused = new int[clients];
var ids = new string[clients];
var wall = Stopwatch.StartNew();
await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
{
    using var http = new HttpClient { BaseAddress = probe.BaseAddress };
    var mine = latencies[c] = new List<double>(perClient);
    using (var signIn = await http.PostAsync("v1/players", new StringContent($$"""{"name":"Load{{c}}"}""", Encoding.UTF8, "application/json")))
    {
        using var doc = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
        ids[c] = doc.RootElement.GetProperty("id").GetString()!;
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", doc.RootElement.GetProperty("token").GetString());
    }
    // The event batch is the same for all of a client's requests, so it is built once, outside the
    // timed part. A batch of 2 holds Stage_1 and Stage_2, both with status start.
    var batch = new StringBuilder("{\"events\":[");
    for (int e = 0; e < eventsPerBatch; e++)
    {
        batch.Append(e == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
            $$"""{"kind":"progression","status":"start","first":"Stage_{{e + 1}}","second":"Level_Progress","timeMs":1}""");
    }
    string events = batch.Append("]}").ToString();
    for (int i = 0; i < perClient; i++)
    {
        // Even turns post a score, odd turns a batch. With 1000 requests the scores are 1, 3, ...
        // 999 and 500 batches carry 10,000 events. Scores only rise, so the last accepted one is
        // also the client's best.
        bool score = i % 2 == 0;
        long value = i + 1;
        var body = score ? $$"""{"playerId":"{{ids[c]}}","value":{{value}}}""" : events;
        var t = Stopwatch.GetTimestamp();
        using var reply = await http.PostAsync(score ? $"v1/boards/{board}/scores" : "v1/events", new StringContent(body, Encoding.UTF8, "application/json"));
        mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        if (!reply.IsSuccessStatusCode)
        {
            refused[c]++;
        }
        else if (score)
        {
            lastAccepted[c] = value;
        }
        else
        {
            eventsAccepted[c] += eventsPerBatch;
        }
    }
}));
wall.Stop();
long rssAfter = Rss(server.Id);

var all = latencies.SelectMany(l => l).OrderBy(x => x).ToArray();
int total = all.Length;
// Nearest rank on the sorted array: with 8000 samples, p50 gives ceil(4000) - 1 = index 3999.
double P(double q) => all[Math.Min(total - 1, (int)Math.Ceiling(q * total) - 1)];

// Nothing accepted may be missing: every client's best is its last accepted post, and every accepted event is counted.
var top = JsonDocument.Parse(await probe.GetStringAsync($"v1/boards/{board}?top=100")).RootElement.GetProperty("rows");
int lost = 0;
for (int c = 0; c < clients; c++)
{
    // -1 matches no accepted value, so a client missing from the rows counts as one lost score.
    long stored = -1;
    foreach (var row in top.EnumerateArray())
    {
        if (row.GetProperty("playerId").GetString() == ids[c])
        {
            stored = row.GetProperty("value").GetInt64();
        }
    }
    lost += stored == lastAccepted[c] ? 0 : 1;
}
// Every event sent has status start, so the start counts over all stages must add up to the
// accepted events.
long storedStarts = 0;
foreach (var row in JsonDocument.Parse(await probe.GetStringAsync("v1/events/summary")).RootElement.GetProperty("progressions").EnumerateArray())
{
    storedStarts += row.GetProperty("start").GetInt64();
}
long lostEvents = eventsAccepted.Sum() - storedStarts;

Console.WriteLine($"{clients} clients x {perClient} requests (score posts and batches of {eventsPerBatch} events, alternating) on loopback");
Console.WriteLine($"  {total} requests in {wall.Elapsed.TotalSeconds:0.00} s = {total / wall.Elapsed.TotalSeconds:0} requests/s");
Console.WriteLine($"  latency ms: p50 {P(0.50):0.00}  p90 {P(0.90):0.00}  p99 {P(0.99):0.00}  max {all[^1]:0.00}");
Console.WriteLine($"  refused {refused.Sum()}, lost scores {lost}, lost events {lostEvents}");
Console.WriteLine($"  server resident memory after the run: {rssAfter} MB");
// The server has to be gone before its folder, with the database in it, is deleted.
server.Kill(entireProcessTree: true);
server.WaitForExit();
Directory.Delete(folder, recursive: true);
return lost == 0 && lostEvents == 0 && refused.Sum() == 0 ? 0 : 1;

int Arg(string name, int fallback)
{
    // A name given last, with no value after it, falls back to the default; a value that is not a
    // whole number throws.
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

static int FreePort()
{
    // Port 0 lets the system choose a free port, which is read back before the listener closes.
    var l = new TcpListener(IPAddress.Loopback, 0);
    l.Start();
    int p = ((IPEndPoint)l.LocalEndpoint).Port;
    l.Stop();
    return p;
}

static long Rss(int pid)
{
    // Reads Linux's /proc. VmRSS is in kB and the division drops the rest: 123456 becomes 120 MB.
    // Without such a line the result is -1.
    foreach (var line in File.ReadLines($"/proc/{pid}/status"))
    {
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
        {
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
    }
    return -1;
}
