using Quelt.Platform;
using Quelt.Platform.Outside;

namespace Quelt.Monetisation;

/// <summary>
/// Opens the addresses of the build settings. Only absolute http and https addresses are
/// passed on to the system; anything else is refused and logged.
/// </summary>
public static class LinkOpener
{
    public static bool Open(Host? host, string? address)
    {
        if (string.IsNullOrEmpty(address) || host == null) return false;
        if (!WebAddress.TryParse(address, out var uri))
        {
            host.Log.Warn("address refused (only absolute http or https addresses are opened): " + address);
            return false;
        }
        var links = host.Services.Get<ISystemLinks>();
        if (links == null)
        {
            host.Log.Info("no way to open addresses here: " + address);
            return false;
        }
        return links.OpenUrl(uri!);
    }
}
