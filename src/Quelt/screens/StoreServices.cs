using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Outside.Fakes;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>
/// The store, advert and review controllers of a run, kept across screens, with the build's
/// settings. A host without real services (tests, the headless run) gets the deterministic
/// fakes, so every path behaves the same without a window.
/// </summary>
public static class StoreServices
{
    public static void Create(Host host, BuildSettings settings)
    {
        // the service objects are made in this host
        using var entered = host.Enter();
        host.Services.Set(settings);
        host.Services.GetOrAdd<IPurchaseService>(() => new FakePurchaseService(host.MainLoop));
        // with nobody to close it, a fake advert plays to its end at once
        host.Services.GetOrAdd<IAdvertisingService>(() => new FakeAdvertisingService(host.MainLoop) { FinishAtOnce = true });
        host.Services.GetOrAdd<IReviewService>(() => new FakeReviewService(host.MainLoop));
        host.Services.GetOrAdd<ISystemLinks>(() => new FakeSystemLinks(settings.PackageIdentifier));

        var store = new SceneObject("Purchaser") { Kept = true };
        store.AddComponent<Purchaser>().Configure(settings);
        store.AddComponent<PurchaseEvents>();
        new SceneObject("AdsControl") { Kept = true }.AddComponent<AdsControl>().Configure(settings);
        new SceneObject("Review") { Kept = true }.AddComponent<ReviewPrompt>();
    }
}
