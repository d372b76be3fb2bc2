/*
 * Reads the command line, starts a ServicesServer with the result and waits until it is stopped.
 * Options are all parsed before anything is opened, so a bad one leaves no database or socket
 * behind. The exit code is 0 after help or a normal stop, 2 for a bad option and 1 when the server
 * cannot start.
 */
using System.Globalization;
using Orbfall.Services;

// The services server on its own: `dotnet run --project src/Orbfall.Services -- --urls http://127.0.0.1:5080 --db services.db`.
var urls = new List<string>();
string db = "services.db";
var offset = TimeSpan.Zero;
// Null means the option was not given and the default applies; 0 is a real value that turns the
// limit off.
int? perToken = null;
int? perClient = null;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, and the loop's own i++ then steps past it: for "--db a.db", i goes
    // from 0 to 1 to 2. When no value follows, i has not moved, so the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--urls":
                // Adds to the list, so repeated --urls options and "a;b" lists combine.
                urls.AddRange(Next().Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                break;
            case "--db":
                db = Next();
                break;
            case "--time-offset":
                var text = Next();
                if (!DurationText.TryParse(text, out offset))
                {
                    throw new ArgumentException($"--time-offset '{text}' is not a duration like 1d, 26h, -90m or 30s");
                }
                break;
            case "--rate-limit":
                // Digits only: "-5" throws FormatException and a number past int range
                // OverflowException, and both end in exit code 2.
                perToken = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "--client-rate-limit":
                perClient = int.Parse(Next(), NumberStyles.None, CultureInfo.InvariantCulture);
                break;
            case "-h":
            case "--help":
                Console.WriteLine("""
                    Orbfall services server
                      --urls <url[;url]>        where to listen (default http://127.0.0.1:5080)
                      --db <file>               SQLite database (default services.db)
                      --time-offset <d>         shift /time.cgi: 1d, 26h, -90m, 30s
                      --rate-limit <n>          requests a second per player token (default 20; 0 off)
                      --client-rate-limit <n>   requests a second per client address (default 100; 0 off)
                    """);
                return 0;
            default:
                throw new ArgumentException($"unknown option '{args[i]}' (try --help)");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine("orbfall-services: " + e.Message);
        return 2;
    }
}
if (urls.Count == 0)
{
    urls.Add("http://127.0.0.1:5080");
}

// Made only to read the default limits from, so they are not repeated here.
var defaults = new ServicesOptions { dbPath = db };
try
{
    // A given rate also sets its burst to twice that: --rate-limit 5 allows 5 a second and a burst
    // of 10, against 20 and 40 by default.
    await using var server = await ServicesServer.StartAsync(new ServicesOptions
    {
        dbPath = db,
        urls = urls,
        timeOffset = offset,
        perTokenPerSecond = perToken ?? defaults.perTokenPerSecond,
        perTokenBurst = perToken is int t ? t * 2 : defaults.perTokenBurst,
        perClientPerSecond = perClient ?? defaults.perClientPerSecond,
        perClientBurst = perClient is int c ? c * 2 : defaults.perClientBurst,
        ownsConsole = true,
        log = static line => Console.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line),
    });
    Console.WriteLine($"orbfall-services: listening on {string.Join(", ", urls)} with database {Path.GetFullPath(db)}" +
        (offset == TimeSpan.Zero ? "" : $", time offset {offset}") + " (Ctrl+C stops)");
    // Returns once Ctrl+C or SIGTERM stops the host; leaving the block then disposes the server,
    // which closes the store.
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or Orbfall.Services.Storage.ServicesStoreException or InvalidOperationException)
{
    Console.Error.WriteLine("orbfall-services: cannot start: " + e.Message);
    return 1;
}
