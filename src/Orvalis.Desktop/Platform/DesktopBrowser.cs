/*
 * Checks that a string is an absolute http or https address, then hands it to the platform's
 * opener program, turning refusals and launch failures into a console warning and false.
 */
using System.Diagnostics;
using Orvalis;
using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>Opens web addresses with the desktop's own opener; anything but an http(s) address is refused.</summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly DiagnosticConsole console;

    public DesktopBrowser(DiagnosticConsole console) { this.console = console; }

    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            console.LogWarning("not a web address, not opened: " + url);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // One list entry stays one argument with no shell to split it, so an "&" in a query
            // survives.
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(start);
            // True means the opener started; its exit code is not awaited.
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            console.LogWarning($"the browser could not be opened for {url}: {e.Message}");
            return false;
        }
    }
}
