/*
 * Keeps the map's deal button in step with DealSaleController and opens the deal window from it.
 * Start launches Begin, which waits for the controller, subscribes to its events and then sets the
 * button once from the current state. From there the events drive it: period starts show or hide
 * the button, ticks write the time, and a period's end or a purchase hides it. OnDestroy undoes
 * the subscriptions.
 */
using System.Collections;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Meta.Deal;

/// <summary>The deal button of the map: shown with its countdown during the working period; a click opens the deal window.</summary>
public sealed class DealSaleGuiController : Component
{
    public UiLabel? DealTimeText;
    public UiButton? DealTimeButton;
    public Template? WindowPrefab = DealSalePopUp.Prefab;
    /// <summary>Buys a store product by its id; set by the screen's wiring, passed to the deal window.</summary>
    public Func<string, bool>? BuyProduct;

    /// <summary>
    /// The controller subscribed to, kept so that OnDestroy detaches from that same object; null
    /// until Begin has finished waiting.
    /// </summary>
    private DealSaleController? listening;

    public DealSalePopUp? Window { get; private set; }

    public override void Start()
    {
        if (DealTimeButton != null) DealTimeButton.OnClick += OnClick;
        Host?.StartRoutine(SceneObject, Begin());
    }

    private IEnumerator Begin()
    {
        while (Get<DealSaleController>() == null) yield return WaitEndOfFrame.Instance;
        yield return null;
        // Looked up again because the controller may have gone during the extra frame.
        var c = Get<DealSaleController>();
        if (c == null) yield break;
        listening = c;
        c.WorkingDealTickEvent += OnWorkingDealTick;
        c.WorkingDealTimePassedEvent += WorkingDealTimePassedHandler;
        c.WorkingDealStartEvent += WorkingDealStartHandler;
        c.PausedDealStartEvent += PausedDealStartHandler;
        c.BoughtEvent += Hide;
        // The period may have started before the handlers were attached, so state and time are
        // read once here.
        ShowButton(c.IsOffered);
        if (c.IsOffered) OnWorkingDealTick((int)c.RestDays, (int)c.RestHours, (int)c.RestMinutes, c.RestSeconds);
    }

    public override void Update()
    {
        // The key is ignored while the button is hidden, so it cannot open the window during a
        // pause.
        if (MapKeys.Pressed(Host, MapKeys.Deal) && DealTimeButton != null && DealTimeButton.SceneObject.ActiveInHierarchy) DealTimeButton.Click();
    }

    public override void OnDestroy()
    {
        if (DealTimeButton != null) DealTimeButton.OnClick -= OnClick;
        if (listening == null) return;
        listening.WorkingDealTickEvent -= OnWorkingDealTick;
        listening.WorkingDealTimePassedEvent -= WorkingDealTimePassedHandler;
        listening.WorkingDealStartEvent -= WorkingDealStartHandler;
        listening.PausedDealStartEvent -= PausedDealStartHandler;
        listening.BoughtEvent -= Hide;
        listening = null;
    }

    public bool ButtonShown => DealTimeButton != null && DealTimeButton.SceneObject.ActiveSelf;

    private void ShowButton(bool show) => DealTimeButton?.SceneObject.SetActive(show);

    public void OnWorkingDealTick(int d, int h, int m, float s)
    {
        // The period keeps running after a purchase and ticks still arrive; they must not
        // overwrite the zeroed time.
        if (listening?.Bought == true) return;
        if (DealTimeText != null) DealTimeText.Text = Countdown.ShowFigures(Host, DealSaleController.ShortTime(h, m, s));
    }

    public void WorkingDealTimePassedHandler(double initTime, double realyTime) => Hide();

    public void WorkingDealStartHandler() => ShowButton(listening?.Bought != true);

    public void PausedDealStartHandler() => Hide();

    private void Hide()
    {
        ShowButton(false);
        if (DealTimeText != null) DealTimeText.Text = DealSaleController.ShortTime(0, 0, 0);
    }

    public void OnClick()
    {
        // A window that is still open is kept; the buy hook is passed on only when a new one
        // opens.
        if (Exists(Window)) return;
        Window = Get<BubblesGuiController>()?.ShowPopUp(WindowPrefab) as DealSalePopUp;
        Window?.SetBuyHook(BuyProduct);
    }
}
