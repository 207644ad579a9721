/*
 * Turns the scene's active components into one sorted draw list each frame and draws it from the
 * lowest layer up. Draw calls Collect to filter and sort, reads the colour-blind setting into
 * _symbols, then sends each item to the method for its type. Positions go from world to screen
 * through the camera and on to window pixels through the letterbox. The item array and component
 * list are reused between frames and emptied of references at the end of Draw.
 */
using System.Numerics;
using Quelt.Framework.Accessibility;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Draws the world: sprites, lines, particle effects and world text of active objects, sorted by
/// their draw layer (ties keep scene order), through the game camera and the letterbox.
/// </summary>
public sealed class WorldRenderer
{
    private readonly PictureCache _pictures;
    private readonly TextDrawer _text;
    private readonly List<Component> _all = new(1024);
    private Item[] _items = new Item[1024];
    private int _count;
    // Array.Sort with a comparer wraps it in a new delegate on every call; a kept one sorts a span without that
    private static readonly Comparison<Item> Order = new ItemOrder().Compare;

    private struct Item
    {
        public int Layer;
        /// <summary>
        /// The index in the scene query. The span sort is not stable, so without this tie-break,
        /// sprites on one layer could swap order between frames.
        /// </summary>
        public int Seq;
        public Component C;
    }

    private sealed class ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Seq.CompareTo(b.Seq);
    }

    public WorldRenderer(PictureCache pictures, TextDrawer text)
    {
        _pictures = pictures;
        _text = text;
    }

    /// <summary>
    /// Counts the items collected for the last frame, including sprites that DrawSprite then
    /// skipped as too small, transparent or outside the window.
    /// </summary>
    public int LastDrawn { get; private set; }

    public void Draw(DrawList d, Host host, Letterbox lb, float time)
    {
        Collect(host.Scene);
        _symbols = ColourBlindSetting.Of(host).On;
        var cam = host.Camera;
        // Window pixels per world unit; the draw methods multiply world sizes by it.
        float unit = cam.PixelsPerUnit * lb.Scale;
        for (int i = 0; i < _count; i++)
        {
            // Each type that Collect lets through needs a case here, or it is counted but not
            // drawn.
            switch (_items[i].C)
            {
                case SpriteRenderer s: DrawSprite(d, s, cam, lb, unit); break;
                case LineRenderer l: DrawLine(d, l, cam, lb, unit, time); break;
                case ParticleEffect p: ParticleDrawer.Draw(d, p, _pictures, cam, lb, unit); break;
                case TextRenderer t: DrawText(d, t, cam, lb, unit); break;
            }
        }
        LastDrawn = _count;
        // drop references so destroyed objects are not kept alive between frames
        for (int i = 0; i < _count; i++) _items[i].C = null!;
        _all.Clear();
    }

    private void Collect(Scene scene)
    {
        _all.Clear();
        scene.FindAllNonAlloc(_all);
        _count = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            int layer;
            switch (c)
            {
                case SpriteRenderer s when s.Picture != null: layer = s.SortingOrder; break;
                case LineRenderer l when l.PointCount > 1: layer = l.SortingOrder; break;
                case ParticleEffect p when p.IsPlaying: layer = p.SortingOrder; break;
                case TextRenderer t when t.Text.Length > 0: layer = t.SortingOrder; break;
                default: continue;
            }
            // Anything under a Canvas is left out of the world pass, however high its layer.
            if (!c.IsActiveAndEnabled || c.SceneObject.GetComponentInParent<Canvas>() != null) continue;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = new Item { Layer = layer, Seq = i, C = c };
        }
        // Only the filled part is sorted; the slots beyond _count hold leftovers with null
        // components.
        _items.AsSpan(0, _count).Sort(Order);
    }

    private void DrawSprite(DrawList d, SpriteRenderer s, Camera cam, Letterbox lb, float unit)
    {
        var o = s.SceneObject;
        var scale = o.WorldScale;
        // The sign of the scale is dropped here and comes back below as the flip arguments.
        var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) * unit;
        if (size.X < 0.2f || size.Y < 0.2f) return;
        var center = lb.ToWindow(cam.WorldToScreen(o.Position));
        if (s.WholePixels)
        {
            // Rounds the distance from the middle of the view, not the position itself, so these
            // sprites all share the middle's fraction of a pixel. With mid.X 400.5, a centre at
            // 410.8 moves to 410.5.
            var mid = lb.ToWindow(new Vector2(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2));
            center = mid + new Vector2(MathF.Round(center.X - mid.X), MathF.Round(center.Y - mid.Y));
        }
        // The longer side is more than half the diagonal, so a sprite turned to any angle is not
        // dropped while a corner still shows.
        float reach = MathF.Max(size.X, size.Y);
        if (center.X < -reach || center.Y < -reach || center.X > Raylib.GetScreenWidth() + reach || center.Y > Raylib.GetScreenHeight() + reach) return;
        var pic = _pictures.Get(s.Picture!);
        var tint = s.Color;
        if (pic.TintByPicture) tint = Shade.Mul(tint, Shade.OrWhite(s.Picture!.Color));
        if (tint.A <= 0.003f) return;
        var c = Colors.ToRaylib(tint);
        // with symbols on, an overlay on a bubble (a fish) moves down and right, clear of the bubble's symbol
        if (_symbols && s.Picture!.Kind == "overlay" && ColourSymbols.UnderOverlay(o) != null)
        {
            // The shift uses the full size, so it must come before the shrink: a 100-pixel overlay
            // moves by 20 each way and then becomes 70 wide.
            center += size * OverlayShift;
            size *= OverlayScale;
        }
        // Sliced pictures are drawn without rotation or flips; their corners take 0.3 of the
        // shorter side.
        if (pic.Slice > 0) Draw2D.NineSlice(d, pic, Draw2D.Centered(center, size), MathF.Min(size.X, size.Y) * 0.3f, c);
        else Draw2D.Picture(d, pic, center, size, -o.WorldRotation, c, scale.X < 0, scale.Y < 0);
        // The symbol stays upright when the sprite turns, and takes its alpha so that both fade
        // together.
        if (_symbols && ColourSymbols.OfPicture(s.Picture) is { } symbol)
            DrawSymbol(d, symbol, center, size * SymbolScale, tint.A);
    }

    /// <summary>How far (in parts of its size) and to what size an overlay on a bubble moves when symbols are on.</summary>
    private const float OverlayShift = 0.2f, OverlayScale = 0.7f;

    /// <summary>Part of a bubble's size its colour symbol covers.</summary>
    public const float SymbolScale = 0.52f;
    /// <summary>
    /// Set by Draw before any item is drawn, so the setting holds for the whole frame.
    /// </summary>
    private bool _symbols;

    private void DrawSymbol(DrawList d, string symbol, Vector2 center, Vector2 size, float alpha)
    {
        var pic = _pictures.Get(SymbolArt.PictureOf(symbol));
        Draw2D.Picture(d, pic, center, size, 0, Colors.ToRaylib(new ColorF(1, 1, 1, alpha)), false, false);
    }

    private void DrawLine(DrawList d, LineRenderer l, Camera cam, Letterbox lb, float unit, float time)
    {
        int n = l.PointCount;
        var pts = l.Points;
        float width = MathF.Max(1f, l.Width * unit);
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        // Both styles divide by the total length for their colour gradient, so a line whose points
        // coincide is skipped.
        if (total <= 1e-5f) return;
        if (l.Style == "dots") DrawDots(d, l, cam, lb, unit, width, total, time);
        else DrawSolid(d, l, cam, lb, width, total);
        // the head of the aim says which colour flies, for those who cannot tell by the colour
        if (_symbols && l.EndSymbol != null)
        {
            float s = 0.5f * unit;
            DrawSymbol(d, l.EndSymbol, W(cam, lb, pts[n - 1]), new Vector2(s, s), 1f);
        }
    }

    private static Vector2 W(Camera cam, Letterbox lb, Vector2 world) => lb.ToWindow(cam.WorldToScreen(new Vector3(world, 0)));

    private static void DrawSolid(DrawList d, LineRenderer l, Camera cam, Letterbox lb, float width, float total)
    {
        var pts = l.Points;
        float run = 0;
        for (int i = 1; i < l.PointCount; i++)
        {
            var a = W(cam, lb, pts[i - 1]);
            var b = W(cam, lb, pts[i]);
            // Colour follows world length, not point count: with segments of 1 and 3, the joint
            // gets the colour a quarter of the way along.
            float seg = Vector2.Distance(pts[i - 1], pts[i]);
            var ca = Colors.ToRaylib(ColorF.Lerp(l.StartColor, l.EndColor, run / total));
            run += seg;
            var cb = Colors.ToRaylib(ColorF.Lerp(l.StartColor, l.EndColor, run / total));
            var along = b - a;
            float len = along.Length();
            // Too short to give a direction to divide by. run has already moved on, so later
            // colours stay right.
            if (len < 0.01f) continue;
            var nrm = new Vector2(-along.Y, along.X) / len * (width / 2);
            d.Quad(a - nrm, a + nrm, b + nrm, b - nrm, ca, ca, cb, cb);
            // rounded joints keep bends from showing notches
            if (i < l.PointCount - 1 && cb.A == 255) d.Circle(b, width / 2, cb);
        }
    }

    private void DrawDots(DrawList d, LineRenderer l, Camera cam, Letterbox lb, float unit, float width, float total, float time)
    {
        var dot = _pictures.Get(PictureCache.Particle);
        var pts = l.Points;
        // Dots sit 2.4 line widths apart, but at least 4 window pixels, which also keeps the step
        // above zero for thin lines.
        float spacingWorld = MathF.Max(l.Width * 2.4f, 4f / unit);
        // dots drift toward the far end so the aim reads as moving
        float phase = (time * spacingWorld * 2.5f) % spacingWorld;
        float size = width * 1.5f;
        // The phase moves 2.5 spacings per unit of time and wraps: at time 0.5 that is 1.25
        // spacings, so the first dot sits a quarter spacing in.
        float at = phase, run = 0;
        for (int i = 1; i < l.PointCount; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            float seg = Vector2.Distance(a, b);
            // at carries over from one segment to the next, which keeps the spacing even around
            // bends; the length check avoids dividing by zero.
            while (at <= run + seg && seg > 0)
            {
                float t = (at - run) / seg;
                var p = W(cam, lb, Vector2.Lerp(a, b, t));
                var c = ColorF.Lerp(l.StartColor, l.EndColor, at / total);
                Draw2D.Picture(d, dot, p, new Vector2(size, size), 0, Colors.ToRaylib(c));
                at += spacingWorld;
            }
            run += seg;
        }
    }

    private void DrawText(DrawList d, TextRenderer t, Camera cam, Letterbox lb, float unit)
    {
        var o = t.SceneObject;
        float px = t.Size * unit * MathF.Abs(o.WorldScale.Y);
        var c = lb.ToWindow(cam.WorldToScreen(o.Position));
        // The text is centred both ways with no wrapping, so only the rectangle's middle matters,
        // and that is the object's position.
        _text.Draw(d, t.Text, new Rectangle(c.X - 2000, c.Y - px, 4000, px * 2), px, TextAlign.Center, t.Color, true, 0);
    }
}
