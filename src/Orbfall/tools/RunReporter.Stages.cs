namespace Orbfall.Tools;

/// <summary>How long each cleared stage took: from the run's start or the last clear to the next clear.</summary>
public sealed partial class RunReporter
{
    private int timedStage = -1;
    private float stageStartedAt;

    private void TimeStage(bool running, int stage)
    {
        if (!running)
        {
            return;
        }
        if (timedStage < 0)
        {
            timedStage = stage;
            stageStartedAt = Time.time;
            return;
        }
        if (stage == timedStage)
        {
            return;
        }
        if (stage > timedStage)
        {
            // Tenths of a second: enough for a curve, and short in the report.
            tally.stageSeconds.Add(MathF.Round((Time.time - stageStartedAt) * 10f) / 10f);
            dirty = true;
        }
        timedStage = stage;
        stageStartedAt = Time.time;
    }
}
