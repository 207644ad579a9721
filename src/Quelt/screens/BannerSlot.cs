using System.Numerics;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>The room a screen keeps for the banner advert at its bottom edge, and the control that shows or hides it.</summary>
public static class BannerSlot
{
    /// <summary>Reference pixels of the banner strip (a standard banner at the reference width).</summary>
    public const float Height = 130f;

    public static BannerControl Build(SceneObject canvas, BannerState state)
    {
        var slot = new SceneObject("BannerSlot", canvas) { LocalPosition = new Vector3(0, Camera.ReferenceHeight / 2 - Height / 2, 0) };
        var img = slot.AddComponent<UiImage>();
        img.Size = new Vector2(Camera.ReferenceWidth, Height);
        img.Color = new ColorF(0.05f, 0.06f, 0.14f, 0.9f);
        var control = slot.AddComponent<BannerControl>();
        control.Banner = state;
        control.Room = Height;
        return control;
    }
}
