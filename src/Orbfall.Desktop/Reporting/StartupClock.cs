using System.Diagnostics;

namespace Orbfall.Desktop.Reporting;

/// <summary>
/// Seconds since the operating system started this process, so start-up figures include the runtime's
/// own launch and not just our code. Read once per milestone, never per frame.
/// </summary>
internal static class StartupClock
{
    private static readonly DateTime ProcessStartUtc = ReadStart();

    public static double SecondsSinceProcessStart() => (DateTime.UtcNow - ProcessStartUtc).TotalSeconds;

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // No start time to read: count from the first look instead, which still orders the milestones.
            return DateTime.UtcNow;
        }
    }
}
