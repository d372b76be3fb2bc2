using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of a test's own. The server picks a free display number itself and writes it out once it takes
/// connections: a number chosen by the test could be taken by another X server starting in the same moment.
/// </summary>
internal sealed partial class XServer : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process server;

    private XServer(Process server, int display)
    {
        this.server = server;
        this.display = display;
    }

    /// <summary>The display number, for DISPLAY=:n.</summary>
    public int display { get; }

    public bool HasExited => server.HasExited;

    /// <summary>Starts the server with one screen of <paramref name="screen"/> (as "720x1280x24"); fails the test when it does not come up.</summary>
    public static XServer Start(string screen)
    {
        var server = Process.Start(new ProcessStartInfo(Machine.XvfbServer ?? "Xvfb", $"-displayfd 1 -screen 0 {screen} -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        int display = -1;
        if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out display))
        {
            return new XServer(server, display);
        }
        Stop(server);
        string why = errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "";
        server.Dispose();
        throw new Xunit.Sdk.XunitException($"Xvfb did not start: no display number within 30 s\n{why}");
    }

    /// <summary>Takes the display away as a closed session would: the server ends and every client loses its connection.</summary>
    public void Kill() => Stop(server);

    public void Dispose()
    {
        Stop(server);
        server.Dispose();
    }

    /// <summary>
    /// SIGTERM, so the server removes its /tmp/.X{n}-lock and socket; a killed one leaves them behind, and
    /// each stale lock makes xvfb-run -a skip that number from then on.
    /// </summary>
    private static void Stop(Process p)
    {
        if (p.HasExited)
        {
            return;
        }
        if (SendSignal(p.Id, SigTerm) == 0 && p.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            return;
        }
        p.Kill();
        p.WaitForExit();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
