using System.Numerics;
using Quelt.Desktop.Rendering;
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Meta;

/// <summary>
/// The map's scenery is painted only as the view nears a section. A window paints what the map
/// asks for on its workers, which takes some frames; a section that comes into view before then
/// shows its scenery late (painted in that frame) or not at all. Here a painter that needs
/// <see cref="PaintFrames"/> frames for whatever is asked follows the map while it is scrolled
/// as fast as a player can, and every section in view must show scenery already painted.
/// </summary>
public class MapSceneryReachTests
{
    /// <summary>Frames a window takes from being asked for pictures to having them ready (133 ms here, several times a real painting).</summary>
    private const int PaintFrames = 4;

    private sealed class Painter
    {
        private readonly HeadlessHost _host;
        private readonly List<(int Frame, Picture Picture)> _asked = new();
        public readonly HashSet<Picture> Ready;
        public int Frame;

        public Painter(HeadlessHost host)
        {
            _host = host;
            // what the window paints before the map's first frame
            Ready = new HashSet<Picture>(PictureCache.PicturesAhead(host.Scene));
        }

        public void Step()
        {
            _host.Step();
            Frame++;
            var taken = new List<Picture>();
            var soon = _host.Services.Get<PicturesSoon>();
            if (soon != null && soon.TakeAsked(taken))
                foreach (var p in taken) _asked.Add((Frame, p));
            // pictures asked for this frame are drawn this frame; they are ready only PaintFrames later
            CheckSceneryInView();
            foreach (var (f, p) in _asked)
                if (Frame - f >= PaintFrames || Ready.Contains(p))
                {
                    Ready.Add(p);
                    soon!.MarkReady(p);
                }
        }

        private void CheckSceneryInView()
        {
            var view = _host.Scene.FindFirst<UiScrollView>()!;
            var (vx0, vy0, vx1, vy1) = view.Edges;
            foreach (var img in _host.Scene.FindAll<UiImage>(includeInactive: true))
            {
                if (img.SceneObject.Name != "SceneryNear" && img.SceneObject.Parent?.Name != "SceneryFar") continue;
                var (x0, y0, x1, y1) = img.Edges;
                if (y1 <= vy0 || y0 >= vy1 || x1 <= vx0 || x0 >= vx1) continue;
                Assert.True(img.Enabled && img.Picture != null, $"frame {Frame}: a section in view shows no scenery");
                Assert.True(Ready.Contains(img.Picture!), $"frame {Frame}: {img.Picture} is in view before it was painted");
            }
        }
    }

    private static HeadlessHost OnMap(int topPassed) => Fixtures.MapBoot.ReturningPlayer(topPassed);

    public enum Way { Wheel, Fling, ScrollToLast, KeysDown }

    [Theory]
    [InlineData(Way.Wheel)]
    [InlineData(Way.Fling)]
    [InlineData(Way.ScrollToLast)]
    [InlineData(Way.KeysDown)]
    public void Every_section_in_view_shows_scenery_painted_ahead_while_the_map_scrolls_fast(Way way)
    {
        var host = OnMap(way == Way.KeysDown ? 1000 : 0);
        var painter = new Painter(host);
        painter.Step();
        var map = host.Get<MapController>()!;
        var view = map.Scroll!;
        var centre = new Vector2(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);
        float start = view.VerticalNormalizedPosition, goal = way == Way.KeysDown ? 0 : 1;
        Assert.NotEqual(goal, start);
        if (way == Way.ScrollToLast) map.ScrollTo(map.MapLevelButtons[^1]);
        for (int i = 0; i < 600 && MathF.Abs(view.VerticalNormalizedPosition - goal) > 1e-4f; i++)
        {
            switch (way)
            {
                case Way.Wheel:
                    // three notches a frame at 30 frames a second: a wheel spun hard
                    host.Input.Hover = centre;
                    host.Input.Wheel(3);
                    break;
                case Way.Fling:
                    // drags of most of the view, let go moving, one after another
                    int at = i % 6;
                    var y = new Vector2(centre.X, 300 + at * 250);
                    if (at == 0) host.Input.PointerDown(y);
                    else if (at < 5) host.Input.PointerMove(y);
                    else host.Input.PointerUp(y);
                    break;
                case Way.KeysDown:
                    if (i % 2 == 0) host.Input.KeyDown(Key.Down);
                    else host.Input.KeyUp(Key.Down);
                    break;
            }
            painter.Step();
        }
        Assert.True(MathF.Abs(view.VerticalNormalizedPosition - goal) <= 1e-4f, $"the map stopped at {view.VerticalNormalizedPosition} (from {start})");
        painter.Step();
    }

    [Fact]
    public void A_player_on_the_first_levels_has_only_the_first_themes_scenery_painted()
    {
        var host = OnMap(0);
        var ahead = PictureCache.PicturesAhead(host.Scene).Where(p => p.Kind.StartsWith("scenery", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Contains(SectionTheme.OfSection(0).ToString(), ahead.Select(p => p.Variant));
        // the view reaches into the second section at most
        Assert.DoesNotContain(ahead, p => p.Variant != SectionTheme.OfSection(0).ToString() && p.Variant != SectionTheme.OfSection(1).ToString());
        host.Step(30);
        var asked = host.Services.Get<PicturesSoon>()?.Asked.Select(p => p.Variant).Distinct().ToList() ?? new List<string>();
        var shown = host.Scene.FindAll<UiImage>(includeInactive: true).Where(i => i.Picture?.Kind.StartsWith("scenery", StringComparison.Ordinal) == true).Select(i => i.Picture!.Variant).Distinct().ToList();
        Assert.Contains(SectionTheme.OfSection(0).ToString(), shown);
        // the view reaches the second section at most; the three above it are neither painted nor shown
        for (int k = 2; k < Math.Min(SectionTheme.Count, host.Get<MapController>()!.Biomes.Count); k++)
        {
            Assert.DoesNotContain(SectionTheme.OfSection(k).ToString(), asked);
            Assert.DoesNotContain(SectionTheme.OfSection(k).ToString(), shown);
        }
    }
}
