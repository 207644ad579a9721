/*
 * Shows a labelled strip at the top or bottom of the window once a delayed, simulated load
 * succeeds. Load posts its answer to the main loop, which either reports an error or builds the
 * strip; Show and Hide only record a wish, and Apply combines it with the load state.
 */
using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;
using Quelt.Screens;

namespace Quelt.Desktop.Services;

/// <summary>The simulated banner: a plainly labelled strip in the room the screens keep for it.</summary>
public sealed class SimulatedBanner : IBannerAd
{
    private readonly Host _host;
    private readonly SimulationOptions _options;
    private readonly string _unit;
    private readonly BannerPosition _position;
    private SceneObject? _strip;
    /// <summary>
    /// Starts true, so a banner appears on loading without a call to Show; a Hide made during the
    /// delay is remembered and honoured by Apply.
    /// </summary>
    private bool _wanted = true;
    private bool _destroyed;

    public SimulatedBanner(Host host, SimulationOptions options, string unit, BannerPosition position)
    {
        _host = host;
        _options = options;
        _unit = unit;
        _position = position;
    }

    public bool IsLoaded { get; private set; }
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
#pragma warning disable CS0067 // the strip is not a link: nobody opens it
    public event Action? Opening;
    public event Action? Closed;
#pragma warning restore CS0067

    public void Load(AdRequest request)
    {
        _host.MainLoop.PostAfter(_options.Delay, () =>
        {
            // Destroy does not cancel the posted callback, so a destroyed banner has to stop here,
            // before it builds a strip or raises an event.
            if (_destroyed) return;
            if (SimulatedAdvertisingService.LoadError(_options) is { } error) { FailedToLoad?.Invoke(error); return; }
            IsLoaded = true;
            Build();
            Apply();
            Loaded?.Invoke();
        });
    }

    public void Show() { _wanted = true; Apply(); }
    public void Hide() { _wanted = false; Apply(); }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
        if (_strip != null && !_strip.IsDestroyed) _strip.Destroy();
        _strip = null;
    }

    private void Apply() => _strip?.SetActive(_wanted && IsLoaded && !_destroyed);

    private void Build()
    {
        var root = new SceneObject(_host, "SimulatedBanner") { Kept = true };
        // One below the full-window panels, 999 against 1000, so an advert or purchase dialog
        // covers the banner while the banner stays above the game's windows.
        root.AddComponent<Canvas>().SortOrder = SimPanel.SortOrder - 1;
        float h = BannerSlot.Height;
        // Y grows downwards from the centre: with a height of 2000 and a slot of 200, bottom gives
        // 900 and top gives -900.
        float y = _position == BannerPosition.Bottom ? Camera.ReferenceHeight / 2 - h / 2 : -Camera.ReferenceHeight / 2 + h / 2;
        var strip = new SceneObject("strip", root) { LocalPosition = new Vector3(0, y, 0) };
        var img = strip.AddComponent<UiImage>();
        img.Size = new Vector2(Camera.ReferenceWidth - 16, h - 16);
        img.CornerRadius = 14;
        img.Color = SimPanel.Stripe;
        img.RaycastTarget = true;
        var label = WindowKit.Label(strip, "text", Tr.Get("desktop.advert.banner"), new Vector2(0, -18), new Vector2(1000, 60), 46, SimPanel.Ink);
        label.Outline = false;
        var unit = WindowKit.Label(strip, "unit", Tr.Format("desktop.advert.banner_note", _unit), new Vector2(0, 30), new Vector2(1000, 40), 30, SimPanel.Ink);
        unit.Outline = false;
        _strip = root;
    }
}
