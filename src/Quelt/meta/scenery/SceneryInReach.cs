using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Meta.Scenery;

/// <summary>
/// The map's painted scenery is shown only where the view can reach: a section's layers take
/// their pictures when the view comes within <see cref="ShowMargin"/> of the section, and are
/// asked for ahead (see <see cref="PicturesSoon"/>) once it comes within <see cref="PaintMargin"/>,
/// a view height further, so that a window has painted them before they are drawn. A player on
/// the first sections never has the far themes painted. Shown layers stay shown.
/// </summary>
public sealed class SceneryInReach : Component, IChoosesPictures
{
    private sealed class Section
    {
        public required SceneObject Owner;
        public required float HalfHeight;
        public readonly List<(UiImage Image, Picture Picture)> Layers = new();
        public bool Asked, Shown;
    }

    private readonly List<Section> _sections = new();
    public UiScrollView? View;
    /// <summary>How far a layer may sit off its section: the far layer's lag and the first section's ground below the map.</summary>
    public float Slack = 200f;

    /// <summary>A section this near the view shows its scenery (half a view: what the view nears is shown before it is in view).</summary>
    public float ShowMargin => ViewHeight * 0.5f;
    /// <summary>A section this near the view has its scenery painted ahead: a view height beyond where it is shown.</summary>
    public float PaintMargin => ShowMargin + ViewHeight;

    private float ViewHeight => View?.Size.Y ?? Camera.ReferenceHeight;

    /// <summary>Puts a section's layers under watch: they show nothing until the view comes within reach.</summary>
    public void Add(SceneObject section, float sectionHeight, params UiImage[] layers)
    {
        var s = new Section { Owner = section, HalfHeight = sectionHeight / 2 + Slack };
        foreach (var img in layers)
        {
            if (img.Picture == null) continue;
            s.Layers.Add((img, img.Picture));
            img.Picture = null;
            img.Enabled = false;
        }
        _sections.Add(s);
    }

    /// <summary>The pictures of the sections within reach of where the map opens: the open level's button in the middle of the view.</summary>
    public void AddPicturesItMayShow(List<Picture> into)
    {
        float centre = OpeningCentre();
        foreach (var s in _sections)
            if (Gap(s, centre, centre) <= ShowMargin)
                foreach (var (_, p) in s.Layers) into.Add(p);
    }

    /// <summary>
    /// The map is about to move its view to <paramref name="normalizedTarget"/> (a scroll to a level):
    /// every section the way passes is asked for now, so that it is painted before the view gets
    /// there. True when all of them are painted already; a long jump waits for that (see <see cref="MapController.ScrollTo"/>).
    /// </summary>
    public bool Nearing(float normalizedTarget)
    {
        if (View == null || Host is not { } host) return true;
        float from = ViewCentre(), to = CentreAt(normalizedTarget);
        var soon = PicturesSoon.Of(host);
        bool ready = true;
        foreach (var s in _sections)
        {
            if (Gap(s, MathF.Min(from, to), MathF.Max(from, to)) > ShowMargin) continue;
            Ask(s);
            foreach (var (_, p) in s.Layers) ready &= soon.IsReady(p);
        }
        return ready;
    }

    public override void Start()
    {
        // looked at the moment the view moves, so that a move made after this component's update
        // (a tween) still shows what it brings into view in the same frame
        if (View != null) View.Moved += Look;
        Look();
    }

    public override void OnDestroy()
    {
        if (View != null) View.Moved -= Look;
    }

    private void Look()
    {
        if (View?.Content == null || IsDestroyed) return;
        float centre = ViewCentre();
        foreach (var s in _sections)
        {
            if (s.Shown || s.Owner.IsDestroyed) continue;
            float gap = Gap(s, centre, centre);
            if (gap <= PaintMargin) Ask(s);
            if (gap > ShowMargin) continue;
            s.Shown = true;
            foreach (var (img, p) in s.Layers)
            {
                img.Picture = p;
                img.Enabled = true;
            }
        }
    }

    private void Ask(Section s)
    {
        if (s.Asked || Host is not { } host) return;
        s.Asked = true;
        var soon = PicturesSoon.Of(host);
        foreach (var (_, p) in s.Layers) soon.Ask(p);
    }

    /// <summary>How far the section lies outside a view whose centre sweeps from <paramref name="low"/> to <paramref name="high"/> (content coordinates); 0 when it is in view.</summary>
    private float Gap(Section s, float low, float high)
    {
        float y = s.Owner.LocalPosition.Y;
        float half = ViewHeight / 2 + s.HalfHeight;
        if (y < low - half) return low - half - y;
        if (y > high + half) return y - high - half;
        return 0;
    }

    /// <summary>The middle of the view, in the content's coordinates.</summary>
    private float ViewCentre() => -(View?.Content?.LocalPosition.Y ?? 0);

    private float CentreAt(float normalized)
    {
        float range = MathF.Max(0, (View?.ContentHeight ?? 0) - ViewHeight);
        return -(Math.Clamp(normalized, 0f, 1f) - 0.5f) * range;
    }

    /// <summary>Where the view's middle will be once the map has opened on the open level.</summary>
    private float OpeningCentre()
    {
        var buttons = new List<LevelButton>();
        var biomes = SceneObject.GetComponentsInChildren<Biome>();
        biomes.Reverse();
        foreach (var b in biomes) buttons.AddRange(b.LevelButtons);
        if (buttons.Count == 0 || View == null) return ViewCentre();
        int top = Get<BubblesPlayer>()?.TopPassedLevelAhead ?? -1;
        int open = Math.Clamp(top + 1, 0, buttons.Count - 1);
        var button = buttons[open].SceneObject;
        float y = button.LocalPosition.Y + (button.Parent?.LocalPosition.Y ?? 0);
        float range = MathF.Max(0, View.ContentHeight - ViewHeight);
        return Math.Clamp(y, -range / 2, range / 2);
    }
}
