/*
 * BannerControl reads this when its screen starts, to show or hide the banner.
 */
namespace Quelt.Monetisation;

public enum BannerState { Show = 0, Hide = 1 }
