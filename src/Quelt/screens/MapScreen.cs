using System.Numerics;
using Quelt.Platform;

namespace Quelt.Screens;

/// <summary>Builds the level map (screen 0): themed sections of numbered level buttons in a scroll view, and the "Play" button.</summary>
public static class MapScreen
{
    public const int SceneIndex = 0;
    public const int LevelsPerSection = 10;
    public const float ButtonSpacing = 200f;
    public const float TopBarHeight = 170f;
    public const float BottomBarHeight = 250f;
    private const float TitleInset = 270f, TitleWidth = 380f;
    /// <summary>Path dots keep this far from a button's centre, clear of its face and stars.</summary>
    public const float PathClearance = 105f;
    /// <summary>The strip kept free at the very bottom for the banner advert.</summary>
    public const float BannerHeight = BannerSlot.Height;
    /// <summary>The room above the last section and below the first one, so no button sits on the view's edge.</summary>
    private const float BottomMargin = 100;

    public sealed record Parts(MapController Map, UiScrollView Scroll, StartMapPlayButton Play, SceneObject Canvas, SceneObject TopBar, UiButton Settings, UiButton Replay);

    public static Parts Build(Host host, GameConstructSet set)
    {
        // the screen's objects are made in this host
        using var entered = host.Enter();
        var canvas = new SceneObject("CanvasMain");
        canvas.AddComponent<Canvas>();

        var bg = new SceneObject("Background", canvas);
        var bgImg = bg.AddComponent<UiImage>();
        bgImg.Size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        bg.AddComponent<BackgroundLoader>().Image = bgImg;

        float bottomH = BottomBarHeight + BannerHeight;
        float viewH = Camera.ReferenceHeight - TopBarHeight - bottomH;
        var scrollObj = new SceneObject("MapScroll", canvas) { LocalPosition = new Vector3(0, (TopBarHeight - bottomH) / 2, 0) };
        var scroll = scrollObj.AddComponent<UiScrollView>();
        scroll.Size = new Vector2(Camera.ReferenceWidth, viewH);
        scroll.Color = ColorF.Clear;

        int levels = Math.Max(1, set.LevelCount);
        int sections = (levels + LevelsPerSection - 1) / LevelsPerSection;
        float sectionH = LevelsPerSection * ButtonSpacing;
        float contentH = sections * sectionH + 2 * BottomMargin;
        var contentObj = new SceneObject("MapContent", scrollObj);
        var content = contentObj.AddComponent<UiElement>();
        content.Size = new Vector2(Camera.ReferenceWidth, contentH);
        scroll.Content = contentObj;
        scroll.ContentHeight = contentH;
        var map = contentObj.AddComponent<MapController>();
        map.Content = content;

        var buttonTemplate = MakeButtonTemplate();
        var parallax = contentObj.AddComponent<SceneryParallax>();
        parallax.View = scroll;
        // the scenery of a section is painted only once the view comes near it
        var scenery = contentObj.AddComponent<SceneryInReach>();
        scenery.View = scroll;
        var farLayers = new SceneObject("SceneryFarLayers", contentObj);
        // sections are listed last-first, as the map expects; the first one sits at the bottom
        for (int k = sections - 1; k >= 0; k--)
        {
            var bObj = new SceneObject("Biome" + k, contentObj) { LocalPosition = new Vector3(0, contentH / 2 - BottomMargin - (k + 0.5f) * sectionH, 0) };
            var tint = bObj.AddComponent<UiImage>();
            tint.Size = new Vector2(Camera.ReferenceWidth, sectionH);
            tint.Color = ColorF.Clear;
            int theme = SectionTheme.OfSection(k);
            // painted scenery: the far layer lags as the map scrolls, clouds drift, the near land moves with the buttons
            var farObj = new SceneObject("SceneryFar", farLayers) { LocalPosition = bObj.LocalPosition };
            var far = new SceneObject("Picture", farObj).AddComponent<UiImage>();
            far.Picture = new Picture("scenery-far", theme.ToString());
            far.Size = new Vector2(Camera.ReferenceWidth, sectionH + 2 * parallax.Reach + 40);
            parallax.Layers.Add((farObj, bObj));
            var cloudsObj = new SceneObject("Clouds", bObj);
            var drift = cloudsObj.AddComponent<DriftingClouds>();
            drift.Width = Camera.ReferenceWidth + 400;
            for (int c = 0; c < 4; c++)
            {
                var cloud = new SceneObject("Cloud", cloudsObj) { LocalPosition = new Vector3(-500 + c * 330, -sectionH / 2 + 180 + (c % 2) * 260 + c * 40, 0) };
                var ci2 = cloud.AddComponent<UiImage>();
                ci2.Picture = new Picture("cloud");
                float size = 1f - 0.18f * (c % 3);
                ci2.Size = new Vector2(300 * size, 150 * size);
                ci2.Color = new ColorF(1, 1, 1, theme == 3 ? 0.35f : 0.85f);
                drift.Clouds.Add((cloud, (c % 2 == 0 ? 14f : -10f) * (1.2f - 0.2f * (c % 3))));
            }
            var near = new SceneObject("SceneryNear", bObj).AddComponent<UiImage>();
            near.Picture = new Picture("scenery-near", theme.ToString());
            near.Size = new Vector2(Camera.ReferenceWidth, sectionH);
            if (k == 0)
            {
                // the first section's ground reaches down over the margin below it, so the foot of the
                // map shows land, not the backdrop, when it is scrolled to the first levels
                near.Size = new Vector2(Camera.ReferenceWidth, sectionH + BottomMargin);
                near.SceneObject.LocalPosition = new Vector3(0, BottomMargin / 2, 0);
            }
            scenery.Add(bObj, sectionH, far, near);
            var biome = bObj.AddComponent<Biome>();
            biome.ButtonPrefab = buttonTemplate;
            biome.Count = Math.Min(LevelsPerSection, levels - k * LevelsPerSection);
            biome.BiomeSize = tint.Size;
            float phase = k * 1.7f;
            biome.SceneCurve = t => new Vector2(300 * MathF.Sin(t * MathF.PI * 2.2f + phase), sectionH / 2 - t * sectionH);
            // the path is made first so that it is drawn behind the buttons and their stars
            var path = new SceneObject("Path", bObj);
            biome.Create();
            for (int i = 0; i + 1 < biome.LevelButtons.Count; i++) PathDots(path, biome.LevelButtons[i].SceneObject.LocalPosition, biome.LevelButtons[i + 1].SceneObject.LocalPosition);
            // the name sits in the top corner away from the section's last button
            var last = biome.SceneCurve(biome.LevelButtons.Count <= 1 ? 0.5f : (biome.LevelButtons.Count - 0.5f) / biome.LevelButtons.Count);
            float titleX = last.X > 0 ? -TitleInset : TitleInset;
            // the section's name on a ribbon that unrolls as the map opens
            var ribbonObj = new SceneObject("TitleRibbon", bObj) { LocalPosition = new Vector3(titleX, -sectionH / 2 + 60, 0) };
            var ribbon = ribbonObj.AddComponent<UiImage>();
            ribbon.Size = new Vector2(TitleWidth, 80);
            ribbon.CornerRadius = 40;
            ribbon.Color = new ColorF(0.1f, 0.12f, 0.28f, 0.55f);
            var title = HeaderBuilder.Label(ribbonObj, "Title", Vector3.Zero, new Vector2(TitleWidth, 70), 44, MapSections.Name(k));
            title.Color = new ColorF(1, 1, 1, 0.92f);
            var unroll = ribbonObj.AddComponent<ScrollPanelController>();
            unroll.TextCaption = title;
            unroll.OpenScrollPanel(null);
        }

        // the player's marker on the open level's button, above every section
        var markerObj = new SceneObject("PlayerMarker", contentObj);
        var marker = markerObj.AddComponent<RotateAvatar>();
        var mask = new SceneObject("Mask", markerObj) { LocalPosition = new Vector3(0, -118, 0) };
        marker.MaskRect = mask;
        marker.PlayerImage = mask.AddComponent<UiImage>();
        marker.PlayerImage.Picture = new Picture("icon", "avatar");
        marker.PlayerImage.Size = new Vector2(96, 96);

        var top = new SceneObject("MapTopBar", canvas) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + TopBarHeight / 2, 0) };
        var topImg = top.AddComponent<UiImage>();
        topImg.Size = new Vector2(Camera.ReferenceWidth, TopBarHeight);
        topImg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.9f);
        topImg.RaycastTarget = true;
        var lives = LivesDisplay.Build(top, new Vector3(-330, 0, 0), new Vector3(0, TopBarHeight / 2 + 125, 0));
        var coins = new SceneObject("Coins", top) { LocalPosition = new Vector3(40, 0, 0) };
        var cpill = coins.AddComponent<UiImage>();
        cpill.Size = new Vector2(240, 72);
        cpill.CornerRadius = 36;
        cpill.Color = new ColorF(0, 0, 0, 0.35f);
        var ci = new SceneObject("Icon", coins) { LocalPosition = new Vector3(-85, 0, 0) }.AddComponent<UiImage>();
        ci.Picture = new Picture("icon", "coin");
        ci.Size = new Vector2(76, 76);
        coins.AddComponent<CoinsDisplay>().CoinsText = HeaderBuilder.Label(coins, "Count", new Vector3(30, 0, 0), new Vector2(160, 60), 44, "0");
        ShopEntrances.AttachMapHeader(host, lives.SceneObject, coins);
        var settings = IconButton(top, "SettingsButton", new Vector3(300, 0, 0), "settings", new ColorF(0.3f, 0.45f, 0.85f));
        var replay = IconButton(top, "ReplayButton", new Vector3(420, 0, 0), "replay", new ColorF(0.85f, 0.55f, 0.2f));

        var bottom = new SceneObject("MapBottomBar", canvas) { LocalPosition = new Vector3(0, Camera.ReferenceHeight / 2 - bottomH / 2, 0) };
        var bottomImg = bottom.AddComponent<UiImage>();
        bottomImg.Size = new Vector2(Camera.ReferenceWidth, bottomH);
        bottomImg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.75f);
        bottomImg.RaycastTarget = true;
        var playObj = new SceneObject("PlayButton", bottom) { LocalPosition = new Vector3(0, -BannerHeight / 2, 0) };
        var playBtn = playObj.AddComponent<UiButton>();
        playBtn.Size = new Vector2(460, 150);
        playBtn.Color = new ColorF(0.25f, 0.75f, 0.3f);
        playBtn.Shortcut = "Enter";
        HeaderBuilder.Label(playObj, "Caption", new Vector3(-40, 0, 0), new Vector2(300, 90), 64, "Play");
        var next = HeaderBuilder.Label(playObj, "NextLevel", new Vector3(140, 0, 0), new Vector2(140, 90), 56, "1");
        next.Color = new ColorF(1f, 0.9f, 0.4f);
        var play = playObj.AddComponent<StartMapPlayButton>();
        play.Button = playBtn;
        play.NextLevelText = next;
        // the store answers a purchase later, so the deal window stays open until the store has granted it
        MetaStrip.Build(bottom, buyProduct: id =>
        {
            host.Get<Purchaser>()?.BuyProductID(id);
            return false;
        }, lift: BannerHeight / 2);
        var front = new SceneObject("WindowFront").AddComponent<BubblesGuiController>();
        front.EscapeOpensPause = false;
        front.EscapeAsksQuit = true;
        front.SceneObject.AddComponent<MapKeyboard>();
        settings.OnClick += () => host.Get<BubblesGuiController>()?.ShowPopUp(SoundGuiController.SettingsWindowPrefab);
        replay.OnClick += () => host.Get<BubblesGuiController>()?.ShowReplay();
        BannerSlot.Build(canvas, BannerState.Show);
        // an interstitial on every third return to the map, never on the first visit
        var interstitial = new SceneObject("MapInterstitial").AddComponent<ShowInterstitialAd>();
        interstitial.StartsPerShow = 3;
        interstitial.ShowOnFirstStart = false;
        interstitial.Delay = 0.5f;
        EditorKey.AddMapButton(top, new Vector2(450, TopBarHeight / 2 + 55));
        KeptServices.PlayMusicOf(host, SceneIndex);
        return new Parts(map, scroll, play, canvas, top, settings, replay);
    }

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

    private static void PathDots(SceneObject parent, Vector3 a, Vector3 b)
    {
        for (int i = 1; i <= 3; i++)
        {
            var at = Vector3.Lerp(a, b, i / 4f);
            if (Vector3.Distance(at, a) < PathClearance || Vector3.Distance(at, b) < PathClearance) continue;
            var d = new SceneObject("PathDot", parent) { LocalPosition = at };
            var img = d.AddComponent<UiImage>();
            img.Picture = new Picture("map-path");
            img.Size = new Vector2(26, 26);
        }
    }

    private static Template MakeButtonTemplate() => new("LevelButton", () =>
    {
        var o = new SceneObject("LevelButton");
        var btn = o.AddComponent<UiButton>();
        btn.Size = new Vector2(150, 150);
        btn.Color = ColorF.Clear;
        var lb = o.AddComponent<LevelButton>();
        lb.Button = btn;
        var face = new SceneObject("Face", o);
        lb.Face = face.AddComponent<UiImage>();
        lb.Face.Size = new Vector2(150, 150);
        lb.Face.Picture = new Picture("map-node", "locked");
        lb.NumberText = HeaderBuilder.Label(o, "Number", new Vector3(0, 4, 0), new Vector2(140, 80), 60, "");
        var lockObj = new SceneObject("Lock", o) { LocalPosition = new Vector3(0, 0, 0) };
        lb.LockImage = lockObj.AddComponent<UiImage>();
        lb.LockImage.Size = new Vector2(70, 70);
        lb.ActiveButtonSprite = new Picture("icon", "play");
        lb.LockedButtonSprite = new Picture("icon", "lock");
        lb.FullStar = new Picture("icon", "star");
        lb.LeftStar = Star(o, -52, -70);
        lb.MiddleStar = Star(o, 0, -88);
        lb.RightStar = Star(o, 52, -70);
        return o;
    });

    private static UiImage Star(SceneObject parent, float x, float y)
    {
        var s = new SceneObject("Star", parent) { LocalPosition = new Vector3(x, y, 0) };
        var img = s.AddComponent<UiImage>();
        img.Size = new Vector2(50, 50);
        img.Picture = new Picture("icon", "star-empty");
        s.SetActive(false);
        return img;
    }
}
