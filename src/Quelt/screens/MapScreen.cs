using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Collections;
using Quelt.Level.Editor;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>Builds the level map (screen 0): themed sections of numbered level buttons in a scroll view, and the "Play" button.</summary>
public static class MapScreen
{
    public const int SceneIndex = 0;
    public const int LevelsPerSection = 10;
    public const float ButtonSpacing = 200f;
    public const float TopBarHeight = 170f;
    public const float BottomBarHeight = 250f;
    /// <summary>The strip kept free at the very bottom for the banner advert.</summary>
    public const float BannerHeight = BannerSlot.Height;

    public sealed record Parts(MapController Map, UiScrollView Scroll, StartMapPlayButton Play, SceneObject Canvas, SceneObject TopBar, UiButton Settings, UiButton Replay);

    /// <summary>
    /// Builds the screen part by part, in the order its objects are made (which is the order they are
    /// started and drawn in).
    /// </summary>
    public static Parts Build(Host host, GameConstructSet set)
    {
        // the screen's objects are made in this host
        using var entered = host.Enter();
        var canvas = new SceneObject("CanvasMain");
        canvas.AddComponent<Canvas>();
        Backdrop(canvas);
        var scroll = ScrollView(canvas);
        var map = MapSectionBuilder.Build(scroll, Math.Max(1, set.LevelCount));
        var top = TopBar(host, canvas);
        // below the editor's button at the top, above the bottom bar at the bottom
        MapRecordsCard.Build(canvas, new Vector2(0, -Camera.ReferenceHeight / 2 + TopBarHeight + 170), new Vector2(0, Camera.ReferenceHeight / 2 - BelowView - 95));
        var play = BottomBar(host, canvas);
        Windows(host, top);
        BannerSlot.Build(canvas, BannerState.Show);
        Interstitial();
        EditorKey.AddMapButton(top.Bar, new Vector2(450, TopBarHeight / 2 + 55));
        PlayerLevelsButton(host, top.Bar);
        KeptServices.PlayMusicOf(host, SceneIndex);
        return new Parts(map, scroll, play, canvas, top.Bar, top.Settings, top.Replay);
    }

    /// <summary>
    /// The way to the player's own levels and packs, beside the editor's; coming back from one of
    /// their levels, the map opens on that page again.
    /// </summary>
    private static void PlayerLevelsButton(Host host, SceneObject bar)
    {
        if (host.Get<PlayerLevels>() == null) return;
        var b = WindowKit.Button(bar, "PlayerLevelsButton", Tr.Get("mylevels.page.title"), new Vector2(235, TopBarHeight / 2 + 55), WindowKit.Grey, new Vector2(260, 76));
        if (WindowLook.LabelOf(b) is { } l) l.FontSize = 38;
        b.OnClick += () => ShowPlayerLevels(host);
        if (LevelSession.Of(host).Collection != null) host.StartRoutine(bar, OpenPlayerLevels(host));
    }

    /// <summary>Opens the page of the player's levels on the map's window front.</summary>
    public static LevelCollectionWindow? ShowPlayerLevels(Host host) =>
        host.Get<BubblesGuiController>()?.ShowPopUp(LevelCollectionWindow.Prefab) as LevelCollectionWindow;

    private static System.Collections.IEnumerator OpenPlayerLevels(Host host)
    {
        // once the window front has started
        yield return null;
        ShowPlayerLevels(host);
    }

    /// <summary>The backdrop behind the sections' scenery, filling the whole screen.</summary>
    private static void Backdrop(SceneObject canvas)
    {
        var bg = new SceneObject("Background", canvas);
        var bgImg = bg.AddComponent<UiImage>();
        bgImg.Size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        bg.AddComponent<BackgroundLoader>().Image = bgImg;
    }

    /// <summary>The height of what sits below the map's view: the bottom bar and the banner's strip.</summary>
    private const float BelowView = BottomBarHeight + BannerHeight;

    /// <summary>The view the sections scroll in, between the top bar and the bottom bar.</summary>
    private static UiScrollView ScrollView(SceneObject canvas)
    {
        float viewH = Camera.ReferenceHeight - TopBarHeight - BelowView;
        var scrollObj = new SceneObject("MapScroll", canvas) { LocalPosition = new Vector3(0, (TopBarHeight - BelowView) / 2, 0) };
        var scroll = scrollObj.AddComponent<UiScrollView>();
        scroll.Size = new Vector2(Camera.ReferenceWidth, viewH);
        scroll.Color = ColorF.Clear;
        return scroll;
    }

    private readonly record struct TopBarParts(SceneObject Bar, UiButton Settings, UiButton Replay);

    /// <summary>The top bar: lives and coins (each opening its shop), the settings and replay buttons.</summary>
    private static TopBarParts TopBar(Host host, SceneObject canvas)
    {
        var top = new SceneObject("MapTopBar", canvas) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + TopBarHeight / 2, 0) };
        var topImg = top.AddComponent<UiImage>();
        topImg.Size = new Vector2(Camera.ReferenceWidth, TopBarHeight);
        topImg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.9f);
        topImg.RaycastTarget = true;
        var lives = LivesDisplay.Build(top, new Vector3(-330, 0, 0), new Vector3(0, TopBarHeight / 2 + 125, 0));
        var coins = Coins(top);
        ShopEntrances.AttachMapHeader(host, lives.SceneObject, coins);
        var settings = IconButton(top, "SettingsButton", new Vector3(300, 0, 0), "settings", new ColorF(0.3f, 0.45f, 0.85f));
        var replay = IconButton(top, "ReplayButton", new Vector3(420, 0, 0), "replay", new ColorF(0.85f, 0.55f, 0.2f));
        return new TopBarParts(top, settings, replay);
    }

    /// <summary>The player's coins on a pill in the top bar.</summary>
    private static SceneObject Coins(SceneObject top)
    {
        var coins = new SceneObject("Coins", top) { LocalPosition = new Vector3(40, 0, 0) };
        var cpill = coins.AddComponent<UiImage>();
        cpill.Size = new Vector2(240, 72);
        cpill.CornerRadius = 36;
        cpill.Color = new ColorF(0, 0, 0, 0.35f);
        var ci = new SceneObject("Icon", coins) { LocalPosition = new Vector3(-85, 0, 0) }.AddComponent<UiImage>();
        ci.Picture = new Picture("icon", "coin");
        ci.Size = new Vector2(76, 76);
        coins.AddComponent<CoinsDisplay>().CoinsText = HeaderBuilder.Label(coins, "Count", new Vector3(30, 0, 0), new Vector2(160, 60), 44, "0");
        return coins;
    }

    /// <summary>The bottom bar: the "Play" button with the next level's number, and the meta strip above the banner.</summary>
    private static StartMapPlayButton BottomBar(Host host, SceneObject canvas)
    {
        var bottom = new SceneObject("MapBottomBar", canvas) { LocalPosition = new Vector3(0, Camera.ReferenceHeight / 2 - BelowView / 2, 0) };
        var bottomImg = bottom.AddComponent<UiImage>();
        bottomImg.Size = new Vector2(Camera.ReferenceWidth, BelowView);
        bottomImg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.75f);
        bottomImg.RaycastTarget = true;
        var play = PlayButton(bottom);
        // the store answers a purchase later, so the deal window stays open until the store has granted it
        MetaStrip.Build(bottom, buyProduct: id =>
        {
            host.Get<Purchaser>()?.BuyProductID(id);
            return false;
        }, lift: BannerHeight / 2);
        return play;
    }

    private static StartMapPlayButton PlayButton(SceneObject bottom)
    {
        var playObj = new SceneObject("PlayButton", bottom) { LocalPosition = new Vector3(0, -BannerHeight / 2, 0) };
        var playBtn = playObj.AddComponent<UiButton>();
        playBtn.Size = new Vector2(460, 150);
        playBtn.Color = new ColorF(0.25f, 0.75f, 0.3f);
        playBtn.Shortcut = "Enter";
        HeaderBuilder.Label(playObj, "Caption", new Vector3(-40, 0, 0), new Vector2(300, 90), 64, Tr.Get("screens.map.play"));
        var next = HeaderBuilder.Label(playObj, "NextLevel", new Vector3(140, 0, 0), new Vector2(140, 90), 56, "1");
        next.Color = new ColorF(1f, 0.9f, 0.4f);
        var play = playObj.AddComponent<StartMapPlayButton>();
        play.Button = playBtn;
        play.NextLevelText = next;
        return play;
    }

    /// <summary>The window front of the map (Escape asks to quit, not to pause) and what the top bar's buttons open in it.</summary>
    private static void Windows(Host host, TopBarParts top)
    {
        var front = new SceneObject("WindowFront").AddComponent<BubblesGuiController>();
        front.EscapeOpensPause = false;
        front.EscapeAsksQuit = true;
        front.SceneObject.AddComponent<MapKeyboard>();
        top.Settings.OnClick += () => host.Get<BubblesGuiController>()?.ShowPopUp(SoundGuiController.SettingsWindowPrefab);
        top.Replay.OnClick += () => host.Get<BubblesGuiController>()?.ShowReplay();
    }

    /// <summary>An interstitial on every third return to the map, never on the first visit.</summary>
    private static void Interstitial()
    {
        var interstitial = new SceneObject("MapInterstitial").AddComponent<ShowInterstitialAd>();
        interstitial.StartsPerShow = 3;
        interstitial.ShowOnFirstStart = false;
        interstitial.Delay = 0.5f;
    }

    /// <summary>
    /// Returns the button without a handler, so the caller subscribes to OnClick. The icon is a
    /// child image and follows the button when it moves.
    /// </summary>
    public static UiButton IconButton(SceneObject parent, string name, Vector3 pos, string icon, ColorF color)
    {
        var o = new SceneObject(name, parent) { LocalPosition = pos };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(96, 96);
        b.Color = color;
        var img = new SceneObject("Icon", o).AddComponent<UiImage>();
        img.Picture = new Picture("icon", icon);
        img.Size = new Vector2(60, 60);
        return b;
    }
}
