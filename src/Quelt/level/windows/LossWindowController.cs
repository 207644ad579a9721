using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Level.Replay;
using Quelt.Meta.Map;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level.Windows;

/// <summary>
/// The window of a level out of moves or time: buy moves (seconds on a time level) with coins or
/// an advert and play on, retry, or go back to the map. When it closes the board resumes the
/// level if moves or time are left and loses it otherwise.
/// </summary>
public sealed class LossWindowController : PopUpsController
{
    public const int MovesPrice = 100;
    public const int BoughtMoves = 5;
    public const int AdvertMoves = 3;
    /// <summary>What the same offers give on a time level, where moves would buy nothing.</summary>
    public const int BoughtSeconds = 15;
    public const int AdvertSeconds = 10;

    /// <summary>What the coins buy on a level of this kind.</summary>
    public static PlayOnOffer BuyOffer(bool timeLevel) => timeLevel ? new(BoughtSeconds, true) : new(BoughtMoves, false);

    /// <summary>What the rewarded advert gives on a level of this kind.</summary>
    public static PlayOnOffer AdvertOffer(bool timeLevel) => timeLevel ? new(AdvertSeconds, true) : new(AdvertMoves, false);

    /// <summary>The buy button's text: what it gives and what it costs.</summary>
    public static string BuyText(bool timeLevel) => Tr.Format("level.loss.buy", BuyOffer(timeLevel).Label, Tr.Number(MovesPrice));

    public UiLabel? BuyOfferText;
    // wide enough for the longest offer, "+15 Seconds for 100", on one line
    private const float OfferWidth = 720;

    public UiLabel? CaptionText;
    public UiLabel? MissionDescriptionText;
    public bool UseAds = true;
    public SceneObject? WatchAdButton;
    /// <summary>The panel and the advert row's place in it: without the advert the panel closes up round where it was.</summary>
    public UiImage? Panel;
    public float AdvertRowY;
    public float AdvertRowHeight;
    private float _fullHeight;
    private readonly List<(SceneObject Part, float Y)> _laidOut = new();

    /// <summary>Failed levels retried in this run; every 5th may show an interstitial.</summary>

    /// <summary>The host's advertising front: the one put here, else the game's advert controller.</summary>
    public static IAdvertising? Advertising(Host? host) => host?.Get<IAdvertising>() ?? host?.Get<AdsControl>();

    public static readonly Template Prefab = new("LossWindow", Build);

    private ILevelActions? Level => Get<ILevelActions>();

    public override void RefreshWindow()
    {
        var level = Level;
        if (CaptionText != null) CaptionText.Text = Tr.Get(level?.TimeLevel == true ? "level.loss.time_up" : "level.loss.out_of_moves");
        var description = Get<BubblesPlayer>()?.LevelSet?.LevelMission.Description ?? level?.MissionDescription ?? "";
        if (MissionDescriptionText != null)
        {
            MissionDescriptionText.Text = AuthoredText.Translate(description);
            MissionDescriptionText.SceneObject.SetActive(description.Length > 0);
        }
        bool advert = !(level?.AdvertWatched ?? false);
        WatchAdButton?.SetActive(advert);
        CloseUp(advert ? 0 : AdvertRowHeight);
        if (BuyOfferText != null) BuyOfferText.Text = BuyText(level?.TimeLevel == true);
        WatchAdButton?.GetComponent<LossWindowAdButton>()?.Refresh();
    }

    /// <summary>Takes <paramref name="gap"/> out of the panel's height where the advert row was: what lies above it moves down, what lies below moves up.</summary>
    private void CloseUp(float gap)
    {
        if (Panel == null) return;
        if (_laidOut.Count == 0)
        {
            _fullHeight = Panel.Size.Y;
            foreach (var child in Panel.SceneObject.Children) _laidOut.Add((child, child.LocalPosition.Y));
        }
        Panel.Size = Panel.Size with { Y = _fullHeight - gap };
        foreach (var (part, y) in _laidOut)
        {
            if (part.IsDestroyed || part == WatchAdButton) continue;
            part.LocalPosition = part.LocalPosition with { Y = y < AdvertRowY ? y + gap / 2 : y - gap / 2 };
        }
    }

    public void MovesClick_Coin()
    {
        var p = Get<BubblesPlayer>();
        var level = Level;
        if (p == null || level == null) return;
        if (p.Coins < MovesPrice)
        {
            Get<BubblesGuiController>()?.ShowCoinShopPopup();
            return;
        }
        p.AddCoins(-MovesPrice);
        BuyOffer(level.TimeLevel).GiveTo(level, byAdvert: false);
        CloseWindow();
    }

    public void MovesAd_Click()
    {
        var ads = Advertising(Host);
        var level = Level;
        if (ads == null || level == null) return;
        ads.ShowRewardedAd("default", StopMusic, ResumeMusic, () =>
        {
            // a reward that comes after the window has gone (or a second one) buys nothing
            if (!Exists(this) || IsClosing || level.AdvertWatched) return;
            AdvertOffer(level.TimeLevel).GiveTo(level, byAdvert: true);
            if (Exists(this)) CloseWindow();
        });
    }

    public void Retry_Click()
    {
        if (LevelStartRule.RefuseWithoutLife(Host)) return;
        CountFailure();
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 1);
    }

    public void Cancel_Click()
    {
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 0);
    }

    private void CountFailure()
    {
        LevelSession.Of(Host).FailsCounter++;
        var ads = Advertising(Host);
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        if (LevelSession.Of(Host).FailsCounter % 5 == 0 && top >= 21 && UseAds && ads != null) ads.ShowInterstitial(StopMusic, ResumeMusic);
    }

    private void StopMusic() => Get<SoundMaster>()?.StopMusic();
    private void ResumeMusic() => Get<SoundMaster>()?.PlayCurrentMusic();

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<LossWindowController>("LossWindow", new Vector2(900, 1080));
        var w = parts.Window;
        w.OpenClip = "lose";
        var panel = parts.Content;
        float top = parts.Top;
        w.CaptionText = WindowKit.Caption(panel, Tr.Get("level.loss.out_of_moves"));

        WindowLook.Plate(panel, "missionPlate", new Vector2(0, top + 270), new Vector2(780, 190));
        WindowKit.Label(panel, "missionTitle", Tr.Get("level.mission.title"), new Vector2(0, top + 210), new Vector2(700, 60), 42, WindowLook.SoftText);
        w.MissionDescriptionText = WindowKit.Text(panel, "missionDescription", "", new Vector2(0, top + 290), new Vector2(740, 110), 46);

        WindowKit.Label(panel, "offer", Tr.Get("level.loss.offer"), new Vector2(0, top + 420), new Vector2(700, 70), 52, WindowLook.Gold);
        var buy = WindowLook.IconLabelButton(panel, "buyMoves", "coin", BuyText(false), new Vector2(0, top + 540), WindowKit.Green, new Vector2(OfferWidth, 130), WindowKit.Enter);
        buy.OnClick += w.MovesClick_Coin;
        w.BuyOfferText = WindowLook.LabelOf(buy);
        var ad = WindowLook.IconLabelButton(panel, "watchAD", "play", Tr.Get("level.button.loading"), new Vector2(0, top + 700), WindowLook.Blue, new Vector2(OfferWidth, 130));
        ad.Interactable = false;
        ad.OnClick += w.MovesAd_Click;
        var adButton = ad.SceneObject.AddComponent<LossWindowAdButton>();
        adButton.Button = ad;
        adButton.TimerText = WindowLook.LabelOf(ad);
        w.WatchAdButton = ad.SceneObject;
        w.Panel = parts.Panel;
        w.AdvertRowY = top + 700;
        w.AdvertRowHeight = 130 + 30;

        // in the room between the offers and the way out, clear of "Keep playing?"
        ReplayWatch.AddButton(panel, new Vector2(0, top + 838), 80);
        float y = parts.Bottom - 110;
        WindowLook.IconLabelButton(panel, "map", "home", Tr.Get("level.button.map"), new Vector2(-210, y), WindowKit.Red, new Vector2(400, 120), WindowKit.Escape).OnClick += w.Cancel_Click;
        WindowLook.IconLabelButton(panel, "retry", "replay", Tr.Get("level.button.retry"), new Vector2(210, y), WindowKit.Grey, new Vector2(400, 120)).OnClick += w.Retry_Click;
        return parts.Root;
    }
}
