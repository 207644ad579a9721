using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// One frame's drawing as a list of primitive commands. The renderers record into it instead of
/// calling raylib; the window compares the list with the one it drew last and hands it to the
/// rasteriser only when the two differ. Every drawing call of a renderer goes through here, so
/// whatever moves, fades, ticks or lights up on screen changes the list and gets drawn, and a
/// screen where nothing changed costs no rasterising at all.
/// </summary>
public sealed class DrawList
{
    private enum Kind { Clear = 1, Texture, Rect, Circle, Quad, Glyph, Scissor, EndScissor, Ring }

    // only 4-byte fields: no padding, so two lists compare as plain bytes
    [StructLayout(LayoutKind.Sequential)]
    private struct Cmd
    {
        public Kind Kind;
        public uint Tex, TexW, TexH, TexMips, TexFormat;
        public int I0;
        public float F0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11;
        public uint C0, C1, C2, C3;
    }

    private Cmd[] _cmds = new Cmd[1024];
    private int _count;
    private readonly List<Font> _fonts;

    /// <param name="fonts">The font table glyph commands point into; the lists a window compares share one.</param>
    public DrawList(List<Font>? fonts = null) => _fonts = fonts ?? new List<Font>();

    public int Count => _count;
    public void Reset()
    {
        _count = 0;
        _boxesValid = false;
    }

    /// <summary>
    /// The window's area: shapes wholly outside it are not recorded (a long map records every section,
    /// most of them far off screen). Empty (the default) keeps everything.
    /// </summary>
    public Rectangle View { get; set; }

    private bool Outside(float ax, float ay, float bx, float by)
    {
        var v = View;
        if (v.Width <= 0 || v.Height <= 0) return false;
        return MathF.Max(ax, bx) < v.X || MathF.Min(ax, bx) > v.X + v.Width || MathF.Max(ay, by) < v.Y || MathF.Min(ay, by) > v.Y + v.Height;
    }

    private ref Cmd Next(Kind kind)
    {
        if (_count == _cmds.Length) Array.Resize(ref _cmds, _cmds.Length * 2);
        ref var c = ref _cmds[_count++];
        _boxesValid = false;
        c = default;
        c.Kind = kind;
        return ref c;
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private static Color Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public void ClearBackground(Color color) => Next(Kind.Clear).C0 = Pack(color);

    /// <param name="opaque">Every pixel drawn is opaque: drawn without blending, which a software rasteriser does faster.</param>
    /// <param name="opaqueFrom">
    /// The window row from which down to its bottom edge this picture hides whatever lies under it,
    /// across its whole width (the land of a scenery layer); what earlier pictures would draw there
    /// is left out by <see cref="LeaveOutHidden"/>. Null when it hides nothing whole.
    /// </param>
    public void Texture(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Color tint, bool opaque = false, float? opaqueFrom = null)
    {
        if (rotation == 0 && Outside(dst.X - origin.X, dst.Y - origin.Y, dst.X - origin.X + dst.Width, dst.Y - origin.Y + dst.Height)) return;
        ref var c = ref Next(Kind.Texture);
        c.Tex = t.Id; c.TexW = (uint)t.Width; c.TexH = (uint)t.Height; c.TexMips = (uint)t.Mipmaps; c.TexFormat = (uint)t.Format;
        c.F0 = src.X; c.F1 = src.Y; c.F2 = src.Width; c.F3 = src.Height;
        c.F4 = dst.X; c.F5 = dst.Y; c.F6 = dst.Width; c.F7 = dst.Height;
        c.F8 = origin.X; c.F9 = origin.Y; c.F10 = rotation;
        c.C0 = Pack(tint);
        c.I0 = opaque && tint.A == 255 ? Opaque : 0;
        if (opaqueFrom is { } below && rotation == 0 && tint.A == 255 && src.Height > 0)
        {
            c.I0 |= HidesBelow;
            c.F11 = below;
        }
    }

    private const int Opaque = 1, HidesBelow = 2;

    /// <summary>Where command <paramref name="i"/>, a picture, lands (its top-left corner and size) and the part of its texture it shows.</summary>
    internal (Rectangle Dst, Rectangle Src) PictureAt(int i)
    {
        ref var c = ref _cmds[i];
        return (new Rectangle(c.F4 - c.F8, c.F5 - c.F9, c.F6, c.F7), new Rectangle(c.F0, c.F1, c.F2, c.F3));
    }

    /// <summary>
    /// Cuts the pictures that a later opaque one hides (an opaque picture, or the opaque rows of
    /// <see cref="Texture"/>) to the part that still shows: under a software rasteriser every pixel
    /// drawn costs, seen or not. A picture is cut at its bottom, left or right edge where the hiding
    /// one reaches across it; only plain, unturned, unclipped-in-between pictures are cut, on the same
    /// mapping from texels to pixels, so the frame looks the same.
    /// </summary>
    public void LeaveOutHidden()
    {
        _boxesValid = false;
        var v = View;
        bool clamp = v.Width > 0 && v.Height > 0;
        for (int j = 0; j < _count; j++)
        {
            ref var cover = ref _cmds[j];
            if (cover.Kind != Kind.Texture || cover.F10 != 0 || (cover.I0 & (Opaque | HidesBelow)) == 0) continue;
            float cx0 = cover.F4 - cover.F8, cx1 = cx0 + cover.F6, cy0 = cover.F5 - cover.F9, cy1 = cy0 + cover.F7;
            if ((cover.I0 & Opaque) == 0) cy0 = cover.F11;
            // beyond the window nothing shows anyway: what counts is the part inside it
            if (clamp)
            {
                cx0 = MathF.Max(cx0, v.X); cx1 = MathF.Min(cx1, v.X + v.Width);
                cy0 = MathF.Max(cy0, v.Y); cy1 = MathF.Min(cy1, v.Y + v.Height);
            }
            if (cx1 <= cx0 || cy1 <= cy0) continue;
            for (int i = j - 1; i >= 0; i--)
            {
                ref var c = ref _cmds[i];
                // a clip between the two may keep the later one from covering
                if (c.Kind is Kind.Scissor or Kind.EndScissor or Kind.Clear) break;
                if (c.Kind != Kind.Texture || c.F10 != 0 || c.F2 <= 0 || c.F3 <= 0 || c.F6 <= 0 || c.F7 <= 0) continue;
                float x0 = c.F4 - c.F8, x1 = x0 + c.F6, y0 = c.F5 - c.F9, y1 = y0 + c.F7;
                float vx0 = x0, vx1 = x1, vy0 = y0, vy1 = y1;
                if (clamp)
                {
                    vx0 = MathF.Max(x0, v.X); vx1 = MathF.Min(x1, v.X + v.Width);
                    vy0 = MathF.Max(y0, v.Y); vy1 = MathF.Min(y1, v.Y + v.Height);
                }
                bool acrossX = cx0 <= vx0 && cx1 >= vx1, acrossY = cy0 <= vy0 && cy1 >= vy1;
                float sx = c.F2 / c.F6, sy = c.F3 / c.F7;
                if (acrossX && cy1 >= vy1 && cy0 < vy1)
                {
                    // the bottom is hidden
                    float keep = MathF.Max(0, cy0 - y0);
                    c.F3 = keep * sy;
                    c.F7 = keep;
                }
                else if (acrossY && cx0 <= vx0 && cx1 > vx0)
                {
                    // the left is hidden: the picture starts further right, further into its texture
                    float cut = MathF.Min(c.F6, cx1 - x0);
                    c.F0 += cut * sx;
                    c.F2 -= cut * sx;
                    c.F4 += cut;
                    c.F6 -= cut;
                }
                else if (acrossY && cx1 >= vx1 && cx0 < vx1)
                {
                    float keep = MathF.Max(0, cx0 - x0);
                    c.F2 = keep * sx;
                    c.F6 = keep;
                }
            }
        }
    }

    public void Rectangle(Rectangle r, Color color)
    {
        if (Outside(r.X, r.Y, r.X + r.Width, r.Y + r.Height)) return;
        ref var c = ref Next(Kind.Rect);
        c.F0 = r.X; c.F1 = r.Y; c.F2 = r.Width; c.F3 = r.Height;
        c.C0 = Pack(color);
    }

    /// <summary>The outline of a rounded rectangle (the ring round the control chosen from the keyboard).</summary>
    public void Ring(Rectangle r, float roundness, float thickness, Color color)
    {
        if (Outside(r.X - thickness, r.Y - thickness, r.X + r.Width + thickness, r.Y + r.Height + thickness)) return;
        ref var c = ref Next(Kind.Ring);
        c.F0 = r.X; c.F1 = r.Y; c.F2 = r.Width; c.F3 = r.Height; c.F4 = roundness; c.F5 = thickness;
        c.C0 = Pack(color);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (Outside(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius)) return;
        ref var c = ref Next(Kind.Circle);
        c.F0 = center.X; c.F1 = center.Y; c.F2 = radius;
        c.C0 = Pack(color);
    }

    /// <summary>An untextured quad with a colour per corner, corners in drawing order.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 cc, Vector2 d, Color ca, Color cb, Color ccol, Color cd)
    {
        ref var c = ref Next(Kind.Quad);
        c.F0 = a.X; c.F1 = a.Y; c.F2 = b.X; c.F3 = b.Y; c.F4 = cc.X; c.F5 = cc.Y; c.F6 = d.X; c.F7 = d.Y;
        c.C0 = Pack(ca); c.C1 = Pack(cb); c.C2 = Pack(ccol); c.C3 = Pack(cd);
    }

    public void Glyph(Font font, int codepoint, Vector2 position, float size, Color color)
    {
        // a glyph reaches at most about its size beyond its pen position (a map records every level's number)
        if (Outside(position.X - 2 * size, position.Y - 2 * size, position.X + 3 * size, position.Y + 3 * size)) return;
        int f = FontIndex(font);
        ref var c = ref Next(Kind.Glyph);
        c.I0 = f; c.Tex = (uint)codepoint;
        c.F0 = position.X; c.F1 = position.Y; c.F2 = size;
        c.C0 = Pack(color);
    }

    public void BeginScissor(int x, int y, int w, int h)
    {
        ref var c = ref Next(Kind.Scissor);
        c.F0 = x; c.F1 = y; c.F2 = w; c.F3 = h;
    }

    public void EndScissor() => Next(Kind.EndScissor);

    private int FontIndex(Font font)
    {
        for (int i = 0; i < _fonts.Count; i++)
            if (SameFont(_fonts[i], font)) return i;
        _fonts.Add(font);
        return _fonts.Count - 1;
    }

    // a font loaded again after being unloaded may get the old texture id; its glyph tables tell them apart
    private static unsafe bool SameFont(Font a, Font b) =>
        a.Texture.Id == b.Texture.Id && a.BaseSize == b.BaseSize && a.Recs == b.Recs && a.Glyphs == b.Glyphs;

    /// <summary>Whether this list draws exactly what the other one drew (same commands into the same font table).</summary>
    public bool SameAs(DrawList other)
    {
        if (_count != other._count || !ReferenceEquals(_fonts, other._fonts)) return false;
        var a = MemoryMarshal.AsBytes(_cmds.AsSpan(0, _count));
        var b = MemoryMarshal.AsBytes(other._cmds.AsSpan(0, other._count));
        return a.SequenceEqual(b);
    }

    /// <summary>
    /// The places in the window where this list can draw differently from <paramref name="other"/>:
    /// what both lists' differing commands cover, padded by a pixel for soft edges, clamped to the
    /// view, gathered into at most <c>areas.Length</c> rectangles. Returns how many; 0 when the two
    /// draw the same on screen; -1 when the difference is not local (a clear or a clip that changed,
    /// or lists drawn through different font tables), which asks for a full redraw. Lists of different
    /// lengths (a particle more, a bubble gone) differ in the commands between the ones they share at
    /// their start and at their end; clips among those that both lists begin and end alike change nothing.
    /// </summary>
    public int ChangedAreas(DrawList other, Span<Rectangle> areas)
    {
        if (!ReferenceEquals(_fonts, other._fonts) || areas.Length == 0) return -1;
        int size = Marshal.SizeOf<Cmd>();
        var a = MemoryMarshal.AsBytes(_cmds.AsSpan(0, _count));
        var b = MemoryMarshal.AsBytes(other._cmds.AsSpan(0, other._count));
        int n = 0;
        if (_count != other._count)
        {
            int first = a.CommonPrefixLength(b) / size;
            int shared = 0, most = Math.Min(_count, other._count) - first;
            while (shared < most && a.Slice((_count - shared - 1) * size, size).SequenceEqual(b.Slice((other._count - shared - 1) * size, size))) shared++;
            // the same clips in the same order on both sides keep every shape outside the span under
            // the clip it had; the span's own shapes are redrawn where they are and were
            bool sameClips = SameClips(other, first, _count - shared, other._count - shared);
            for (int i = first; i < _count - shared; i++)
                if (!(sameClips && IsClip(i)) && !AddCover(i, null, areas, ref n)) return -1;
            for (int i = first; i < other._count - shared; i++)
                if (!(sameClips && other.IsClip(i)) && !other.AddCover(i, null, areas, ref n)) return -1;
        }
        else
        {
            int at = 0;
            while (at < a.Length)
            {
                int skip = a[at..].CommonPrefixLength(b[at..]);
                if (skip == a.Length - at) break;
                int i = (at + skip) / size;
                if (!AddCover(i, other, areas, ref n)) return -1;
                at = (i + 1) * size;
            }
        }
        // merging may have made two areas meet
        for (int k = 0; k < n; k++)
            for (int j = k + 1; j < n; j++)
                if (Near(areas[k], areas[j]))
                {
                    areas[k] = Union(areas[k], areas[j]);
                    areas[j] = areas[--n];
                    j = k;
                }
        return n;
    }

    private bool IsClip(int i) => _cmds[i].Kind is Kind.Scissor or Kind.EndScissor;

    /// <summary>
    /// Whether the commands of this list from <paramref name="from"/> to <paramref name="end"/> and
    /// those of <paramref name="other"/> from <paramref name="from"/> to <paramref name="otherEnd"/>
    /// begin and end the same clips in the same order.
    /// </summary>
    private bool SameClips(DrawList other, int from, int end, int otherEnd)
    {
        int i = from, j = from;
        while (true)
        {
            while (i < end && !IsClip(i)) i++;
            while (j < otherEnd && !other.IsClip(j)) j++;
            if (i == end || j == otherEnd) return i == end && j == otherEnd;
            ref var c = ref _cmds[i];
            ref var o = ref other._cmds[j];
            if (c.Kind != o.Kind || c.F0 != o.F0 || c.F1 != o.F1 || c.F2 != o.F2 || c.F3 != o.F3) return false;
            i++;
            j++;
        }
    }

    /// <summary>
    /// Adds what command <paramref name="i"/> (and the command at the same place in <paramref name="before"/>,
    /// when given) can touch to the areas; false when that is not a bounded place.
    /// </summary>
    private bool AddCover(int i, DrawList? before, Span<Rectangle> areas, ref int n)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        if (!Cover(in _cmds[i], ref x0, ref y0, ref x1, ref y1)) return false;
        if (before != null && !before.Cover(in before._cmds[i], ref x0, ref y0, ref x1, ref y1)) return false;
        x0 = MathF.Floor(x0) - 1; y0 = MathF.Floor(y0) - 1;
        x1 = MathF.Ceiling(x1) + 1; y1 = MathF.Ceiling(y1) + 1;
        var v = View;
        if (v.Width > 0 && v.Height > 0)
        {
            x0 = MathF.Max(x0, v.X); y0 = MathF.Max(y0, v.Y);
            x1 = MathF.Min(x1, v.X + v.Width); y1 = MathF.Min(y1, v.Y + v.Height);
        }
        if (x1 <= x0 || y1 <= y0) return true;
        var box = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        int into = -1;
        for (int k = 0; k < n && into < 0; k++)
            if (Near(areas[k], box)) into = k;
        if (into < 0 && n < areas.Length) areas[n++] = box;
        else areas[into < 0 ? n - 1 : into] = Union(areas[into < 0 ? n - 1 : into], box);
        return true;
    }

    // boxes a few pixels apart are redrawn as one: two passes over the list cost more than the gap
    private static bool Near(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width + 16 && b.X <= a.X + a.Width + 16 && a.Y <= b.Y + b.Height + 16 && b.Y <= a.Y + a.Height + 16;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Widens the box by what one command can touch; false when that is not a bounded place.</summary>
    private bool Cover(in Cmd c, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        switch (c.Kind)
        {
            case Kind.Texture:
                if (c.F10 == 0)
                {
                    Grow(c.F4 - c.F8, c.F5 - c.F9, c.F4 - c.F8 + c.F6, c.F5 - c.F9 + c.F7, ref x0, ref y0, ref x1, ref y1);
                }
                else
                {
                    // turned about its origin: the farthest corner bounds every turn
                    float rx = MathF.Max(MathF.Abs(c.F8), MathF.Abs(c.F6 - c.F8)), ry = MathF.Max(MathF.Abs(c.F9), MathF.Abs(c.F7 - c.F9));
                    float r = MathF.Sqrt(rx * rx + ry * ry);
                    Grow(c.F4 - r, c.F5 - r, c.F4 + r, c.F5 + r, ref x0, ref y0, ref x1, ref y1);
                }
                return true;
            case Kind.Rect:
                Grow(c.F0, c.F1, c.F0 + c.F2, c.F1 + c.F3, ref x0, ref y0, ref x1, ref y1);
                return true;
            case Kind.Circle:
                Grow(c.F0 - c.F2, c.F1 - c.F2, c.F0 + c.F2, c.F1 + c.F2, ref x0, ref y0, ref x1, ref y1);
                return true;
            case Kind.Ring:
                // the line is drawn outside the rectangle
                Grow(c.F0 - c.F5, c.F1 - c.F5, c.F0 + c.F2 + c.F5, c.F1 + c.F3 + c.F5, ref x0, ref y0, ref x1, ref y1);
                return true;
            case Kind.Quad:
                Grow(MathF.Min(MathF.Min(c.F0, c.F2), MathF.Min(c.F4, c.F6)), MathF.Min(MathF.Min(c.F1, c.F3), MathF.Min(c.F5, c.F7)),
                     MathF.Max(MathF.Max(c.F0, c.F2), MathF.Max(c.F4, c.F6)), MathF.Max(MathF.Max(c.F1, c.F3), MathF.Max(c.F5, c.F7)),
                     ref x0, ref y0, ref x1, ref y1);
                return true;
            case Kind.Glyph:
            {
                // the glyph's own box in its font, scaled; fonts outside the table draw nothing
                if ((uint)c.I0 >= (uint)_fonts.Count) return true;
                var (gx0, gy0, gx1, gy1) = GlyphBox(_fonts[c.I0], (int)c.Tex, c.F2);
                Grow(c.F0 + gx0, c.F1 + gy0, c.F0 + gx1, c.F1 + gy1, ref x0, ref y0, ref x1, ref y1);
                return true;
            }
            default:
                return false;
        }
    }

    private static unsafe (float, float, float, float) GlyphBox(Font font, int codepoint, float size)
    {
        // without glyph tables (a font that failed to load) be generous: a square of twice the size
        if (font.Glyphs == null || font.Recs == null || font.BaseSize <= 0) return (-size, -size, 2 * size, 2 * size);
        int i = Raylib.GetGlyphIndex(font, codepoint);
        float scale = size / font.BaseSize;
        var g = font.Glyphs[i];
        var r = font.Recs[i];
        float gx = (g.OffsetX - font.GlyphPadding) * scale, gy = (g.OffsetY - font.GlyphPadding) * scale;
        return (gx, gy, gx + (r.Width + 2 * font.GlyphPadding) * scale, gy + (r.Height + 2 * font.GlyphPadding) * scale);
    }

    private static void Grow(float ax, float ay, float bx, float by, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        x0 = MathF.Min(x0, MathF.Min(ax, bx)); y0 = MathF.Min(y0, MathF.Min(ay, by));
        x1 = MathF.Max(x1, MathF.Max(ax, bx)); y1 = MathF.Max(y1, MathF.Max(ay, by));
    }

    /// <summary>
    /// Whether opaque pictures are drawn without blending (the same pixels, faster for a software
    /// rasteriser, but a drawing state of their own, which it builds on a machine's first run): off
    /// for the first frames there, so that they meet as few states as they can.
    /// </summary>
    public bool OpaqueUnblended { get; set; } = true;

    /// <summary>Hands the commands to raylib, in order; call between BeginDrawing and EndDrawing.</summary>
    public void Replay() => Replay(null);

    /// <summary>
    /// Hands the commands to raylib with every pixel outside <paramref name="only"/> left as it is: the
    /// list's own clips are narrowed to it. Pixels inside come out exactly as a full replay draws them.
    /// </summary>
    public void Replay(Rectangle? only)
    {
        if (only is { } o)
        {
            KnowBoxes();
            Clip(o);
        }
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _cmds[i];
            if (only is { } o2 && c.Kind is not (Kind.Scissor or Kind.EndScissor or Kind.Clear) && Misses(i, o2)) continue;
            switch (c.Kind)
            {
                case Kind.Clear: ColourClear.Clear(Unpack(c.C0)); break;
                case Kind.Texture:
                    var t = new Texture2D { Id = c.Tex, Width = (int)c.TexW, Height = (int)c.TexH, Mipmaps = (int)c.TexMips, Format = (PixelFormat)c.TexFormat };
                    bool unblended = (c.I0 & Opaque) != 0 && OpaqueUnblended;
                    if (unblended)
                    {
                        // opaque: the same pixels as blending them would give, without reading what lies below
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableColorBlend();
                    }
                    Raylib.DrawTexturePro(t, new Rectangle(c.F0, c.F1, c.F2, c.F3), new Rectangle(c.F4, c.F5, c.F6, c.F7), new Vector2(c.F8, c.F9), c.F10, Unpack(c.C0));
                    if (unblended)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableColorBlend();
                    }
                    break;
                case Kind.Rect: Raylib.DrawRectangleRec(new Rectangle(c.F0, c.F1, c.F2, c.F3), Unpack(c.C0)); break;
                case Kind.Circle: Raylib.DrawCircleV(new Vector2(c.F0, c.F1), c.F2, Unpack(c.C0)); break;
                case Kind.Ring: Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.F0, c.F1, c.F2, c.F3), c.F4, 12, c.F5, Unpack(c.C0)); break;
                case Kind.Quad:
                    Rlgl.SetTexture(Raylib.GetShapesTexture().Id);
                    Rlgl.Begin((int)DrawMode.Quads);
                    Vertex(c.C0, c.F0, c.F1);
                    Vertex(c.C1, c.F2, c.F3);
                    Vertex(c.C2, c.F4, c.F5);
                    Vertex(c.C3, c.F6, c.F7);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Kind.Glyph: DrawGlyph(_fonts[c.I0], (int)c.Tex, new Vector2(c.F0, c.F1), c.F2, Unpack(c.C0)); break;
                case Kind.Scissor:
                    if (only is { } narrow) Clip(Intersect(new Rectangle(c.F0, c.F1, c.F2, c.F3), narrow));
                    else Raylib.BeginScissorMode((int)c.F0, (int)c.F1, (int)c.F2, (int)c.F3);
                    break;
                case Kind.EndScissor:
                    if (only is { } back) Clip(back);
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        if (only != null) Raylib.EndScissorMode();
    }

    /// <summary>Texels of a glyph's empty padding drawn round it: all that filtering reads beyond the glyph.</summary>
    private const int GlyphEdge = 1;

    /// <summary>
    /// A glyph as raylib draws it, on the same mapping from atlas texels to pixels, over the glyph and
    /// one texel of the empty padding round it instead of the whole padding: the same pixels, a third
    /// to a half fewer of them drawn for a small glyph (and an outlined text draws each glyph nine times).
    /// </summary>
    private static unsafe void DrawGlyph(Font font, int codepoint, Vector2 pen, float size, Color tint)
    {
        if (font.Glyphs == null || font.Recs == null || font.BaseSize <= 0 || font.GlyphPadding < GlyphEdge)
        {
            Raylib.DrawTextCodepoint(font, codepoint, pen, size, tint);
            return;
        }
        int i = Raylib.GetGlyphIndex(font, codepoint);
        float scale = size / font.BaseSize;
        var g = font.Glyphs[i];
        var r = font.Recs[i];
        var src = new Rectangle(r.X - GlyphEdge, r.Y - GlyphEdge, r.Width + 2 * GlyphEdge, r.Height + 2 * GlyphEdge);
        var dst = new Rectangle(pen.X + (g.OffsetX - GlyphEdge) * scale, pen.Y + (g.OffsetY - GlyphEdge) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
    }

    // a shape that cannot touch the area is not handed to the rasteriser at all
    private bool Misses(int i, Rectangle r)
    {
        ref var b = ref _boxes[i];
        if (!b.Bounded) return false;
        return b.X1 + 1 < r.X || b.X0 - 1 > r.X + r.Width || b.Y1 + 1 < r.Y || b.Y0 - 1 > r.Y + r.Height;
    }

    private struct Box
    {
        public float X0, Y0, X1, Y1;
        public bool Bounded;
    }

    // what each command can touch, worked out once for the passes over the list that redraw its places
    private Box[] _boxes = new Box[1024];
    private bool _boxesValid;

    private void KnowBoxes()
    {
        if (_boxesValid) return;
        if (_boxes.Length < _count) _boxes = new Box[_cmds.Length];
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _boxes[i];
            b.X0 = float.MaxValue; b.Y0 = float.MaxValue; b.X1 = float.MinValue; b.Y1 = float.MinValue;
            b.Bounded = Cover(in _cmds[i], ref b.X0, ref b.Y0, ref b.X1, ref b.Y1);
        }
        _boxesValid = true;
    }

    private static void Clip(Rectangle r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static void Vertex(uint color, float x, float y)
    {
        var k = Unpack(color);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.Vertex2f(x, y);
    }
}
