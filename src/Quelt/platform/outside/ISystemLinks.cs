namespace Quelt.Platform.Outside;

/// <summary>The system's side of web addresses and the app's identity.</summary>
public interface ISystemLinks
{
    /// <summary>The app's package identifier.</summary>
    string PackageIdentifier { get; }
    /// <summary>Opens an absolute http or https address in the system's browser; false when it was refused or failed.</summary>
    bool OpenUrl(Uri address);
}
