using System.Numerics;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>Makes a header display a door to its shop: a click on the lives opens the life shop, on the coins the coin shop.</summary>
public static class ShopEntrances
{
    public static UiButton Attach(SceneObject display, Vector2 size, Action open)
    {
        // a child of its own, drawn last, so it is what the pointer finds over the display
        var o = new SceneObject("ShopButton", display);
        var b = o.AddComponent<UiButton>();
        b.Size = size;
        b.Color = ColorF.Clear;
        b.OnClick += open;
        return b;
    }

    public static void AttachMapHeader(Host host, SceneObject lives, SceneObject coins)
    {
        Attach(lives, new Vector2(250, 80), () => host.Get<BubblesGuiController>()?.ShowLifeShop());
        Attach(coins, new Vector2(240, 80), () => host.Get<BubblesGuiController>()?.ShowCoinShopPopup());
    }
}
