namespace Orbfall.Tests;

/// <summary>
/// Tests of what the process holds once (the dispatcher's queues, the shared log, the reward flag,
/// the leaderboard manager, the process-wide data controller). They run alone, after the rest:
/// every other test's world has its own instances and runs side by side with the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";
}
