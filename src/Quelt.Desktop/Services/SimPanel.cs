using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Services;

/// <summary>
/// The look of the simulated services' panels: a canvas above every game window that survives
/// screen changes, a backdrop that takes every touch, and a plainly labelled panel, so that no
/// player can take a stand-in for the real thing.
/// </summary>
public static class SimPanel
{
    /// <summary>Above the game's windows (100).</summary>
    public const int SortOrder = 1000;
    public static readonly ColorF Stripe = new(1f, 0.82f, 0.1f);
    public static readonly ColorF Ink = new(0.08f, 0.08f, 0.1f);

    /// <summary>A kept full-window root; <paramref name="dim"/> covers and darkens everything behind.</summary>
    public static SceneObject Root(Host host, string name, bool dim)
    {
        var root = new SceneObject(host, name) { Kept = true };
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        if (dim) WindowKit.Dim(root);
        return root;
    }

    public static UiImage Panel(SceneObject root, Vector2 size, ColorF color)
    {
        var p = WindowKit.Panel(root, size, color);
        p.CornerRadius = 36;
        return p;
    }

    /// <summary>The yellow "SIMULATED …" stripe across the top of a panel.</summary>
    public static UiLabel Banner(SceneObject panel, string text, float y, float width, float height = 100)
    {
        var stripe = new SceneObject("simulated", panel) { LocalPosition = new Vector3(0, y, 0) };
        var img = stripe.AddComponent<UiImage>();
        img.Size = new Vector2(width, height);
        img.CornerRadius = 20;
        img.Color = Stripe;
        var label = WindowKit.Label(stripe, "text", text, Vector2.Zero, new Vector2(width - 40, height - 10), 52, Ink);
        label.Outline = false;
        return label;
    }
}
