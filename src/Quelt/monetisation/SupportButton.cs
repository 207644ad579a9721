using Quelt.Level.Windows;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>Opens the support page of the build settings; where no page can be opened it says where to write.</summary>
public sealed class SupportButton : Component
{
    public string SUPPORT_URL = "";

    public const string Caption = "Support";

    public void Click()
    {
        if (LinkOpener.Open(Host, SUPPORT_URL)) return;
        Get<BubblesGuiController>()?.ShowMessageWithCloseButton(Caption, NoLinkText(SUPPORT_URL), null);
    }

    /// <summary>What the player reads when the support page cannot be opened.</summary>
    public static string NoLinkText(string address) => WebAddress.TryParse(address, out var uri)
        ? "The page cannot be opened here.\nWrite to us at:\n" + uri!.AbsoluteUri
        : "This build names no support address.";
}
