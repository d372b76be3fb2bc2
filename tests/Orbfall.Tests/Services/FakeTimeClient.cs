/*
 * Hands each fetch to a delegate given at construction, ignoring the url, so a test can reply,
 * delay or fail; requests goes up before the delegate runs and so counts failures too.
 */
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>A time service whose answers the test decides; counts the requests.</summary>
public sealed class FakeTimeClient : ITimeClient
{
    private readonly Func<Task<TimeReply>> answer;

    public FakeTimeClient(Func<Task<TimeReply>> answer) => this.answer = answer;

    public static FakeTimeClient Replying(string body) => new(() => Task.FromResult(new TimeReply("", body)));

    public int requests { get; private set; }

    public Task<TimeReply> FetchAsync(string url, CancellationToken cancel)
    {
        requests++;
        return answer();
    }
}
