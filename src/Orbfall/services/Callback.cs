using Orbfall.Services;

// The ad service's callbacks have always reached the game through this name, so it keeps it.
namespace Tarnwick.Utils;

/// <summary>Runs an action on the main thread: at once when already there, else at the next frame.</summary>
public static class Callback
{
    public static void Invoke(Action? a)
    {
        if (OnMainThread)
        {
            a?.Invoke();
        }
        else
        {
            MainThreadCall.SafeCallback(a);
        }
    }

    public static void Invoke<T1>(Action<T1>? a, T1 p1)
    {
        if (OnMainThread)
        {
            a?.Invoke(p1);
        }
        else
        {
            MainThreadCall.SafeCallback(a, p1);
        }
    }

    public static void Invoke<T1, T2>(Action<T1, T2>? a, T1 p1, T2 p2)
    {
        if (OnMainThread)
        {
            a?.Invoke(p1, p2);
        }
        else
        {
            MainThreadCall.SafeCallback(a, p1, p2);
        }
    }

    public static void Invoke<T1, T2, T3>(Action<T1, T2, T3>? a, T1 p1, T2 p2, T3 p3)
    {
        if (OnMainThread)
        {
            a?.Invoke(p1, p2, p3);
        }
        else
        {
            MainThreadCall.SafeCallback(a, p1, p2, p3);
        }
    }

    public static void Invoke<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? a, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        if (OnMainThread)
        {
            a?.Invoke(p1, p2, p3, p4);
        }
        else
        {
            MainThreadCall.SafeCallback(a, p1, p2, p3, p4);
        }
    }

    private static bool OnMainThread => Environment.CurrentManagedThreadId == MainThreadCall.MainThreadID;
}
