using System.Numerics;
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>
/// Builds the map's scrolling content: its sections, listed last-first as the map expects (the first
/// at the bottom), each with its painted scenery, drifting clouds, level buttons on a dotted path
/// and its name on a ribbon, and above them all the player's marker.
/// </summary>
public sealed class MapSectionBuilder
{
    /// <summary>Path dots keep this far from a button's centre, clear of its face and stars.</summary>
    public const float PathClearance = 105f;
    /// <summary>The room above the last section and below the first one, so no button sits on the view's edge.</summary>
    private const float BottomMargin = 100;
    private const float TitleInset = 270f, TitleWidth = 380f;
    private const float SectionHeight = MapScreen.LevelsPerSection * MapScreen.ButtonSpacing;

    private readonly int _levels;
    private readonly float _contentHeight;
    private readonly SceneObject _content;
    private readonly Template _buttonTemplate;
    private readonly SceneryParallax _parallax;
    private readonly SceneryInReach _scenery;
    private readonly SceneObject _farLayers;

    private MapSectionBuilder(SceneObject content, UiScrollView scroll, int levels, float contentHeight)
    {
        _levels = levels;
        _contentHeight = contentHeight;
        _content = content;
        _buttonTemplate = MakeButtonTemplate();
        _parallax = content.AddComponent<SceneryParallax>();
        _parallax.View = scroll;
        // the scenery of a section is painted only once the view comes near it
        _scenery = content.AddComponent<SceneryInReach>();
        _scenery.View = scroll;
        _farLayers = new SceneObject("SceneryFarLayers", content);
    }

    /// <summary>Fills the scroll view with the sections of <paramref name="levels"/> levels; returns the map that runs them.</summary>
    public static MapController Build(UiScrollView scroll, int levels)
    {
        int sections = (levels + MapScreen.LevelsPerSection - 1) / MapScreen.LevelsPerSection;
        float contentH = sections * SectionHeight + 2 * BottomMargin;
        var contentObj = new SceneObject("MapContent", scroll.SceneObject);
        var content = contentObj.AddComponent<UiElement>();
        content.Size = new Vector2(Camera.ReferenceWidth, contentH);
        scroll.Content = contentObj;
        scroll.ContentHeight = contentH;
        var map = contentObj.AddComponent<MapController>();
        map.Content = content;
        var builder = new MapSectionBuilder(contentObj, scroll, levels, contentH);
        for (int k = sections - 1; k >= 0; k--) builder.Section(k);
        PlayerMarker(contentObj);
        return map;
    }

    private void Section(int k)
    {
        var bObj = new SceneObject("Biome" + k, _content) { LocalPosition = new Vector3(0, _contentHeight / 2 - BottomMargin - (k + 0.5f) * SectionHeight, 0) };
        var tint = bObj.AddComponent<UiImage>();
        tint.Size = new Vector2(Camera.ReferenceWidth, SectionHeight);
        tint.Color = ColorF.Clear;
        int theme = SectionTheme.OfSection(k);
        // painted scenery: the far layer lags as the map scrolls, clouds drift, the near land moves with the buttons
        var far = FarLayer(bObj, theme);
        Clouds(bObj, theme);
        var near = NearLayer(bObj, k, theme);
        _scenery.Add(bObj, SectionHeight, far, near);
        var curve = ButtonCurve(k);
        int buttons = Buttons(bObj, k, tint.Size, curve);
        TitleRibbon(bObj, k, curve, buttons);
    }

    private UiImage FarLayer(SceneObject section, int theme)
    {
        var farObj = new SceneObject("SceneryFar", _farLayers) { LocalPosition = section.LocalPosition };
        var far = new SceneObject("Picture", farObj).AddComponent<UiImage>();
        far.Picture = new Picture("scenery-far", theme.ToString());
        far.Size = new Vector2(Camera.ReferenceWidth, SectionHeight + 2 * _parallax.Reach + 40);
        _parallax.Layers.Add((farObj, section));
        return far;
    }

    private static void Clouds(SceneObject section, int theme)
    {
        var cloudsObj = new SceneObject("Clouds", section);
        var drift = cloudsObj.AddComponent<DriftingClouds>();
        drift.Width = Camera.ReferenceWidth + 400;
        for (int c = 0; c < 4; c++)
        {
            var cloud = new SceneObject("Cloud", cloudsObj) { LocalPosition = new Vector3(-500 + c * 330, -SectionHeight / 2 + 180 + (c % 2) * 260 + c * 40, 0) };
            var ci2 = cloud.AddComponent<UiImage>();
            ci2.Picture = new Picture("cloud");
            float size = 1f - 0.18f * (c % 3);
            ci2.Size = new Vector2(300 * size, 150 * size);
            ci2.Color = new ColorF(1, 1, 1, theme == 3 ? 0.35f : 0.85f);
            drift.Clouds.Add((cloud, (c % 2 == 0 ? 14f : -10f) * (1.2f - 0.2f * (c % 3))));
        }
    }

    private static UiImage NearLayer(SceneObject section, int k, int theme)
    {
        var near = new SceneObject("SceneryNear", section).AddComponent<UiImage>();
        near.Picture = new Picture("scenery-near", theme.ToString());
        near.Size = new Vector2(Camera.ReferenceWidth, SectionHeight);
        if (k == 0)
        {
            // the first section's ground reaches down over the margin below it, so the foot of the
            // map shows land, not the backdrop, when it is scrolled to the first levels
            near.Size = new Vector2(Camera.ReferenceWidth, SectionHeight + BottomMargin);
            near.SceneObject.LocalPosition = new Vector3(0, BottomMargin / 2, 0);
        }
        return near;
    }

    /// <summary>The winding line the section's buttons sit on, from its foot (0) to its top (1); each section winds its own way.</summary>
    private static Func<float, Vector2> ButtonCurve(int k)
    {
        float phase = k * 1.7f;
        return t => new Vector2(300 * MathF.Sin(t * MathF.PI * 2.2f + phase), SectionHeight / 2 - t * SectionHeight);
    }

    /// <summary>The section's level buttons along its curve, joined by path dots; returns how many there are.</summary>
    private int Buttons(SceneObject section, int k, Vector2 size, Func<float, Vector2> curve)
    {
        var biome = section.AddComponent<Biome>();
        biome.ButtonPrefab = _buttonTemplate;
        biome.Count = Math.Min(MapScreen.LevelsPerSection, _levels - k * MapScreen.LevelsPerSection);
        biome.BiomeSize = size;
        biome.SceneCurve = curve;
        // the path is made first so that it is drawn behind the buttons and their stars
        var path = new SceneObject("Path", section);
        biome.Create();
        for (int i = 0; i + 1 < biome.LevelButtons.Count; i++) PathDots(path, biome.LevelButtons[i].SceneObject.LocalPosition, biome.LevelButtons[i + 1].SceneObject.LocalPosition);
        return biome.LevelButtons.Count;
    }

    /// <summary>The section's name on a ribbon that unrolls as the map opens, in the top corner away from the section's last button.</summary>
    private static void TitleRibbon(SceneObject section, int k, Func<float, Vector2> curve, int buttons)
    {
        var last = curve(buttons <= 1 ? 0.5f : (buttons - 0.5f) / buttons);
        float titleX = last.X > 0 ? -TitleInset : TitleInset;
        var ribbonObj = new SceneObject("TitleRibbon", section) { LocalPosition = new Vector3(titleX, -SectionHeight / 2 + 60, 0) };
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

    /// <summary>The player's marker on the open level's button, above every section.</summary>
    private static void PlayerMarker(SceneObject content)
    {
        var markerObj = new SceneObject("PlayerMarker", content);
        var marker = markerObj.AddComponent<RotateAvatar>();
        var mask = new SceneObject("Mask", markerObj) { LocalPosition = new Vector3(0, -118, 0) };
        marker.MaskRect = mask;
        marker.PlayerImage = mask.AddComponent<UiImage>();
        marker.PlayerImage.Picture = new Picture("icon", "avatar");
        marker.PlayerImage.Size = new Vector2(96, 96);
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
