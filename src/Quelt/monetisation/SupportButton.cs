using Quelt.Platform;

namespace Quelt;

/// <summary>Opens the support page of the build settings.</summary>
public sealed class SupportButton : Component
{
    public string SUPPORT_URL = "";

    public void Click()
    {
        if (!string.IsNullOrEmpty(SUPPORT_URL)) LinkOpener.Open(SUPPORT_URL);
    }
}
