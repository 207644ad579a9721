using System.ComponentModel;
using System.Diagnostics;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Services;

namespace Quelt.Desktop.Services;

/// <summary>
/// Opens web addresses with the system's opener. Only absolute http and https addresses are
/// passed, as a single argument of the opener, never through a shell.
/// </summary>
public sealed class DesktopSystemLinks : ISystemLinks
{
    private readonly Host _host;
    private ILog Log => _host.Log;

    public DesktopSystemLinks(Host host) => _host = host;

    /// <summary>The build's package identifier, once the settings are loaded.</summary>
    public string PackageIdentifier => _host.Get<BuildSettings>()?.PackageIdentifier ?? "";

    public bool OpenUrl(Uri address)
    {
        if (!WebAddress.TryParse(address.OriginalString, out var uri))
        {
            Log.Warn("address refused: " + address.OriginalString);
            return false;
        }
        var start = Opener(uri!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Debug("opened " + uri.AbsoluteUri);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn("could not open " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The system's opener with the address as its one argument.</summary>
    public static ProcessStartInfo Opener(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32") { UseShellExecute = false };
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
