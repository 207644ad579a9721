using Quelt.Platform;
using Quelt.Platform.Outside;

namespace Quelt.Desktop.Services;

/// <summary>Installs the desktop's stand-ins for the purchase, advert and review services, and its link opener.</summary>
public static class SimulatedServices
{
    public static void Install(Host host, SimulationOptions options)
    {
        host.Services.Set<IPurchaseService>(new SimulatedPurchaseService(host, options));
        host.Services.Set<IAdvertisingService>(new SimulatedAdvertisingService(host, options));
        host.Services.Set<IReviewService>(new SimulatedReviewService(host, options));
        host.Services.Set<ISystemLinks>(new DesktopSystemLinks(host));
    }
}
