using Quelt.Platform;
using Quelt.Platform.Outside;

namespace Quelt.Desktop.Services;

/// <summary>
/// A stand-in for an advert network: loads take a moment and then fill (or fail, as the options
/// say); full-window adverts are a "SIMULATED ADVERT" panel with a countdown and a close button,
/// the banner a labelled strip. No network is contacted.
/// </summary>
public sealed class SimulatedAdvertisingService : IAdvertisingService
{
    private readonly Host _host;
    private readonly SimulationOptions _options;

    public SimulatedAdvertisingService(Host host, SimulationOptions options)
    {
        _host = host;
        _options = options;
    }

    public void Initialize() => _host.Log.Debug("simulated adverts: " + _options.Adverts);

    public IBannerAd CreateBanner(string adUnitId, BannerPosition position) => new SimulatedBanner(_host, _options, adUnitId, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedFullWindowAd(_host, _options, adUnitId, rewarded: false);

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedFullWindowAd(_host, _options, adUnitId, rewarded: true);

    /// <summary>The answer to a load: null when it fills, else the error message.</summary>
    internal static string? LoadError(SimulationOptions options) => options.Adverts switch
    {
        SimulatedAdvertMode.Offline => "Network error (simulated: offline)",
        SimulatedAdvertMode.NoFill => "No fill (simulated)",
        _ => null,
    };
}
