using System.Runtime.InteropServices;
using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Which outlined texts are drawn from a texture baked once instead of nine times glyph by glyph
/// (the outline is eight offset copies under the text). A text is baked on the second frame in a
/// row that draws it the same way (same characters, size, colour, alignment and place); text that
/// changes or moves every frame (a count ticking up, a label growing in) is drawn glyph by glyph.
/// A bake not drawn for <see cref="KeepFrames"/> frames is freed, and all bakes together stay
/// within <see cref="MaxPixels"/>.
/// </summary>
public sealed class OutlineBakes<T> where T : class
{
    public readonly record struct Key(string Text, float Px, TextAlign Align, float Wrap, ColorF Color, Rectangle Rect);

    private struct Entry
    {
        public int Since, Last, Pixels;
        public T? Baked;
        public bool Refused;
    }

    public const int KeepFrames = 90;
    public const int MaxPixels = 1 << 20;
    private const int SweepEvery = 30;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly Action<T> _free;
    private readonly List<Key> _gone = new();

    public OutlineBakes(Action<T> free) => _free = free;

    public int Frame { get; private set; }
    public int BakedPixels { get; private set; }
    public int BakedCount { get; private set; }

    /// <summary>Starts a frame; now and then frees the bakes no frame has drawn for a while.</summary>
    public void NextFrame()
    {
        Frame++;
        if (Frame % SweepEvery == 0) Sweep();
    }

    /// <summary>
    /// The bake the text is drawn from, or null to draw it glyph by glyph; <paramref name="bakeNow"/>
    /// tells the caller to bake it and hand the result to <see cref="Keep"/>.
    /// </summary>
    public T? Find(in Key key, out bool bakeNow)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (!existed || e.Last < Frame - 1) e.Since = Frame;
        e.Last = Frame;
        bakeNow = e.Baked == null && !e.Refused && e.Since < Frame;
        return e.Baked;
    }

    /// <summary>Takes what baking the text gave: null, or too large for what is left, and it is drawn glyph by glyph.</summary>
    public void Keep(in Key key, T? baked, int pixels)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e) || e.Baked != null)
        {
            if (baked != null) _free(baked);
            return;
        }
        if (baked == null || BakedPixels + pixels > MaxPixels)
        {
            if (baked != null) _free(baked);
            e.Refused = true;
            return;
        }
        e.Baked = baked;
        e.Pixels = pixels;
        BakedPixels += pixels;
        BakedCount++;
    }

    private void Sweep()
    {
        foreach (var (key, e) in _entries)
            if (e.Last < Frame - KeepFrames) _gone.Add(key);
        foreach (var key in _gone)
        {
            _entries.Remove(key, out var e);
            if (e.Baked != null)
            {
                _free(e.Baked);
                BakedPixels -= e.Pixels;
                BakedCount--;
            }
        }
        _gone.Clear();
    }

    /// <summary>Frees every bake.</summary>
    public void Clear()
    {
        foreach (var e in _entries.Values)
            if (e.Baked != null) _free(e.Baked);
        _entries.Clear();
        BakedPixels = 0;
        BakedCount = 0;
    }
}
