/*
 * Offers lives by three routes: for coins, through a store product, and for a watched advert.
 * Build reads the build settings, leaves out the coin row or the store row when its product is
 * missing, and wires the buttons to the window's methods; Start then creates the coin purchase and
 * subscribes to the player's life events. Those events and a timed look in Update both lead to
 * ShowLives, which writes the lives line and decides whether lives can be bought for coins. Coin
 * and advert grants run through one InventoryHelper, each inside a single group of writes.
 */
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Monetisation;

/// <summary>
/// The life shop: lives for coins (the coin shop opens when the purse is short), infinite lives
/// through the store, and a life for watching an advert, with its wait.
/// </summary>
public sealed class LifeShopWindow : PopUpsController
{
    public static string Caption => Tr.Get("monetisation.lives.caption");
    public const string LifeAdvertName = "lifeshop";

    public UiLabel? CaptionText;
    public UiLabel? LivesText;
    public UiButton? CoinsButton;
    public UiButton? ProductButton;
    public UiButton? WatchButton;
    public ShopLifeWatchAdButton? WatchState;
    public CoinProduct? LivesForCoins;

    private PurchaseInGameProduct? _coinPurchase;
    private InventoryHelper? _inventory;
    /// <summary>
    /// Made on first use, then shared by the coin grants and the advert grants.
    /// </summary>
    private InventoryHelper Inventory => _inventory ??= new InventoryHelper(Host);
    private BubblesPlayer? _player;

    public static readonly Template Prefab = new("LifeShopWindow", Build);

    public override void Start()
    {
        base.Start();
        _coinPurchase = new PurchaseInGameProduct(Host);
        // Purchase raises this inside its group of writes, after taking the price, so the lives
        // and the price are stored together. LivesForCoins is read at that moment, not when the
        // handler is added.
        _coinPurchase.GoodPurchaseEvent += () => { if (LivesForCoins != null) foreach (var g in LivesForCoins.Grants) g.Run(Inventory); };
        // short of coins: the coin shop opens over this one
        _coinPurchase.FailedPurchaseEvent += () => Get<BubblesGuiController>()?.ShowCoinShopPopup();
        // Held so that OnDestroy unsubscribes from the same player.
        _player = Get<BubblesPlayer>();
        if (_player != null)
        {
            _player.ChangeLifeEvent += ShowLives;
            // The start and end of an infinite period pass no life count, so they go through
            // RefreshWindow, which reads it from the player.
            _player.StartInfiniteLifeEvent += RefreshWindow;
            _player.EndInfiniteLifeEvent += RefreshWindow;
        }
        RefreshWindow();
    }

    public override void OnDestroy()
    {
        if (_player != null)
        {
            _player.ChangeLifeEvent -= ShowLives;
            _player.StartInfiniteLifeEvent -= RefreshWindow;
            _player.EndInfiniteLifeEvent -= RefreshWindow;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Without a player the count shown is 0.
    /// </summary>
    public override void RefreshWindow() => ShowLives(Get<BubblesPlayer>()?.Life ?? 0);

    /// <summary>
    /// The whole seconds last written to the lives line; -1 means that no infinite period is shown.
    /// </summary>
    private long _shownSecond = -1;
    /// <summary>
    /// Starts at the largest float so that the first Update looks at once instead of waiting out
    /// LookEvery.
    /// </summary>
    private float _sinceLook = float.MaxValue;
    /// <summary>Seconds between two looks at the infinite period (its stored end is read and parsed).</summary>
    public const float LookEvery = 0.25f;

    // the infinite period counts down on the window while it is open
    public override void Update()
    {
        base.Update();
        // Unscaled time, so the countdown keeps moving when game time is slowed or stopped.
        _sinceLook += Host?.UnscaledDeltaTime ?? 0;
        if (_sinceLook < LookEvery) return;
        _sinceLook = 0;
        var p = Get<BubblesPlayer>();
        // A period that has run out while its countdown is still shown gets one refresh; ShowLives
        // then sets _shownSecond to -1, so later looks do nothing.
        if (p == null || !p.HasInfiniteLife()) { if (_shownSecond >= 0) RefreshWindow(); return; }
        // Rounded up as in ShowLives, or the two would disagree and rewrite the text at every
        // look. With 89.2 seconds left both give 90, and the text stays until 89 or less is left.
        long second = (long)Math.Ceiling(p.GetInfLifeTimeRest().TotalSeconds);
        if (second != _shownSecond) ShowLives(p.Life);
    }

    private void ShowLives(int lives)
    {
        var p = Get<BubblesPlayer>();
        bool infinite = p != null && p.HasInfiniteLife();
        // Reset first, so that an ordinary count leaves the mark at -1 and Update does not take it
        // for a running countdown.
        _shownSecond = -1;
        if (infinite)
        {
            var rest = p!.GetInfLifeTimeRest();
            _shownSecond = (long)Math.Ceiling(rest.TotalSeconds);
        }
        // The countdown text is made from the rounded second, so it matches what Update compares.
        // During an infinite period the lives argument is not shown.
        if (LivesText != null)
            LivesText.Text = infinite ? InfiniteText(TimeSpan.FromSeconds(_shownSecond)) : Tr.Format("monetisation.lives.count", lives, p?.MaxLivesCount ?? 5);
        // buying lives with the lives full, or while they are infinite, would only waste coins
        if (CoinsButton != null) CoinsButton.Interactable = p == null || (!infinite && lives < p.MaxLivesCount);
    }

    /// <summary>The lives line during an infinite-life period: what is left of it.</summary>
    public static string InfiniteText(TimeSpan rest)
    {
        // Total hours, not the hours part, so that a period over a day keeps its days: 26 hours
        // read 26:00:00, not 2:00:00.
        int hours = (int)rest.TotalHours;
        // The hours appear only from one hour up: 3599 seconds give 59:59, 3600 give 1:00:00.
        string left = hours > 0
            ? hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + rest.Minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + rest.Seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture)
            : rest.Minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + rest.Seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return Tr.Format("monetisation.lives.infinite", left);
    }

    public void Close_Click() => CloseWindow();

    public void BuyLives_Click()
    {
        // Does nothing before Start has created the purchase. The outcome comes back through the
        // two events wired there, before Purchase returns.
        if (LivesForCoins != null) _coinPurchase?.Purchase(LivesForCoins.Price);
    }

    /// <summary>The life shop's rewarded placement: what it grants comes from the build settings.</summary>
    public ShowRewardedAd? WatchAdvert;

    public void Watch_Click() => WatchAdvert?.Show();

    private void AdvertWatched()
    {
        var grants = Get<BuildSettings>()?.LifeShopAdvertGrants;
        // All the advert's grants form one group of writes, so a reward of several parts is not
        // stored by halves.
        if (grants != null) Grant.AllOrNothing(Host, () => { foreach (var g in grants) g.Run(Inventory); });
        // Told after the grants, and also when the settings list none; skipped when the button's
        // state component no longer exists.
        if (Exists(WatchState)) WatchState!.OnAdvertWatched();
    }

    private static SceneObject Build(Host? host)
    {
        var settings = host?.Get<BuildSettings>();
        // The first product in the settings' order that grants infinite life gets the row; further
        // ones are not offered here.
        ShopThingData? infinite = null;
        if (settings != null)
            foreach (var p in settings.AllProducts)
                if (p.PurchaseEvent?.Exists(static c => c.Operation == GrantOperation.SetInfiniteLife) == true) { infinite = p; break; }
        CoinProduct? lives = null;
        // Without settings or a "lives" entry this stays null, and the coin row is left out.
        settings?.CoinProducts.TryGetValue("lives", out lives);

        var parts = WindowKit.NewWindow<LifeShopWindow>("LifeShopWindow", new Vector2(900, 1120));
        var w = parts.Window;
        w.LivesForCoins = lives;
        var panel = parts.Content;
        w.CaptionText = WindowKit.Caption(panel, Caption);
        WindowKit.CloseButton(panel).OnClick += w.Close_Click;
        // wide enough for "Infinite lives: 2:59:56" on one line
        WindowKit.Icon(panel, "heart", "heart", new Vector2(-310, parts.Top + 215), 110);
        w.LivesText = WindowKit.Label(panel, "lives", "", new Vector2(70, parts.Top + 215), new Vector2(620, 90), 48, WindowLook.Gold);

        // Moves down only when a row is added, so a missing row leaves no gap and the advert row
        // takes its place.
        float y = parts.Top + 390;
        if (lives != null)
        {
            w.CoinsButton = ShopLook.Row(panel, "livesForCoins", new Picture("icon", "heart"), AuthoredText.Translate(lives.Name), Tr.Number(lives.Price), y, WindowLook.Blue, out var priceLabel);
            WindowKit.Icon(w.CoinsButton.SceneObject, "coin", "coin", new Vector2(-80, 0), 60);
            // Shifted right to make room for the coin icon placed at -80.
            priceLabel.SceneObject.LocalPosition = new Vector3(30, 0, 0);
            w.CoinsButton.OnClick += w.BuyLives_Click;
            y += ShopLook.RowSize.Y + 25;
        }
        if (infinite != null)
        {
            w.ProductButton = ShopLook.ProductRow(panel, infinite, new Picture("icon", "infinite"), y);
            y += ShopLook.RowSize.Y + 25;
        }
        w.WatchButton = ShopLook.Row(panel, "watchAdvert", new Picture("icon", "play"), Tr.Get("monetisation.lives.watch_offer"), Tr.Get("monetisation.loading"), y, WindowKit.Green, out var watchLabel);
        // Cannot be clicked while it shows the loading text; the button and its label are handed
        // to WatchState below.
        w.WatchButton.Interactable = false;
        w.WatchButton.OnClick += w.Watch_Click;
        w.WatchAdvert = w.WatchButton.SceneObject.AddComponent<ShowRewardedAd>();
        w.WatchAdvert.AdName = LifeAdvertName;
        w.WatchAdvert.CompleteEvent += w.AdvertWatched;
        w.WatchState = w.WatchButton.SceneObject.AddComponent<ShopLifeWatchAdButton>();
        w.WatchState.Button = w.WatchButton;
        w.WatchState.TimerText = watchLabel;

        WindowKit.Button(panel, "ok", Tr.Get("monetisation.ok"), new Vector2(0, parts.Bottom - 110), WindowKit.Grey, new Vector2(320, 120), WindowKit.Escape).OnClick += w.Close_Click;
        return parts.Root;
    }
}
