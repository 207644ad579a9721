/*
 * Assembles the booster bar as a tree of scene objects under the given canvas and hands back its
 * controller. Build makes the backdrop and an empty parent for the items, then gives the
 * controller its measures, the shop window's prefab and a template around MakeItem. MakeItem makes
 * one item and stores its button, picture, count, key label and lock in the item's helper, which
 * is how code such as the autoplay driver reaches the button.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>Builds the booster bar at the bottom right of the game screen, beside the shooter and clear of the board.</summary>
public static class FooterBuilder
{
    /// <summary>
    /// Bar, button, picture and lock shade scale with this, and the badges' offsets too, but the
    /// badges' own sizes are fixed pixels.
    /// </summary>
    public const float ItemSize = 124f;

    public static FooterGuiController Build(SceneObject canvas)
    {
        var root = new SceneObject("Footer", canvas) { LocalPosition = ScreenLayout.FooterCentre };
        var back = root.AddComponent<UiImage>();
        // Three items wide: 124 * 3 + 40 = 412 by 160.
        back.Size = new Vector2(ItemSize * 3 + 40, ItemSize + 36);
        back.CornerRadius = 30;
        back.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.72f);
        back.RaycastTarget = true;
        var footer = root.AddComponent<FooterGuiController>();
        footer.BoostersParent = new SceneObject("Boosters", root);
        footer.ItemSpacing = ItemSize + 6;
        footer.Background = back;
        footer.ItemWidth = ItemSize;
        footer.EndRoom = 40;
        // MakeItem is passed as a method, not called, so Build itself makes no item.
        footer.ItemPrefab = new Template("FooterBooster", MakeItem);
        footer.BoosterShop = BoosterShopWindow.Prefab;
        return footer;
    }

    private static SceneObject MakeItem()
    {
        var o = new SceneObject("FooterBooster");
        var item = o.AddComponent<FooterBoosterHelper>();
        var button = o.AddComponent<UiButton>();
        button.Size = new Vector2(ItemSize, ItemSize);
        button.Color = new ColorF(0.24f, 0.36f, 0.72f);
        item.Button = button;
        // Wired to the helper made in this same call, so a button answers for its own item.
        button.OnClick += item.Booster_Click;
        var img = new SceneObject("Picture", o).AddComponent<UiImage>();
        img.Size = new Vector2(ItemSize * 0.78f, ItemSize * 0.78f);
        item.BoosterImage = img;
        // Positive y points down, so this is the top-right corner.
        var count = new SceneObject("Count", o) { LocalPosition = new Vector3(ItemSize * 0.36f, -ItemSize * 0.36f, 0) };
        var badge = count.AddComponent<UiImage>();
        badge.Size = new Vector2(54, 54);
        badge.CornerRadius = 27;
        badge.Color = new ColorF(0.86f, 0.26f, 0.22f);
        item.CountObject = count;
        item.BoosterCounter = WindowKit.Label(count, "Counter", "0", Vector2.Zero, new Vector2(54, 54), 36, ColorF.White);
        // the key (or pad button) badge at the bottom-left corner, clear of the count and of the next item's
        var keyBadge = new SceneObject("Key", o) { LocalPosition = new Vector3(-ItemSize * 0.36f, ItemSize * 0.36f, 0) };
        var keyBack = keyBadge.AddComponent<UiImage>();
        keyBack.Size = new Vector2(44, 44);
        keyBack.CornerRadius = 10;
        keyBack.Color = new ColorF(0.95f, 0.95f, 1f, 0.9f);
        item.KeyHint = WindowKit.Label(keyBadge, "KeyText", "", Vector2.Zero, new Vector2(44, 44), 32, new ColorF(0.12f, 0.14f, 0.3f));
        var lockObj = new SceneObject("Lock", o);
        var shade = lockObj.AddComponent<UiImage>();
        shade.Size = new Vector2(ItemSize, ItemSize);
        shade.CornerRadius = 20;
        shade.Color = new ColorF(0.05f, 0.05f, 0.12f, 0.55f);
        WindowKit.Icon(lockObj, "LockIcon", "lock", Vector2.Zero, ItemSize * 0.55f);
        item.LockImage = lockObj;
        // Starts inactive: an item shows no lock until something activates it through LockImage.
        lockObj.SetActive(false);
        return o;
    }
}
