/*
 * Walks the host's collected draw order once a frame and turns each interface part into draw list
 * commands, with window rectangles computed from reference coordinates by Rect. Draw keeps the
 * draw list and the symbol setting in fields for its helpers, so they work only while it runs. A
 * stack of clip rectangles follows the scroll views: entering one pushes, and meeting an object
 * outside it pops. DrawElement applies the look of the object's button and hands the part to the
 * method for its type. Those methods layer cached pictures, mostly nine-slices whose borders
 * SliceCorner sizes.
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
/// Draws the interface back to front in reference pixels scaled through the letterbox. Scroll
/// views clip everything below them to their rectangle.
/// </summary>
public sealed class InterfaceRenderer
{
    private const int MaxClips = 8;
    private readonly PictureCache _pictures;
    private readonly TextDrawer _text;
    /// <summary>
    /// Runs parallel to _clipRect as a stack, with slots 0 to _clips - 1 in use. The owner tells
    /// when the clip ends, the rectangle is already cut by the clips outside it.
    /// </summary>
    private readonly SceneObject?[] _clipOwner = new SceneObject?[MaxClips];
    private readonly Rectangle[] _clipRect = new Rectangle[MaxClips];
    private int _clips;
    /// <summary>
    /// Set at the start of Draw, so no drawing helper may run before the first Draw.
    /// </summary>
    private DrawList _d = null!;
    private static readonly Picture ButtonPicture = new("button");
    private static readonly Picture BarBack = new("bar", "back");
    private static readonly Picture BarFill = new("bar", "fill");

    public InterfaceRenderer(PictureCache pictures, TextDrawer text)
    {
        _pictures = pictures;
        _text = text;
    }

    /// <summary>
    /// Counts the parts handed to DrawElement in the last Draw, including those it then skips as
    /// too faint or too small.
    /// </summary>
    public int LastDrawn { get; private set; }

    private bool _symbols;

    public void Draw(DrawList d, Host host, Letterbox lb)
    {
        _d = d;
        // Read anew on each Draw, so a change of the setting shows on the next one.
        _symbols = ColourBlindSetting.Of(host).On;
        var order = host.Ui.CollectDrawOrder(host.Scene);
        _clips = 0;
        int drawn = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var e = order[i];
            var o = e.SceneObject;
            while (_clips > 0 && !IsUnder(o, _clipOwner[_clips - 1]!)) PopClip();
            if (e is UiScrollView sv)
            {
                // The view must be pushed before its children come up. A popped clip is not
                // restored later, so the draw order has to keep a view's descendants together
                // after it.
                PushClip(o, Rect(sv, lb, 1f));
                continue;
            }
            // an object may carry several interface parts (an image, a button, a label); the draw order lists it once
            var button = o.GetComponent<UiButton>();
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is UiElement part && part.Enabled && !part.IsDestroyed && part is not UiScrollView)
                {
                    // The object's one button is passed to each of its parts, so image and label
                    // react to a press or hover together.
                    DrawElement(part, button, lb);
                    drawn++;
                }
            // Decided once per object and drawn after its parts, so the ring lies over them. A
            // button's focus takes precedence over a toggle's.
            bool focused = button != null ? button.IsFocused : e is UiToggle { IsFocused: true };
            if (focused) DrawFocusRing(button ?? e, lb);
        }
        while (_clips > 0) PopClip();
        LastDrawn = drawn;
    }

    /// <summary>
    /// An object counts as under itself; the walk up the parents ends at the root with false.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void PushClip(SceneObject owner, Rectangle r)
    {
        // Cutting by the enclosing clip first means the top rectangle alone describes the whole
        // nesting.
        if (_clips > 0) r = Intersect(r, _clipRect[_clips - 1]);
        // With eight clips open a further view is not pushed, and its children stay clipped to the
        // eighth rectangle. Popping goes by owner, so the stack still unwinds correctly.
        if (_clips == MaxClips) return;
        _clipOwner[_clips] = owner;
        _clipRect[_clips] = r;
        _clips++;
        ApplyClip();
    }

    private void PopClip()
    {
        _clips--;
        _clipOwner[_clips] = null;
        // Leaving an inner view sets the outer rectangle again; the scissor ends only when the
        // last clip is gone.
        if (_clips == 0) _d.EndScissor();
        else ApplyClip();
    }

    private void ApplyClip()
    {
        var r = _clipRect[_clips - 1];
        // The origin rounds down and the size up to whole pixels: X 10.6 and width 20.2 become 10
        // and 21. A negative size becomes 0.
        _d.BeginScissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give size 0 rather than a negative one: spans 0 to 100 and
        // 150 to 200 give 100 - 150, raised to 0, so nothing shows.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static Rectangle Rect(UiElement e, Letterbox lb, float press)
    {
        var c = lb.ToWindow(e.ScreenCenter);
        // Scaling the size about a fixed centre makes a pressed control shrink evenly: 200 wide at
        // scale 0.5 and press 0.94 gives 94 window pixels.
        var s = e.ScreenSize * lb.Scale * press;
        return new Rectangle(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
    }

    /// <summary>How a button's state changes its colour and size.</summary>
    private static ColorF ButtonLook(UiButton? b, ColorF c, out float press)
    {
        press = 1f;
        if (b == null) return c;
        // The order of the tests sets the precedence: disabled beats pressed, and pressed beats
        // hovered. Only the pressed state changes the size.
        if (!b.Interactable) return Shade.Alpha(Shade.Mul(Shade.Grey(c), 0.85f), c.A * 0.8f);
        if (b.IsPressed) { press = 0.94f; return Shade.Mul(c, 0.8f); }
        if (b.IsHovered) return Shade.Lighten(c, 0.18f);
        return c;
    }

    private void DrawElement(UiElement e, UiButton? button, Letterbox lb)
    {
        var color = ButtonLook(button, e.Color, out float press);
        // An alpha of 0.003 is below one step of an 8-bit channel (1/255, about 0.0039), so the
        // part would not be seen.
        if (color.A <= 0.003f) return;
        var r = Rect(e, lb, press);
        if (r.Width < 0.5f || r.Height < 0.5f) return;
        switch (e)
        {
            case UiImage img:
                DrawImage(img, r, color, lb);
                if (_symbols && ColourSymbols.OfPicture(img.Picture) is { } symbol)
                {
                    // The symbol goes over the image just drawn, centred on it and sized from the
                    // same rectangle, so it shrinks with a press. White keeps its own colours
                    // while the image's alpha fades it too.
                    var pic = _pictures.Get(SymbolArt.PictureOf(symbol));
                    var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                    Draw2D.Picture(_d, pic, c, new Vector2(r.Width, r.Height) * WorldRenderer.SymbolScale, 0, Colors.ToRaylib(new ColorF(1, 1, 1, color.A)), false, false);
                }
                break;
            // The label's own colour goes through the button look again; the press factor is
            // dropped because r already holds it.
            case UiLabel label: DrawLabel(label, r, ButtonLook(button, label.Color, out _), lb); break;
            // a button with its own image shows that image; a bare one gets the glossy body
            case UiButton when e.SceneObject.GetComponent<UiImage>() == null: DrawButtonBody(_pictures.Get(ButtonPicture), r, color, lb); break;
            case UiSlider s: DrawSlider(s, r); break;
            // A toggle without a switch size fills its whole rectangle; otherwise the switch sits
            // at its own edges.
            case UiToggle t: DrawToggle(t, t.SwitchSize == default ? r : SwitchRect(t, lb), color); break;
        }
    }

    /// <summary>The ring round the control chosen from the keyboard.</summary>
    private void DrawFocusRing(UiElement e, Letterbox lb)
    {
        var r = Rect(e, lb, 1f);
        float grow = 8 * lb.Scale;
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        // Roundness is a share of the shorter side: at scale 1 a ring 100 high gets 0.6. It is
        // capped at 1 for sides under 60, and the inner Max prevents division by zero.
        float roundness = MathF.Min(1f, 60f * lb.Scale / MathF.Max(1, MathF.Min(ring.Width, ring.Height)));
        _d.Ring(ring, roundness, MathF.Max(2, 7 * lb.Scale), new Color(255, 236, 120, 255));
    }

    private static readonly Picture BubblesIcon = new("icon", "bubbles"), BubblesIconSymbols = new("icon", IconArt.SymbolBubbles);

    private void DrawImage(UiImage img, Rectangle r, ColorF color, Letterbox lb)
    {
        var picture = img.Picture;
        if (_symbols && picture == BubblesIcon) picture = BubblesIconSymbols;
        if (picture == null)
        {
            var c = Colors.ToRaylib(color);
            // Without a picture a partial fill narrows the rectangle from the right; the clamp
            // keeps the width between 0 and the full one.
            var part = img.FillAmount < 1 ? new Rectangle(r.X, r.Y, r.Width * Math.Clamp(img.FillAmount, 0, 1), r.Height) : r;
            if (img.CornerRadius <= 0) _d.Rectangle(part, c);
            else
            {
                var rr = _pictures.Get(PictureCache.RoundedRect);
                Draw2D.NineSlice(_d, rr, part, SliceCorner(rr, img.CornerRadius * lb.Scale), c);
            }
            return;
        }
        var pic = _pictures.Get(picture);
        // A picture flagged TintByPicture also takes the colour named in the request; others are
        // tinted by the element alone.
        var tint = pic.TintByPicture ? Shade.Mul(color, Shade.OrWhite(picture.Color)) : color;
        switch (picture.Kind)
        {
            case "dim":
                {
                    // Multiplying by the element's colour lets a fade of the element fade the
                    // backdrop as well.
                    var dim = picture.Color == default ? new ColorF(0.02f, 0.02f, 0.1f, 0.62f) : picture.Color;
                    dim = Shade.Mul(dim, color);
                    // a backdrop that covers the play area also covers the letterbox bars
                    var area = img.ScreenSize.X >= Camera.ReferenceWidth - 1 && img.ScreenSize.Y >= Camera.ReferenceHeight - 1
                        ? new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : r;
                    _d.Rectangle(area, Colors.ToRaylib(dim));
                    return;
                }
            case "button":
                DrawButtonBody(pic, r, tint, lb);
                return;
            case "panel":
                {
                    var shadow = _pictures.Get(PictureCache.RoundedRect);
                    // The limit of 0.3 of the shorter side leaves straight edges on small panels:
                    // at scale 1 a side of 100 gets a corner of 30, not 44.
                    float corner = MathF.Min(44 * lb.Scale, MathF.Min(r.Width, r.Height) * 0.3f);
                    var sr = new Rectangle(r.X, r.Y + 10 * lb.Scale, r.Width, r.Height);
                    Draw2D.NineSlice(_d, shadow, sr, SliceCorner(shadow, corner), Colors.ToRaylib(new ColorF(0, 0, 0.1f, 0.28f * tint.A)));
                    Draw2D.NineSlice(_d, pic, r, SliceCorner(pic, corner), Colors.ToRaylib(tint));
                    return;
                }
        }
        var rc = Colors.ToRaylib(tint);
        if (pic.Slice > 0)
        {
            // bars: a shorter capsule rather than a cut one, so the fill end stays round
            float fill = Math.Clamp(img.FillAmount, 0, 1);
            if (fill <= 0) return;
            var part = new Rectangle(r.X, r.Y, MathF.Max(r.Width * fill, MathF.Min(r.Height, r.Width) * fill), r.Height);
            // The corner follows the shorter of height and filled width: a 200 x 20 bar has corner
            // 10 at fill 0.5, but 5 at fill 0.05, where the part is 10 wide.
            Draw2D.NineSlice(_d, pic, part, SliceCorner(pic, MathF.Min(r.Height, part.Width) / 2), rc);
        }
        else if (img.FillAmount < 1) Draw2D.PictureLeft(_d, pic, r, img.FillAmount, rc);
        else
        {
            // The sign flips because world y grows upward and the screen's downward. This branch
            // alone honours the object's rotation and mirrors it on a negative scale.
            var rot = -img.SceneObject.WorldRotation;
            var ws = img.SceneObject.WorldScale;
            Draw2D.Picture(_d, pic, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), new Vector2(r.Width, r.Height), rot, rc, ws.X < 0, ws.Y < 0);
        }
    }

    /// <summary>The window-pixel border of a nine-slice that shows a corner of the given radius.</summary>
    private static float SliceCorner(CachedPicture p, float radius) => radius * p.Slice / InterfaceArt.SliceRadius;

    /// <summary>
    /// Paints shadow, body and gloss in that order with one radius, so their corners line up.
    /// Shadow and gloss take the tint's alpha, so the button fades as a whole.
    /// </summary>
    private void DrawButtonBody(CachedPicture body, Rectangle r, ColorF tint, Letterbox lb)
    {
        float radius = MathF.Min(40 * lb.Scale, MathF.Min(r.Width, r.Height) * 0.42f);
        var shadow = _pictures.Get(PictureCache.RoundedRect);
        Draw2D.NineSlice(_d, shadow, new Rectangle(r.X, r.Y + 6 * lb.Scale, r.Width, r.Height), SliceCorner(shadow, radius), Colors.ToRaylib(new ColorF(0, 0, 0.08f, 0.3f * tint.A)));
        Draw2D.NineSlice(_d, body, r, SliceCorner(body, radius), Colors.ToRaylib(tint));
        var gloss = _pictures.Get(PictureCache.ButtonGloss);
        Draw2D.NineSlice(_d, gloss, r, SliceCorner(gloss, radius), Colors.ToRaylib(new ColorF(1, 1, 1, tint.A)));
    }

    private void DrawLabel(UiLabel l, Rectangle r, ColorF color, Letterbox lb)
    {
        float px = TextSizes.OfLabel(l, lb.Scale);
        // A label without a box passes 0 in place of the rectangle's width.
        _text.Draw(_d, l.Text, r, px, l.Align, color, l.Outline, l.HasBox ? r.Width : 0);
    }

    private void DrawSlider(UiSlider s, Rectangle r)
    {
        var back = _pictures.Get(BarBack);
        var fill = _pictures.Get(BarFill);
        float corner = MathF.Min(r.Height, r.Width) / 2;
        // Trough and fill use the slider's own two colours; the element colour decides only
        // whether it is drawn at all.
        Draw2D.NineSlice(_d, back, r, SliceCorner(back, corner), Colors.ToRaylib(s.BackColor));
        if (s.Value <= 0) return;
        float inset = MathF.Max(1, r.Height * 0.12f);
        var inner = new Rectangle(r.X + inset, r.Y + inset, r.Width - inset * 2, r.Height - inset * 2);
        // The second term keeps a small value visible on a short bar: with an inner area of 100 x
        // 20, value 0.05 gives 8 wide instead of 5. From 0.2 on the plain width wins.
        var part = new Rectangle(inner.X, inner.Y, MathF.Max(inner.Width * s.Value, inner.Height * MathF.Min(1, s.Value * 8)), inner.Height);
        Draw2D.NineSlice(_d, fill, part, SliceCorner(fill, MathF.Min(inner.Height, part.Width) / 2), Colors.ToRaylib(s.FillColor));
    }

    private static Rectangle SwitchRect(UiToggle t, Letterbox lb)
    {
        var (left, top, right, bottom) = t.SwitchEdges;
        // Both corners go through the letterbox, so their difference is already the size in window
        // pixels.
        var a = lb.ToWindow(new Vector2(left, top));
        var b = lb.ToWindow(new Vector2(right, bottom));
        return new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private void DrawToggle(UiToggle t, Rectangle r, ColorF color)
    {
        // Fits a pill of about 1.8 to 1 into any rectangle and centres it: 100 x 100 gives a track
        // 99 wide and 55 high.
        float h = MathF.Min(r.Height, r.Width * 0.55f);
        float w = MathF.Min(r.Width, h * 1.8f);
        var track = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        var back = _pictures.Get(BarFill);
        var on = Shade.Mul(new ColorF(0.3f, 0.82f, 0.35f), color);
        var off = Shade.Mul(new ColorF(0.55f, 0.57f, 0.65f), color);
        Draw2D.NineSlice(_d, back, track, SliceCorner(back, h / 2), Colors.ToRaylib(t.IsOn ? on : off));
        var knob = _pictures.Get(PictureCache.Toggle);
        float k = h * 0.84f;
        // The knob's centre stays half a track height from the end, which leaves 0.08 of the
        // height free around a knob of 0.84.
        float x = t.IsOn ? track.X + track.Width - h / 2 : track.X + h / 2;
        Draw2D.Picture(_d, knob, new Vector2(x, track.Y + h / 2), new Vector2(k, k), 0, Colors.ToRaylib(new ColorF(1, 1, 1, color.A)));
    }
}
