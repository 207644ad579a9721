/*
 * Tells CreateBanner which edge a new banner is made for.
 */
namespace Quelt.Platform.Outside;

public enum BannerPosition { Top, Bottom }
