/*
 * Switches one image between two looks: Show sets picture and tint together and does nothing
 * without an image. Changing a field later has no visible effect until the next Show.
 */
using Quelt.Platform;

namespace Quelt;

/// <summary>An image with an "on" and an "off" look (picture and tint each).</summary>
public sealed class OnOffPicture
{
    public OnOffPicture(UiImage? image, Picture? onSprite, Picture? offSprite, ColorF onColor, ColorF offColor)
    {
        this.image = image;
        this.onSprite = onSprite;
        this.offSprite = offSprite;
        this.onColor = onColor;
        this.offColor = offColor;
    }

    public UiImage? image;
    public Picture? onSprite, offSprite;
    public ColorF onColor, offColor;

    public void Show(bool on)
    {
        if (image == null) return;
        image.Picture = on ? onSprite : offSprite;
        image.Color = on ? onColor : offColor;
    }
}
