using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>Opens one address of the build settings.</summary>
public sealed class OpenURLButton : Component
{
    public string URL = "";

    public void Click()
    {
        if (!string.IsNullOrEmpty(URL)) LinkOpener.Open(Host, URL);
    }
}
