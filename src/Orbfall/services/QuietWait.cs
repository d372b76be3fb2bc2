using System.Diagnostics;

namespace Orbfall.Services;

/// <summary>
/// A wait that makes no wait object. The lockstep waits on the frame thread every frame that has a call out,
/// and a blocking wait on a task or an event makes a waiter object whenever it has to block, which depends
/// on how busy the machine is. Spinning, then yielding, then sleeping a millisecond at a time makes nothing.
/// </summary>
internal static class QuietWait
{
    /// <summary>True once <paramref name="done"/> holds for <paramref name="state"/>; false if <paramref name="limit"/> passes first.</summary>
    public static bool Until<T>(T state, Func<T, bool> done, TimeSpan limit)
    {
        if (done(state))
        {
            return true;
        }
        long end = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        var spin = default(SpinWait);
        while (!done(state))
        {
            if (Stopwatch.GetTimestamp() >= end)
            {
                return false;
            }
            spin.SpinOnce();
        }
        return true;
    }
}
