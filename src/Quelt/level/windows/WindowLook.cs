using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Level.Windows;

/// <summary>
/// Building blocks shared by the level windows: icon buttons, icon-and-label buttons and the
/// three star places, on top of <see cref="WindowKit"/>.
/// </summary>
public static class WindowLook
{
    public static readonly ColorF Blue = new(0.24f, 0.55f, 0.92f);
    public static readonly ColorF Gold = new(1f, 0.85f, 0.3f);
    public static readonly ColorF SoftText = new(0.86f, 0.9f, 1f);
    public static readonly Vector2 IconButtonSize = new(150, 120);

    /// <summary>A button that shows only an icon.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string icon, Vector2 position, ColorF color, Vector2? size = null, string? shortcut = null)
    {
        var b = WindowKit.Button(parent, name, "", position, color, size ?? IconButtonSize, shortcut);
        WindowKit.Icon(b.SceneObject, "icon", icon, Vector2.Zero, MathF.Min(b.Size.X, b.Size.Y) * 0.62f);
        return b;
    }

    /// <summary>A wide button with an icon at its left and a label filling the rest.</summary>
    public static UiButton IconLabelButton(SceneObject parent, string name, string icon, string label, Vector2 position, ColorF color, Vector2 size, string? shortcut = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = size;
        b.Color = color;
        b.Shortcut = shortcut;
        float iconSize = size.Y * 0.62f;
        WindowKit.Icon(o, "icon", icon, new Vector2(-size.X / 2 + size.Y / 2 + 10, 0), iconSize);
        WindowKit.Label(o, "label", label, new Vector2(size.Y / 2, 0), new Vector2(size.X - size.Y - 20, size.Y), 52, WindowKit.TextColor);
        return b;
    }

    /// <summary>The label of a button made by <see cref="WindowKit.Button"/> or <see cref="IconLabelButton"/>.</summary>
    public static UiLabel? LabelOf(UiButton? button) => button?.SceneObject.FindChild("label")?.GetComponent<UiLabel>();

    /// <summary>An empty star place with its filled star hidden above it.</summary>
    public static StarPlace Star(SceneObject parent, string name, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var empty = o.AddComponent<UiImage>();
        empty.Picture = new Picture("icon", "star-empty");
        empty.Size = new Vector2(size, size);
        var full = WindowKit.Icon(o, "full", "star", Vector2.Zero, size);
        full.SceneObject.SetActive(false);
        return new StarPlace(empty, full);
    }

    /// <summary>A rounded strip behind a group of content, a shade lighter than the panel.</summary>
    public static UiImage Plate(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var img = o.AddComponent<UiImage>();
        img.Size = size;
        img.CornerRadius = 30;
        img.Color = new ColorF(0, 0, 0, 0.22f);
        return img;
    }
}
