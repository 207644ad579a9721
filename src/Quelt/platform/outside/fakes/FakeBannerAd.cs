/*
 * Imitates a banner whose load is answered by a callback posted to the main loop, never from
 * inside Load. The owning service's settings decide the outcome, while showing, hiding and
 * destroying only set flags.
 */
using Quelt.Platform.Frameloop;

namespace Quelt.Platform.Outside.Fakes;

/// <summary>A banner of the fake service.</summary>
public sealed class FakeBannerAd : IBannerAd
{
    private readonly FakeAdvertisingService _service;
    private readonly MainLoopQueue _loop;

    internal FakeBannerAd(FakeAdvertisingService service, MainLoopQueue loop, string unit, BannerPosition position)
    {
        _service = service;
        _loop = loop;
        UnitId = unit;
        Position = position;
    }

    public string UnitId { get; }
    public BannerPosition Position { get; }
    public bool IsLoaded { get; private set; }
    /// <summary>
    /// True from the start, so a banner counts as visible before any Show call.
    /// </summary>
    public bool Visible { get; private set; } = true;
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
#pragma warning disable CS0067 // a banner of the fake is never tapped
    public event Action? Opening;
    public event Action? Closed;
#pragma warning restore CS0067

    public void Load(AdRequest request)
    {
        // Recorded before the outcome is known, so failed loads are listed too.
        _service.Loads.Add(UnitId);
        _loop.Post(() =>
        {
            // Destroy may run between Load and this callback; no event is raised then.
            if (Destroyed) return;
            // Read when the callback runs, so a failure set after Load still applies.
            if (_service.LoadFailure is { } why) { FailedToLoad?.Invoke(why); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() { Destroyed = true; Visible = false; }
}
