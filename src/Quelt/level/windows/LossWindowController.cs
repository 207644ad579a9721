using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The window of a level out of moves or time: buy moves with coins or an advert and play on,
/// retry, or go back to the map. When it closes the board resumes the level if moves are left
/// and loses it otherwise.
/// </summary>
public sealed class LossWindowController : PopUpsController
{
    public const int MovesPrice = 100;
    public const int BoughtMoves = 5;
    public const int AdvertMoves = 3;

    public UiLabel? captionText;
    public UiLabel? missionDescriptionText;
    public bool useAds = true;
    public SceneObject? watchADButton;

    /// <summary>Failed levels retried since the program started; every 5th may show an interstitial.</summary>
    public static int failsCounter;

    /// <summary>The advertising front, once the game has one.</summary>
    public static IAdvertising? Advertising { get; set; }

    public static readonly Template Prefab = new("LossWindow", Build);

    private static GameBoard? Board => GameBoard.Instance is { } b && IsLive(b) ? b : null;

    public override void RefreshWindow()
    {
        var board = Board;
        if (captionText != null) captionText.Text = board?.WController?.UseTimer == true ? "Time is up!" : "Out of moves!";
        var description = (BubblesPlayer.Instance?.LcSet ?? board?.LcSet)?.levelMission.description ?? "";
        if (missionDescriptionText != null)
        {
            missionDescriptionText.Text = description;
            missionDescriptionText.SceneObject.SetActive(description.Length > 0);
        }
        watchADButton?.SetActive(!(board?.IsADWatched ?? false));
    }

    public void MovesClick_Coin()
    {
        var p = BubblesPlayer.Instance;
        var wc = Board?.WController;
        if (p == null || wc == null) return;
        if (p.Coins < MovesPrice)
        {
            BubblesGuiController.Instance?.ShowCoinShopPopup();
            return;
        }
        p.AddCoins(-MovesPrice);
        wc.ChangeMoves(BoughtMoves);
        CloseWindow();
    }

    public void MovesClick_AD()
    {
        var ads = Advertising;
        var board = Board;
        if (ads == null || board == null) return;
        ads.ShowRewardedAd("default", StopMusic, ResumeMusic, () =>
        {
            board.ADWatched();
            board.WController?.ChangeMoves(AdvertMoves);
            if (Exists(this)) CloseWindow();
        });
    }

    public void Retry_Click()
    {
        if (LevelStartRule.RefuseWithoutLife()) return;
        CountFailure();
        CloseWindow();
        BubblesGuiController.LoadScreen(1);
    }

    public void Cancel_Click()
    {
        CloseWindow();
        BubblesGuiController.LoadScreen(0);
    }

    private void CountFailure()
    {
        failsCounter++;
        var ads = Advertising;
        int top = BubblesPlayer.Instance?.TopPassedLevel ?? -1;
        if (failsCounter % 5 == 0 && top >= 21 && useAds && ads != null) ads.ShowInterstitial(StopMusic, ResumeMusic);
    }

    private static void StopMusic() => SoundMaster.Instance?.StopMusic();
    private static void ResumeMusic() => SoundMaster.Instance?.PlayCurrentMusic();

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<LossWindowController>("LossWindow", new Vector2(900, 1080));
        var w = parts.Window;
        w.openClip = "lose";
        var panel = parts.Content;
        float top = parts.Top;
        w.captionText = WindowKit.Caption(panel, "Out of moves!");

        WindowLook.Plate(panel, "missionPlate", new Vector2(0, top + 270), new Vector2(780, 190));
        WindowKit.Label(panel, "missionTitle", "Mission", new Vector2(0, top + 210), new Vector2(700, 60), 42, WindowLook.SoftText);
        w.missionDescriptionText = WindowKit.Text(panel, "missionDescription", "", new Vector2(0, top + 290), new Vector2(740, 110), 46);

        WindowKit.Label(panel, "offer", "Keep playing?", new Vector2(0, top + 420), new Vector2(700, 70), 52, WindowLook.Gold);
        WindowLook.IconLabelButton(panel, "buyMoves", "coin", "+5 Moves for 100", new Vector2(0, top + 540), WindowKit.Green, new Vector2(640, 130), WindowKit.Enter)
            .OnClick += w.MovesClick_Coin;
        var ad = WindowLook.IconLabelButton(panel, "watchAD", "play", "Loading", new Vector2(0, top + 700), WindowLook.Blue, new Vector2(640, 130));
        ad.Interactable = false;
        ad.OnClick += w.MovesClick_AD;
        var adButton = ad.SceneObject.AddComponent<LossWindowADButton>();
        adButton.button = ad;
        adButton.timerText = WindowLook.LabelOf(ad);
        w.watchADButton = ad.SceneObject;

        ReplayWatch.AddButton(panel, new Vector2(0, top + 420), 80);
        float y = parts.Bottom - 110;
        WindowLook.IconLabelButton(panel, "map", "home", "Map", new Vector2(-180, y), WindowKit.Red, new Vector2(320, 120), WindowKit.Escape).OnClick += w.Cancel_Click;
        WindowLook.IconLabelButton(panel, "retry", "replay", "Retry", new Vector2(180, y), WindowKit.Grey, new Vector2(320, 120)).OnClick += w.Retry_Click;
        return parts.Root;
    }
}
