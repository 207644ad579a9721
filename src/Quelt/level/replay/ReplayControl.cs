using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Shooting;

namespace Quelt.Level.Replay;

/// <summary>
/// Names the interface element a press landed on, so that a replay presses that element again
/// wherever a later version of the game draws it. A name is the element's window (or the root of
/// its tree) and the objects down to it: <c>MissionWindow/panel/play</c>; an object that has
/// siblings of its name before it carries its place among them (<c>item#2</c>). Presses on the
/// board are no element's: the field keeps its own coordinates.
/// </summary>
public static class ReplayControl
{
    /// <summary>The name of <paramref name="element"/>, or null when a press on it is the board's.</summary>
    public static string? NameOf(UiElement element)
    {
        // the touch surface is the field: what it hears are points on the board
        if (element is TouchPadPanel || element.SceneObject.GetComponentInParent<TouchPadPanel>() != null) return null;
        var parts = new List<string>();
        for (var o = element.SceneObject; o != null; o = o.Parent)
        {
            parts.Add(Segment(o));
            // a window's name starts it: where the window is made is no matter
            if (o.GetComponent<PopUpsController>() != null) break;
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static string Segment(SceneObject o)
    {
        var name = Escape(o.Name);
        if (o.Parent == null) return name;
        int before = 0;
        foreach (var c in o.Parent.Children)
        {
            if (ReferenceEquals(c, o)) break;
            if (c.Name == o.Name) before++;
        }
        return before == 0 ? name : name + "#" + before.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Letters, digits, '_', '-' and '.' stand for themselves; every other UTF-8 byte is %XX (so a name never holds a space, a '/' or a '#').</summary>
    private static string Escape(string name)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(name))
        {
            char c = (char)b;
            if (b < 128 && (char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.Length == 0 ? "%20" : sb.ToString();
    }

    /// <summary>Whether <paramref name="text"/> can be the name of a control in a replay line.</summary>
    public static bool IsName(string text) =>
        text.Length is > 0 and <= 1000 && char.IsAsciiLetter(text[0]) &&
        text.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '%' or '#' or '/') &&
        text.Split('/').All(static s => s.Length > 0);

    /// <summary>The topmost element that catches the pointer and goes by <paramref name="name"/>, or null when none is shown.</summary>
    public static UiElement? Find(Platform.Host host, string name)
    {
        var scene = host.Scene;
        if (scene == null) return null;
        var order = host.Ui.CollectDrawOrder(scene);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.RaycastTarget && !e.IsDestroyed && NameOf(e) == name) return e;
        }
        return null;
    }

    /// <summary>
    /// The element that goes by <paramref name="name"/>, shown or not (a button a play back hides,
    /// as the viewer hides "Watch your best"), or null when the game has none of that name.
    /// </summary>
    public static UiElement? FindHidden(Platform.Host host, string name)
    {
        var scene = host.Scene;
        if (scene == null) return null;
        string last = name[(name.LastIndexOf('/') + 1)..];
        foreach (var e in scene.FindAll<UiElement>())
            if (!e.IsDestroyed && e.RaycastTarget && last.StartsWith(Escape(e.SceneObject.Name), StringComparison.Ordinal) && NameOf(e) == name) return e;
        return null;
    }

    /// <summary>A screen point as a point of the element: from its centre, in its own unscaled units (a window growing in takes its presses with it).</summary>
    public static Vector2 Inside(UiElement element, Vector2 screen)
    {
        var scale = Scale(element);
        var d = screen - element.ScreenCenter;
        return new Vector2(scale.X > 0 ? d.X / scale.X : 0, scale.Y > 0 ? d.Y / scale.Y : 0);
    }

    /// <summary>
    /// The screen point of a point of the element, kept inside the element as it is now: a
    /// button made smaller is still pressed, not the panel beside it.
    /// </summary>
    public static Vector2 At(UiElement element, Vector2 inside)
    {
        var half = element.Size / 2;
        // a hair inside the edge: the point must land on the element itself
        var limit = new Vector2(MathF.Max(0, half.X - 0.5f), MathF.Max(0, half.Y - 0.5f));
        var p = Vector2.Clamp(inside, -limit, limit);
        return element.ScreenCenter + p * Scale(element);
    }

    private static Vector2 Scale(UiElement element)
    {
        var s = element.SceneObject.WorldScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
