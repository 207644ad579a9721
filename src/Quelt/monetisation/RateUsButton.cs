using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>Opens the rating page of the build settings.</summary>
public sealed class RateUsButton : Component
{
    public string ANDROID_RATE_URL = "";
    /// <summary>Carried for the other platform.</summary>
    public string IOS_RATE_URL = "";

    public void Click()
    {
        if (!string.IsNullOrEmpty(ANDROID_RATE_URL)) LinkOpener.Open(Host, ANDROID_RATE_URL);
    }
}
