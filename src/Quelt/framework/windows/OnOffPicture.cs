/*
 * Switches one image between two looks by writing picture and tint together. Show reads the fields
 * when called, so a changed field appears only at the next Show; with no image, Show does nothing.
 */
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;

namespace Quelt.Framework.Windows;

/// <summary>An image with an "on" and an "off" look (picture and tint each).</summary>
public sealed class OnOffPicture
{
    public OnOffPicture(UiImage? image, Picture? onSprite, Picture? offSprite, ColorF onColor, ColorF offColor)
    {
        this.Image = image;
        this.OnSprite = onSprite;
        this.OffSprite = offSprite;
        this.OnColor = onColor;
        this.OffColor = offColor;
    }

    public UiImage? Image;
    public Picture? OnSprite, OffSprite;
    public ColorF OnColor, OffColor;

    public void Show(bool on)
    {
        if (Image == null) return;
        Image.Picture = on ? OnSprite : OffSprite;
        Image.Color = on ? OnColor : OffColor;
    }
}
