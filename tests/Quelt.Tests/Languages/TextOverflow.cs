using System.Globalization;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Languages;

/// <summary>One text that does not fit where it is drawn.</summary>
public sealed record Overflow(string Window, string Path, string Text, string? Key, string What, float Width, float Room, float Height, float RoomHeight, float FontSize, float DrawnSize)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Window}: {Path} [{Key ?? "no key"}] \"{Text}\" {What}: text {Width:0} x {Height:0} in {Room:0} x {RoomHeight:0} (size {FontSize:0} drawn at {DrawnSize:0.#})");
}

/// <summary>
/// Finds the shown texts of a screen that overflow: wider or taller than their label's box at the
/// size they are drawn at (after shrinking to fit), reaching out of the button or panel they sit
/// on, or drawn over another text of the same window. Texts are measured with
/// <see cref="TextLayout"/>, which lays them out as the window draws them, on the shipped font's
/// advance widths.
/// </summary>
public static class TextOverflow
{
    // half a reference pixel: rounding, never a visible overflow
    private const float Slack = 0.5f;

    /// <summary>The overflowing texts of every shown label in the scene; <paramref name="keyOf"/> names a text's key where it can.</summary>
    public static List<Overflow> Find(Scene scene, Func<string, string?>? keyOf = null)
    {
        var found = new List<Overflow>();
        var shown = new List<(UiLabel Label, Rect Text, string Group)>();
        foreach (var label in scene.FindAll<UiLabel>(includeInactive: false))
        {
            if (Check(label, keyOf) is { } o) found.Add(o);
            else if (Shown(label) && !Effect(label)) shown.Add((label, Drawn(label, out _), GroupOf(label)));
        }
        // two texts of one window (or one screen part) drawn over each other
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ra, ga) = shown[i];
                var (b, rb, gb) = shown[j];
                if (ga != gb || !ra.Overlaps(rb)) continue;
                var block = TextLayout.Measure(a.Text, a.DrawnFontSize, a.HasBox ? a.Size.X : 0);
                found.Add(new Overflow(WindowOf(a.SceneObject), PathOf(a.SceneObject), a.Text, keyOf?.Invoke(a.Text),
                    "drawn over \"" + b.Text + "\" of " + PathOf(b.SceneObject), block.Widest, ra.Right - ra.Left, block.Height, ra.Bottom - ra.Top, a.FontSize, a.DrawnFontSize));
            }
        return found;
    }

    /// <summary>A score that flies off or a combo that pops up: a moment's effect, drawn over whatever is there on purpose.</summary>
    private static bool Effect(UiLabel label)
    {
        for (var o = label.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<Quelt.Level.ScoreGuiFlyer>() != null || o.GetComponent<Quelt.Level.ComboPanelController>() != null) return true;
        return false;
    }

    /// <summary>A rectangle of the interface: left, top, right, bottom.</summary>
    public readonly record struct Rect(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Rect o) =>
            MathF.Min(Right, o.Right) - MathF.Max(Left, o.Left) > Slack && MathF.Min(Bottom, o.Bottom) - MathF.Max(Top, o.Top) > Slack;
    }

    /// <summary>The window (or screen part) and the scroll view a label is drawn in: texts of different ones may lie over each other.</summary>
    private static string GroupOf(UiLabel label)
    {
        for (var o = label.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<UiScrollView>() != null) return WindowOf(label.SceneObject) + "|" + PathOf(o);
        return WindowOf(label.SceneObject);
    }

    /// <summary>Where the label's text is drawn, in the interface's pixels, and how it lays out.</summary>
    private static Rect Drawn(UiLabel label, out TextBlock block)
    {
        block = TextLayout.Measure(label.Text, label.DrawnFontSize, label.HasBox ? label.Size.X : 0);
        var scale = label.SceneObject.WorldScale;
        var size = new Vector2(block.Widest * MathF.Abs(scale.X), block.Height * MathF.Abs(scale.Y));
        var c = label.ScreenCenter;
        float boxW = label.HasBox ? label.ScreenSize.X : size.X;
        float left = label.Align switch
        {
            TextAlign.Left => c.X - boxW / 2,
            TextAlign.Right => c.X + boxW / 2 - size.X,
            _ => c.X - size.X / 2,
        };
        return new Rect(left, c.Y - size.Y / 2, left + size.X, c.Y + size.Y / 2);
    }

    /// <summary>The overflow of one label, or null when its text fits (or it shows nothing).</summary>
    public static Overflow? Check(UiLabel label, Func<string, string?>? keyOf = null)
    {
        if (!Shown(label)) return null;
        string text = label.Text;
        float drawn = label.DrawnFontSize;
        var box = label.Size;
        var block = TextLayout.Measure(text, drawn, label.HasBox ? box.X : 0);
        Overflow Make(string what, float room, float roomHeight) =>
            new(WindowOf(label.SceneObject), PathOf(label.SceneObject), text, keyOf?.Invoke(text), what, block.Widest, room, block.Height, roomHeight, label.FontSize, drawn);
        if (label.HasBox)
        {
            if (block.Widest > box.X + Slack) return Make("wider than its box", box.X, box.Y);
            if (block.Height > box.Y + Slack) return Make("taller than its box", box.X, box.Y);
        }
        // the text as drawn, in the interface's pixels, against what it is drawn on
        var drawnAt = Drawn(label, out _);
        // a caption set beside or under its button on purpose is not drawn on it
        if (Holder(label) is { } holder && holder.Contains(label.ScreenCenter))
        {
            var e = holder.Edges;
            if (drawnAt.Left < e.Left - Slack || drawnAt.Right > e.Right + Slack || drawnAt.Top < e.Top - Slack || drawnAt.Bottom > e.Bottom + Slack)
            {
                string kind = holder is UiButton ? "button" : holder is UiImage { Picture.Kind: "panel" } ? "panel" : "plate";
                return Make("out of its " + kind + " " + holder.SceneObject.Name, holder.ScreenSize.X, holder.ScreenSize.Y);
            }
        }
        return null;
    }

    /// <summary>Whether the label is drawn now with some text.</summary>
    public static bool Shown(UiLabel label) =>
        !string.IsNullOrWhiteSpace(label.Text) && label.Enabled && !label.IsDestroyed && label.SceneObject.ActiveInHierarchy && label.Color.A > 0.003f;

    /// <summary>
    /// What the label is drawn on: the nearest button, window panel or plain plate (a badge, a
    /// pill) of its own object or an ancestor's; icons and pictures do not hold text.
    /// </summary>
    private static UiElement? Holder(UiLabel label)
    {
        for (var o = label.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { } b && b.Size.X > 1 && b.Color.A > 0.003f) return b;
            if (o.GetComponent<UiImage>() is { } img && img.Size.X > 1 && img.Color.A > 0.003f && (img.Picture == null || img.Picture.Kind == "panel")) return img;
        }
        return null;
    }

    /// <summary>The window a label belongs to (its root's name), or the screen part at the top of its tree.</summary>
    public static string WindowOf(SceneObject o)
    {
        SceneObject top = o;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<PopUpsController>() != null) return p.Name;
            top = p;
        }
        return (o.Scene?.Name ?? "scene") + "/" + top.Name;
    }

    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
