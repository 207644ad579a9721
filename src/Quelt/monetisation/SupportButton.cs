using Quelt.Level.Windows;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>Opens the support page of the build settings; where no page can be opened it says where to write.</summary>
public sealed class SupportButton : Component
{
    public string SUPPORT_URL = "";

    public static string Caption => Tr.Get("monetisation.support.caption");

    public void Click()
    {
        if (LinkOpener.Open(Host, SUPPORT_URL)) return;
        Get<BubblesGuiController>()?.ShowMessageWithCloseButton(Caption, NoLinkText(SUPPORT_URL), null);
    }

    /// <summary>What the player reads when the support page cannot be opened.</summary>
    public static string NoLinkText(string address) => WebAddress.TryParse(address, out var uri)
        ? Tr.Format("monetisation.support.write_to", uri!.AbsoluteUri)
        : Tr.Get("monetisation.support.no_address");
}
