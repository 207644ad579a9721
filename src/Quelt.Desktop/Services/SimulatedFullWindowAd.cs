/*
 * Plays one simulated full-window advert per successful load, either plain or rewarded according
 * to a flag. Load answers through the main loop after a delay, Show uses that load up and builds
 * the panel, and a SimulatedAdvertPlayer on the panel's root runs the countdown. The player's
 * Finished and Closing events are turned into UserEarnedReward and Closed for the caller.
 */
using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Services;

/// <summary>
/// A simulated interstitial or rewarded advert: a full-window "SIMULATED ADVERT" panel with a
/// countdown and a close button. A rewarded one earns its reward only when the countdown ends;
/// closing it earlier gives nothing.
/// </summary>
public sealed class SimulatedFullWindowAd : IInterstitialAd, IRewardedAd
{
    private readonly Host _host;
    private readonly SimulationOptions _options;
    private readonly string _unit;
    private readonly bool _rewarded;
    private bool _destroyed;
    private SceneObject? _panel;

    public SimulatedFullWindowAd(Host host, SimulationOptions options, string unit, bool rewarded)
    {
        _host = host;
        _options = options;
        _unit = unit;
        _rewarded = rewarded;
    }

    public bool IsLoaded { get; private set; }
    /// <summary>
    /// Derived from the panel itself, so it turns false as soon as the panel is destroyed, even if
    /// nothing cleared the field.
    /// </summary>
    public bool IsShowing => _panel != null && !_panel.IsDestroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<string, double>? UserEarnedReward;
    public event Action? Closed;

    public void Load(AdRequest request)
    {
        _host.MainLoop.PostAfter(_options.Delay, () =>
        {
            // The posted callback outlives Destroy, so this check keeps a destroyed advert from
            // becoming loaded or raising events.
            if (_destroyed) return;
            if (SimulatedAdvertisingService.LoadError(_options) is { } error) { FailedToLoad?.Invoke(error); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing || _destroyed) return;
        // The load is spent here, before the outcome is known, so a failed show also needs a new
        // Load before the next try.
        IsLoaded = false;
        if (_options.Adverts == SimulatedAdvertMode.Fail)
        {
            // Posted rather than raised directly, so the caller's Show returns before its handler
            // runs; Opening is treated the same way.
            _host.MainLoop.Post(() => FailedToShow?.Invoke("the simulated advert failed to show"));
            return;
        }
        _panel = Build();
        _host.MainLoop.Post(() => Opening?.Invoke());
    }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
    }

    private SceneObject Build()
    {
        var root = SimPanel.Root(_host, "SimulatedAdvert", dim: true);
        var panel = SimPanel.Panel(root, new Vector2(1000, 1500), new ColorF(0.16f, 0.16f, 0.2f)).SceneObject;
        SimPanel.Banner(panel, Tr.Get("desktop.advert.title"), -640, 940);
        string kind = Tr.Get(_rewarded ? "desktop.advert.kind_rewarded" : "desktop.advert.kind_interstitial");
        WindowKit.Label(panel, "kind", kind, new Vector2(0, -510), new Vector2(900, 80), 56, SimPanel.Stripe);
        var area = new SceneObject("area", panel) { LocalPosition = new Vector3(0, -120, 0) };
        var img = area.AddComponent<UiImage>();
        img.Size = new Vector2(880, 560);
        img.CornerRadius = 30;
        img.Color = new ColorF(0.3f, 0.32f, 0.4f);
        WindowKit.Text(area, "text", Tr.Get("desktop.advert.stand_in"), Vector2.Zero, new Vector2(820, 400), 46);
        WindowKit.Label(panel, "unit", Tr.Format("desktop.advert.unit", _unit), new Vector2(0, 210), new Vector2(900, 50), 32, new ColorF(0.7f, 0.72f, 0.8f));
        // Left empty because the player writes this text, first in its Start and then as the
        // seconds change.
        var countdown = WindowKit.Label(panel, "countdown", "", new Vector2(0, 340), new Vector2(900, 90), 60, ColorF.White);
        var close = WindowKit.Button(panel, "close", Tr.Get("desktop.advert.close"), new Vector2(0, 560), WindowKit.Grey, new Vector2(520, 130));
        var player = root.AddComponent<SimulatedAdvertPlayer>();
        player.Seconds = _options.AdvertSeconds;
        player.Rewarded = _rewarded;
        player.Countdown = countdown;
        player.CloseButton = close;
        player.CloseAtEnd = _options.CloseAdvertsAtEnd;
        // Runs only at the end of the countdown. The player raises Finished before it closes
        // itself, so with CloseAtEnd the reward still arrives ahead of Closed.
        player.Finished += () => { if (_rewarded) UserEarnedReward?.Invoke("reward", 1); };
        // Reached from the close button, the keyboard or the automatic close. The panel is
        // destroyed and forgotten before Closed is raised, so a handler that reads IsShowing gets
        // false and can load the next advert.
        player.Closing += () =>
        {
            if (!root.IsDestroyed) root.Destroy();
            _panel = null;
            Closed?.Invoke();
        };
        close.OnClick += player.Close;
        // from the keyboard it closes once its countdown has run out (Enter or Escape)
        var keys = root.AddComponent<SimPanelKeys>();
        keys.Order.Add(close);
        keys.EnterButton = keys.EscapeButton = close;
        keys.KeysAllowed = () => player.IsFinished;
        return root;
    }
}
