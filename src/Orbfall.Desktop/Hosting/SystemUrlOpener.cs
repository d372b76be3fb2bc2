using System.Diagnostics;
using Orbfall.Engine.App;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Opens web addresses in the user's browser. The address goes to the opener as one argument, never
/// through a shell, and AppServices only hands over http and https addresses.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    private readonly GameLog log;

    public SystemUrlOpener(GameLog log) => this.log = log;

    public void Open(Uri address)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
            {
                psi = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(address.AbsoluteUri);
            }
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
