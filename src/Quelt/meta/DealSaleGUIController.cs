/*
 * Shows the deal button with its countdown while a deal is running and opens the deal window on a
 * click. Start launches a routine that waits for the deal controller, subscribes to its four
 * events and copies its present state. From then on the events show the button, update the time
 * and hide the button again. OnDestroy undoes the subscriptions.
 */
using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>The deal button of the map: shown with its countdown during the working period; a click opens the deal window.</summary>
public sealed class DealSaleGUIController : Component
{
    public UiLabel? dealTimeText;
    public UiButton? dealTimeButton;
    public Template? windowPrefab = DealSalePU.Prefab;
    /// <summary>Buys a store product by its id; set by the screen's wiring, passed to the deal window.</summary>
    public Func<string, bool>? buyProduct;

    private DealSaleController? listening;

    public DealSalePU? Window { get; private set; }

    public override void Start()
    {
        if (dealTimeButton != null) dealTimeButton.OnClick += OnClick;
        Host.Current?.StartRoutine(SceneObject, Begin());
    }

    private IEnumerator Begin()
    {
        while (DealSaleController.Instance == null) yield return WaitEndOfFrame.Instance;
        yield return null;
        // Read again after the extra frame, because the controller may have gone in the meantime;
        // the routine then ends with nothing subscribed.
        var c = DealSaleController.Instance;
        if (c == null) yield break;
        listening = c;
        c.WorkingDealTickRestDaysHourMinSecEvent += WorkingDealTickRestDaysHourMinSecHandler;
        c.WorkingDealTimePassedEvent += WorkingDealTimePassedHandler;
        c.WorkingDealStartEvent += WorkingDealStartHandler;
        c.PausedDealStartEvent += PausedDealStartHandler;
        ShowButton(c.IsDealTime);
        // Fills in the time at once, so a button shown in the middle of a deal does not wait for
        // the next tick. The casts drop fractions.
        if (c.IsDealTime) WorkingDealTickRestDaysHourMinSecHandler((int)c.RestDays, (int)c.RestHours, (int)c.RestMinutes, c.RestSeconds);
    }

    public override void Update()
    {
        // A key press counts only while the button is visible, parents included, so the key cannot
        // open the window outside a deal.
        if (MapKeys.Pressed(MapKeys.Deal) && dealTimeButton != null && dealTimeButton.SceneObject.ActiveInHierarchy) dealTimeButton.Click();
    }

    public override void OnDestroy()
    {
        if (dealTimeButton != null) dealTimeButton.OnClick -= OnClick;
        // Still null if the routine never subscribed; otherwise it is the controller that holds
        // these handlers, whatever Instance returns by now.
        if (listening == null) return;
        listening.WorkingDealTickRestDaysHourMinSecEvent -= WorkingDealTickRestDaysHourMinSecHandler;
        listening.WorkingDealTimePassedEvent -= WorkingDealTimePassedHandler;
        listening.WorkingDealStartEvent -= WorkingDealStartHandler;
        listening.PausedDealStartEvent -= PausedDealStartHandler;
        listening = null;
    }

    /// <summary>
    /// Looks at the button's own switch only, so it can be true while a hidden parent keeps the
    /// button off the screen.
    /// </summary>
    public bool ButtonShown => dealTimeButton != null && dealTimeButton.SceneObject.ActiveSelf;

    private void ShowButton(bool show) => dealTimeButton?.SceneObject.SetActive(show);

    public void WorkingDealTickRestDaysHourMinSecHandler(int d, int h, int m, float s)
    {
        if (dealTimeText != null) dealTimeText.Text = DealSaleController.ShortTime(h, m, s);
    }

    public void WorkingDealTimePassedHandler(double initTime, double realyTime) => Hide();

    public void WorkingDealStartHandler() => ShowButton(true);

    public void PausedDealStartHandler() => Hide();

    private void Hide()
    {
        ShowButton(false);
        if (dealTimeText != null) dealTimeText.Text = DealSaleController.ShortTime(0, 0, 0);
    }

    public void OnClick()
    {
        if (Exists(Window)) return;
        Window = BubblesGuiController.Instance?.ShowPopUp(windowPrefab) as DealSalePU;
        // The window gets its purchase function only after it has been opened; when no window came
        // up, the step is skipped.
        Window?.SetBuyHook(buyProduct);
    }
}
