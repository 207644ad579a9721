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
    private enum Kind { Clear = 1, Texture, Rect, Circle, Quad, Glyph, Scissor, EndScissor }

    // only 4-byte fields: no padding, so two lists compare as plain bytes
    [StructLayout(LayoutKind.Sequential)]
    private struct Cmd
    {
        public Kind Kind;
        public uint Tex, TexW, TexH, TexMips, TexFormat;
        public int I0;
        public float F0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10;
        public uint C0, C1, C2, C3;
    }

    private Cmd[] _cmds = new Cmd[1024];
    private int _count;
    private readonly List<Font> _fonts;

    /// <param name="fonts">The font table glyph commands point into; the lists a window compares share one.</param>
    public DrawList(List<Font>? fonts = null) => _fonts = fonts ?? new List<Font>();

    public int Count => _count;

    public void Reset() => _count = 0;

    private ref Cmd Next(Kind kind)
    {
        if (_count == _cmds.Length) Array.Resize(ref _cmds, _cmds.Length * 2);
        ref var c = ref _cmds[_count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private static Color Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public void ClearBackground(Color color) => Next(Kind.Clear).C0 = Pack(color);

    public void Texture(Texture2D t, Rectangle src, Rectangle dst, Vector2 origin, float rotation, Color tint)
    {
        ref var c = ref Next(Kind.Texture);
        c.Tex = t.Id; c.TexW = (uint)t.Width; c.TexH = (uint)t.Height; c.TexMips = (uint)t.Mipmaps; c.TexFormat = (uint)t.Format;
        c.F0 = src.X; c.F1 = src.Y; c.F2 = src.Width; c.F3 = src.Height;
        c.F4 = dst.X; c.F5 = dst.Y; c.F6 = dst.Width; c.F7 = dst.Height;
        c.F8 = origin.X; c.F9 = origin.Y; c.F10 = rotation;
        c.C0 = Pack(tint);
    }

    public void Rectangle(Rectangle r, Color color)
    {
        ref var c = ref Next(Kind.Rect);
        c.F0 = r.X; c.F1 = r.Y; c.F2 = r.Width; c.F3 = r.Height;
        c.C0 = Pack(color);
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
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

    /// <summary>Hands the commands to raylib, in order; call between BeginDrawing and EndDrawing.</summary>
    public void Replay()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _cmds[i];
            switch (c.Kind)
            {
                case Kind.Clear: Raylib.ClearBackground(Unpack(c.C0)); break;
                case Kind.Texture:
                    var t = new Texture2D { Id = c.Tex, Width = (int)c.TexW, Height = (int)c.TexH, Mipmaps = (int)c.TexMips, Format = (PixelFormat)c.TexFormat };
                    Raylib.DrawTexturePro(t, new Rectangle(c.F0, c.F1, c.F2, c.F3), new Rectangle(c.F4, c.F5, c.F6, c.F7), new Vector2(c.F8, c.F9), c.F10, Unpack(c.C0));
                    break;
                case Kind.Rect: Raylib.DrawRectangleRec(new Rectangle(c.F0, c.F1, c.F2, c.F3), Unpack(c.C0)); break;
                case Kind.Circle: Raylib.DrawCircleV(new Vector2(c.F0, c.F1), c.F2, Unpack(c.C0)); break;
                case Kind.Quad:
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin((int)DrawMode.Quads);
                    Vertex(c.C0, c.F0, c.F1);
                    Vertex(c.C1, c.F2, c.F3);
                    Vertex(c.C2, c.F4, c.F5);
                    Vertex(c.C3, c.F6, c.F7);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Kind.Glyph: Raylib.DrawTextCodepoint(_fonts[c.I0], (int)c.Tex, new Vector2(c.F0, c.F1), c.F2, Unpack(c.C0)); break;
                case Kind.Scissor: Raylib.BeginScissorMode((int)c.F0, (int)c.F1, (int)c.F2, (int)c.F3); break;
                case Kind.EndScissor: Raylib.EndScissorMode(); break;
            }
        }
    }

    private static void Vertex(uint color, float x, float y)
    {
        var k = Unpack(color);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.Vertex2f(x, y);
    }
}
