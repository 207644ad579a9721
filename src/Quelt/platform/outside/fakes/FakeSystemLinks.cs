namespace Quelt.Platform.Outside.Fakes;

/// <summary>Records the addresses the game asks to open instead of opening them: for tests and the headless run.</summary>
public sealed class FakeSystemLinks : ISystemLinks
{
    public FakeSystemLinks(string packageIdentifier = "") => PackageIdentifier = packageIdentifier;

    public string PackageIdentifier { get; set; }
    public List<Uri> Opened { get; } = new();
    /// <summary>As a machine without an opener: every address fails to open.</summary>
    public bool CannotOpen { get; set; }

    public bool OpenUrl(Uri address)
    {
        if (CannotOpen || !WebAddress.TryParse(address.OriginalString, out _)) return false;
        Opened.Add(address);
        return true;
    }
}
