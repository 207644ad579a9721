/*
 * Builds and runs the window in which coins are traded for packs of boosters. Build lays out one
 * row per booster in the host's catalogue and records its labels in Rows, which RefreshWindow
 * later walks to write current counts. A row's button calls Buy, which checks the balance, makes
 * the trade, sets the note and refreshes the window. The balance and the counts are read from the
 * profile and the boosters each time, so the window keeps no copy of its own.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Level.Windows;

/// <summary>
/// Sells boosters for coins: one row per catalogue booster with what the player owns and a buy
/// button. Coins the player does not have buy nothing and say so.
/// </summary>
public sealed class BoosterShopWindow : PopUpsController
{
    /// <summary>Items one purchase grants.</summary>
    public int PackCount = 3;
    /// <summary>Coins one purchase costs.</summary>
    public int PackPrice = 300;

    public readonly List<(BoosterFunc Booster, UiLabel Owned, UiButton Buy)> Rows = new();
    public UiLabel? CoinsText;
    public UiLabel? NoteText;

    public static readonly Template Prefab = new("BoosterShopWindow", Build);

    /// <summary>
    /// The board's catalogue wins; the construct set's is used when there is no board or the board
    /// has none. With neither, the list is empty and the shop opens without rows.
    /// </summary>
    private static IReadOnlyList<BoosterFunc> Boosters(Host? host) =>
        (host?.Get<GameBoard>()?.Catalogue ?? host?.Get<GameConstructSet>()?.Catalogue)?.Boosters() ?? Array.Empty<BoosterFunc>();

    public override void RefreshWindow()
    {
        var p = Get<BubblesPlayer>();
        if (CoinsText != null) CoinsText.Text = Tr.Number(p?.Coins ?? 0);
        foreach (var (b, owned, _) in Rows) owned.Text = Tr.Format("level.boosters.owned", b.Count(Host));
    }

    /// <summary>Buys one pack of <paramref name="booster"/>; false (and a note) when the coins do not reach.</summary>
    public bool Buy(BoosterFunc booster)
    {
        var p = Get<BubblesPlayer>();
        if (p == null) return false;
        // A balance equal to the price is enough: 300 coins buy a pack at 300 and leave 0, while
        // 299 are refused before anything is written.
        if (p.Coins < PackPrice)
        {
            if (NoteText != null) NoteText.Text = Tr.Get("level.boosters.no_coins");
            return false;
        }
        // Payment and goods go in one group, so that coins are not taken without the boosters
        // being added.
        Grant.AllOrNothing(Host, () =>
        {
            p.AddCoins(-PackPrice);
            booster.AddCount(Host, PackCount);
        });
        if (NoteText != null) NoteText.Text = Tr.Format("level.boosters.bought", AuthoredText.Translate(booster.Name), PackCount);
        RefreshWindow();
        return true;
    }

    public void Close_Click() => CloseWindow();

    private static SceneObject Build(Host? host)
    {
        var boosters = Boosters(host);
        float rowH = 190;
        // An empty catalogue still gets the height of one row: 430 + 190 = 620, the same as for a
        // single booster; two give 810.
        var size = new Vector2(880, 430 + rowH * Math.Max(1, boosters.Count));
        var parts = WindowKit.NewWindow<BoosterShopWindow>("BoosterShopWindow", size);
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("level.boosters.caption"));
        WindowKit.CloseButton(panel).OnClick += w.Close_Click;
        float y = parts.Top + 190;
        WindowKit.Icon(panel, "coin", "coin", new Vector2(-60, y), 70);
        w.CoinsText = WindowKit.Label(panel, "coins", "0", new Vector2(50, y), new Vector2(200, 70), 54, WindowLook.Gold);
        y += 70;
        foreach (var b in boosters)
        {
            // y moves to the row's centre here and to its end below: 105 + 85 = 190, one rowH. The
            // plate is 170 high, which leaves 20 between rows.
            y += rowH / 2 + 10;
            WindowLook.Plate(panel, "row-" + b.Kind, new Vector2(0, y), new Vector2(780, rowH - 20));
            var pic = new SceneObject("picture-" + b.Kind, panel) { LocalPosition = new Vector3(-300, y, 0) }.AddComponent<UiImage>();
            pic.Picture = b.GuiImage;
            pic.Size = new Vector2(120, 120);
            WindowKit.Label(panel, "name-" + b.Kind, AuthoredText.Translate(b.Name), new Vector2(-90, y - 35), new Vector2(300, 60), 40, WindowKit.TextColor);
            var owned = WindowKit.Label(panel, "owned-" + b.Kind, Tr.Format("level.boosters.owned", 0), new Vector2(-90, y + 35), new Vector2(300, 50), 34, WindowLook.SoftText);
            // Pack size and price are written into the label once, here; RefreshWindow does not
            // rewrite them.
            var buy = WindowLook.IconLabelButton(panel, "buy-" + b.Kind, "coin", Tr.Format("level.boosters.pack", w.PackCount, Tr.Number(w.PackPrice)), new Vector2(225, y), WindowKit.Green, new Vector2(300, 110));
            // the price takes all the room right of the coin, so "3 pour 300" stays on one line
            var price = WindowLook.LabelOf(buy)!;
            // Centred at 48, a width of 194 spans -49 to 145, inside the button's half width of
            // 150.
            price.Size = new Vector2(194, 110);
            price.FontSize = 46;
            price.SceneObject.LocalPosition = new Vector3(48, 0, 0);
            var booster = b;
            buy.OnClick += () => w.Buy(booster);
            w.Rows.Add((b, owned, buy));
            y += rowH / 2 - 10;
        }
        w.NoteText = WindowKit.Label(panel, "note", "", new Vector2(0, parts.Bottom - 60), new Vector2(760, 60), 40, WindowLook.Gold);
        return parts.Root;
    }
}
