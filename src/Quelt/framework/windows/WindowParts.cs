using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>The pieces of a window under construction, as made by <see cref="WindowKit.NewWindow{T}"/>.</summary>
public readonly record struct WindowParts<T>(SceneObject Root, T Window, UiImage? Dim, UiImage Panel, WindowFader Fader)
    where T : PopUpsController
{
    /// <summary>The panel's object: the parent of the window's content.</summary>
    public SceneObject Content => Panel.SceneObject;
    public float Width => Panel.Size.X;
    public float Height => Panel.Size.Y;
    /// <summary>Local y of the panel's top and bottom edges (interface y grows downward).</summary>
    public float Top => -Panel.Size.Y / 2;
    public float Bottom => Panel.Size.Y / 2;
}
