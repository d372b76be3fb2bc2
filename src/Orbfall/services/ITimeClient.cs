namespace Orbfall.Services;

/// <summary>Asks a time service for the current date and time; never throws, a failure is a reply with an error.</summary>
public interface ITimeClient
{
    Task<TimeReply> FetchAsync(string url, CancellationToken cancel);
}
