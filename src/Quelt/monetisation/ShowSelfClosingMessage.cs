using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>An authored confirmation with one OK button; it stays until the player closes it.</summary>
public sealed class ShowSelfClosingMessage : Component
{
    /// <summary>The message window to use; the front's standard one when null.</summary>
    public Template? MessageTemplate;
    public string Caption = "Success!";
    public string Message = "Product received successfully.";

    public void ShowMesssage()
    {
        var front = Get<BubblesGuiController>();
        if (front == null || !IsLive(front, Host)) return;
        var w = front.CreateMessage(MessageTemplate ?? front.MessageWindowPrefab, Caption, Message, null, static () => { }, null);
        if (WindowLook.LabelOf(w?.CancelButton) is { } label) label.Text = "OK";
    }
}
