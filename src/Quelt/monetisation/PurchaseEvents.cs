/*
 * Listens to the Purchaser's two outcome events and shows each as a message on the live front
 * controller. Start subscribes according to the two flags and OnDestroy unsubscribes. The handlers
 * taking an identifier and a name build a text from the translated name and show it with an OK
 * button, while the overloads taking one string show a ready text. With no live front, messages
 * are dropped, not queued.
 */
using Quelt.Board.Data;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>Turns the store's success and failure into messages on the current screen's window front.</summary>
public sealed class PurchaseEvents : Component
{
    public static string GoodCaption => Tr.Get("monetisation.purchase.good_caption");
    public static string FailedCaption => Tr.Get("monetisation.purchase.failed_caption");

    /// <summary>The message window to use; the front's standard one when null.</summary>
    public Template? MessageTemplate;
    /// <summary>
    /// Both flags are read only in Start, so a later change has no effect on the subscriptions.
    /// </summary>
    public bool ShowGoodMessage = true;
    public bool ShowFailedMessage = true;

    private Purchaser? _purchaser;

    public override void Start()
    {
        _purchaser = Get<Purchaser>();
        if (_purchaser == null) return;
        if (ShowGoodMessage) _purchaser.GoodPurchaseEvent += GoodPurchaseMessage;
        if (ShowFailedMessage) _purchaser.FailedPurchaseEvent += FailedPurchaseMessage;
    }

    public override void OnDestroy()
    {
        if (_purchaser == null) return;
        // Removing a handler that was never added does nothing, so the flags need no check here.
        _purchaser.GoodPurchaseEvent -= GoodPurchaseMessage;
        _purchaser.FailedPurchaseEvent -= FailedPurchaseMessage;
    }

    /// <summary>
    /// Looked up on each use, so a message goes to the front of the moment and not to one already
    /// destroyed.
    /// </summary>
    private GuiController? Front => Get<BubblesGuiController>() is { } f && IsLive(f, Host) ? f : null;

    public void GoodPurchaseMessage(string prodId, string prodName) => ShowWithOk(GoodCaption, Tr.Format("monetisation.purchase.good", AuthoredText.Translate(prodName)));

    public void FailedPurchaseMessage(string prodId, string prodName) => ShowWithOk(FailedCaption, Tr.Format("monetisation.purchase.failed", AuthoredText.Translate(prodName)));

    public void GoodPurchaseMessage(string message) => Front?.ShowMessage(MessageTemplate ?? Front.MessageWindowPrefab, GoodCaption, message, 3f, null);

    public void FailedPurchaseMessage(string message) => Front?.ShowMessage(MessageTemplate ?? Front.MessageWindowPrefab, FailedCaption, message, 3f, null);

    private void ShowWithOk(string caption, string text)
    {
        // Read once, so that the null test and the calls below concern the same front.
        var front = Front;
        if (front == null) return;
        var w = front.CreateMessage(MessageTemplate ?? front.MessageWindowPrefab, caption, text, null, static () => { }, null);
        // the only answer is an acknowledgement
        if (WindowLook.LabelOf(w?.CancelButton) is { } label) label.Text = Tr.Get("monetisation.ok");
    }
}
