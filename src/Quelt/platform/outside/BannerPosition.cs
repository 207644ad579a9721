/*
 * Chooses the screen edge for a banner, passed to IAdvertisingService.CreateBanner.
 */
namespace Quelt.Platform;

public enum BannerPosition { Top, Bottom }
