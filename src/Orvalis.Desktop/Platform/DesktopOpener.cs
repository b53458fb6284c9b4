using System.Diagnostics;
using Orvalis;
using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// Opens web pages and e-mails with the desktop's own opener (xdg-open). The address goes to it as one
/// argument, never through a shell; anything but an https or a mailto address is refused.
/// </summary>
public sealed class DesktopOpener : IBrowser
{
    private readonly DiagnosticConsole console;

    public DesktopOpener(DiagnosticConsole console) { this.console = console; }

    public bool OpenURL(string url)
    {
        if (!OutsideAddress.IsAllowed(url, out var uri))
        {
            console.LogWarning("not an https or mailto address, not opened: " + url);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            console.LogWarning($"the desktop's opener could not be started for {url}: {e.Message}");
            return false;
        }
    }
}
