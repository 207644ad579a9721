using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The life shop: lives for coins (the coin shop opens when the purse is short), infinite lives
/// through the store, and a life for watching an advert, with its wait.
/// </summary>
public sealed class LifeShopWindow : PopUpsController
{
    public const string Caption = "Lives";
    public const string LifeAdvertName = "lifeshop";

    public UiLabel? captionText;
    public UiLabel? livesText;
    public UiButton? coinsButton;
    public UiButton? productButton;
    public UiButton? watchButton;
    public ShopLifeWatchADButton? watchState;
    public CoinProduct? livesForCoins;

    private readonly PurchaseInGameProduct _coinPurchase = new();
    private readonly InventoryHelper _inventory = new();
    private BubblesPlayer? _player;

    public static readonly Template Prefab = new("LifeShopWindow", Build);

    public override void Start()
    {
        base.Start();
        _coinPurchase.GoodPurchaseEvent += () => { if (livesForCoins != null) foreach (var g in livesForCoins.Grants) g.Run(_inventory); };
        // short of coins: the coin shop opens over this one
        _coinPurchase.FailedPurchaseEvent += () => BubblesGuiController.Instance?.ShowCoinShopPopup();
        _player = BubblesPlayer.Instance;
        if (_player != null) _player.ChangeLifeEvent += ShowLives;
        RefreshWindow();
    }

    public override void OnDestroy()
    {
        if (_player != null) _player.ChangeLifeEvent -= ShowLives;
        base.OnDestroy();
    }

    public override void RefreshWindow() => ShowLives(BubblesPlayer.Instance?.Life ?? 0);

    private void ShowLives(int lives)
    {
        var p = BubblesPlayer.Instance;
        if (livesText != null)
            livesText.Text = p != null && p.HasInfiniteLife() ? "Infinite lives" : "Lives: " + lives + " / " + (p?.maxLifesCount ?? 5);
        // buying lives with the lives full would only waste coins
        if (coinsButton != null) coinsButton.Interactable = p == null || lives < p.maxLifesCount;
    }

    public void Close_Click() => CloseWindow();

    public void BuyLives_Click()
    {
        if (livesForCoins != null) _coinPurchase.Purchase(livesForCoins.Price);
    }

    /// <summary>The life shop's rewarded placement: what it grants comes from the build settings.</summary>
    public ShowRewardedAd? watchAdvert;

    public void Watch_Click() => watchAdvert?.Show();

    private void AdvertWatched()
    {
        var grants = BuildSettings.Current?.LifeShopAdvertGrants;
        if (grants != null) foreach (var g in grants) g.Run(_inventory);
        if (Exists(watchState)) watchState!.OnADSuccessed();
    }

    private static SceneObject Build()
    {
        var settings = BuildSettings.Current;
        ShopThingData? infinite = null;
        if (settings != null)
            foreach (var p in settings.AllProducts)
                if (p.PurchaseEvent?.Exists(static c => c.Operation == GrantOperation.SetInfiniteLife) == true) { infinite = p; break; }
        CoinProduct? lives = null;
        settings?.CoinProducts.TryGetValue("lives", out lives);

        var parts = WindowKit.NewWindow<LifeShopWindow>("LifeShopWindow", new Vector2(900, 1120));
        var w = parts.Window;
        w.livesForCoins = lives;
        var panel = parts.Content;
        w.captionText = WindowKit.Caption(panel, Caption);
        WindowKit.CloseButton(panel).OnClick += w.Close_Click;
        WindowKit.Icon(panel, "heart", "heart", new Vector2(-200, parts.Top + 215), 110);
        w.livesText = WindowKit.Label(panel, "lives", "", new Vector2(60, parts.Top + 215), new Vector2(440, 90), 52, WindowLook.Gold);

        float y = parts.Top + 390;
        if (lives != null)
        {
            w.coinsButton = ShopLook.Row(panel, "livesForCoins", new Picture("icon", "heart"), lives.Name, lives.Price.ToString(), y, WindowLook.Blue, out var priceLabel);
            WindowKit.Icon(w.coinsButton.SceneObject, "coin", "coin", new Vector2(-80, 0), 60);
            priceLabel.SceneObject.LocalPosition = new Vector3(30, 0, 0);
            w.coinsButton.OnClick += w.BuyLives_Click;
            y += ShopLook.RowSize.Y + 25;
        }
        if (infinite != null)
        {
            w.productButton = ShopLook.ProductRow(panel, infinite, new Picture("icon", "infinite"), y);
            y += ShopLook.RowSize.Y + 25;
        }
        w.watchButton = ShopLook.Row(panel, "watchAdvert", new Picture("icon", "play"), "Watch an advert for 1 life", "Loading", y, WindowKit.Green, out var watchLabel);
        w.watchButton.Interactable = false;
        w.watchButton.OnClick += w.Watch_Click;
        w.watchAdvert = w.watchButton.SceneObject.AddComponent<ShowRewardedAd>();
        w.watchAdvert.adName = LifeAdvertName;
        w.watchAdvert.CompleteEvent += w.AdvertWatched;
        w.watchState = w.watchButton.SceneObject.AddComponent<ShopLifeWatchADButton>();
        w.watchState.button = w.watchButton;
        w.watchState.timerText = watchLabel;

        WindowKit.Button(panel, "ok", "OK", new Vector2(0, parts.Bottom - 110), WindowKit.Grey, new Vector2(320, 120), WindowKit.Escape).OnClick += w.Close_Click;
        return parts.Root;
    }
}
