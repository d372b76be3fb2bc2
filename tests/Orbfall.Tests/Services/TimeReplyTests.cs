/*
 * Boots the game against an HTTP server on the loopback address and checks what the time reply
 * leaves in the data, the store and the log. Each case name in Cases is looked up in ServerFor,
 * which builds the raw answer, and is paired with a fragment the log must contain. One more test
 * takes a good reply through the same boot, and the last two pin the parser and the day arithmetic
 * of NetTime without a network.
 */
using Orbfall.Data;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>
/// Bad time replies over real HTTP from a loopback server: none stores anything, none crashes,
/// each opens the game screen on the error answer's timing, and the log says what was wrong.
/// </summary>
// The services hand their replies over through the process-wide dispatcher calls, which reach the
// dispatcher that started last: no other game screen may run beside these.
[Collection(ProcessStateCollection.Name)]
public sealed class TimeReplyTests
{
    private static readonly string[] CalendarKeys =
    [
        DataObject.LOGINTIME, DataObject.REGISTERDATE, DataObject.LASTSIGNINTIME, DataObject.LASTLOGINTIME, DataObject.CONTINUOUSLOGINDAYS,
    ];

    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "the reply is empty" },
        { "blanks", "the reply is empty" },
        { "shorter than a date", "fewer than a date" },
        { "a day that does not exist", "does not read as yyyy-MM-dd HH:mm:ss" },
        { "another layout", "does not read as yyyy-MM-dd HH:mm:ss" },
        { "date only", "does not read as yyyy-MM-dd HH:mm:ss" },
        { "error status", "status 500" },
        { "redirect to nowhere", "status 302" },
        { "1 MB body", "longer than 1024 bytes" },
        { "not UTF-8", "not UTF-8" },
        { "never answers", "no answer within 0.3 s" },
        { "refused connection", "Network time unavailable: " },
    };

    /// <summary>
    /// Null means no server at all: the refused connection falls to the default arm and the test
    /// then uses BadTimeServer.RefusingUrl. A name added to Cases but not here would get that
    /// address too. The error status and the 1 MB body both start with a valid date, so they must
    /// be refused for their status and length, not for their text.
    /// </summary>
    private static BadTimeServer? ServerFor(string kind) => kind switch
    {
        "empty" => new(BadTimeServer.Http("200 OK", "")),
        "blanks" => new(BadTimeServer.Http("200 OK", "   \r\n\t ")),
        "shorter than a date" => new(BadTimeServer.Http("200 OK", "2026-12")),
        "a day that does not exist" => new(BadTimeServer.Http("200 OK", "2026-02-30 10:00:00")),
        "another layout" => new(BadTimeServer.Http("200 OK", "25/12/2026 10:00:00")),
        "date only" => new(BadTimeServer.Http("200 OK", "2026-12-25")),
        "error status" => new(BadTimeServer.Http("500 Internal Server Error", "2026-12-25 10:00:00")),
        "redirect to nowhere" => new(BadTimeServer.Http("302 Found", "", "Location: http://127.0.0.1:9/time.cgi\r\n")),
        "1 MB body" => new(BadTimeServer.Http("200 OK", "2026-12-25 10:00:00" + new string(' ', 1024 * 1024))),
        "not UTF-8" => new(BadTimeServer.Http("200 OK", [0x32, 0x30, 0xFF, 0xFE, 0xC3, 0x28, 0x2D, 0x31, 0x32, 0x2D, 0x32, 0x35, 0x20, 0x31, 0x30])),
        "never answers" => new(null),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadReplyStoresNothingAndOpensTheGameAfterASecond(string kind, string logged)
    {
        using var server = ServerFor(kind);
        string url = server?.Url ?? BadTimeServer.RefusingUrl();
        // The 0.3 s in the expected log text of the silent server comes from this timeout, so the
        // two change together.
        using var client = new HttpTimeClient(TimeSpan.FromMilliseconds(300));
        using var rig = new BootRig(h =>
        {
            h.timeClient = client;
            h.settings.timeUrl = url;
        });
        int opened = rig.RunUntilGameScreen();
        // The good reply below is held to the same 61 to 63 frames, so a failed reply neither
        // delays nor hastens the game screen.
        Assert.InRange(opened, 61, 63);
        Assert.False(rig.Data.isGotTime);
        Assert.Null(rig.Data.timeNow);
        Assert.Null(rig.Data.dateNow);
        // The good reply does write REGISTERDATE, so a missing key here shows that the bad one was
        // dropped before the calendar was touched.
        foreach (var key in CalendarKeys)
        {
            Assert.False(rig.Store.HasKey(key), key + " was stored from a bad reply");
        }
        Assert.Contains(logged, rig.Log.Text);
        Assert.Equal(0, rig.World.exceptionCount);
    }

    [Fact]
    public void AGoodReplyOverHttpWithBlanksAroundItIsTaken()
    {
        using var server = new BadTimeServer(BadTimeServer.Http("200 OK", "2026-12-25 10:00:00\n"));
        using var client = new HttpTimeClient(TimeSpan.FromSeconds(2));
        using var rig = new BootRig(h =>
        {
            h.timeClient = client;
            h.settings.timeUrl = server.Url;
        });
        Assert.InRange(rig.RunUntilGameScreen(), 61, 63);
        Assert.True(rig.Data.isGotTime);
        // timeNow keeps the reply as it came, with its line break, while the stored register date
        // is the same day cut to midnight.
        Assert.Equal("2026-12-25 10:00:00\n", rig.Data.timeNow);
        Assert.Equal("2026-12-25 00:00:00", rig.Store.GetString(DataObject.REGISTERDATE, "-"));
    }

    /// <summary>
    /// Surrounding blanks, a T between date and time, month 13 and hour 24 all fail. The problem
    /// text is empty exactly when the reply is usable, so a caller can log it as it stands.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 10:00:00", true)]
    [InlineData(" 2026-12-25 10:00:00 ", false)]
    [InlineData("2026-12-25T10:00:00", false)]
    [InlineData("2026-13-01 10:00:00", false)]
    [InlineData("2026-12-25 24:00:00", false)]
    public void TheSharedParserReadsOneLayout(string reply, bool usable)
    {
        Assert.Equal(usable, NetTime.IsUsableReply(reply, out var problem));
        Assert.Equal(usable, problem.Length == 0);
    }

    [Fact]
    public void WholeDaysAreTruncatedTowardZero()
    {
        var a = new DateTime(2026, 12, 25);
        Assert.Equal(0, NetTime.WholeDays(a, a.AddHours(23.9)));
        Assert.Equal(1, NetTime.WholeDays(a, a.AddDays(1)));
        // 23 hours back is about -0.96 days, which truncates to 0; rounding down would give -1. A
        // full day back is needed for -1.
        Assert.Equal(0, NetTime.WholeDays(a, a.AddHours(-23)));
        Assert.Equal(-1, NetTime.WholeDays(a, a.AddDays(-1)));
        Assert.Equal("2026-12-25 00:00:00", NetTime.Format(a));
    }
}
