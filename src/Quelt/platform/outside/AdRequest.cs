namespace Quelt.Platform.Outside;

/// <summary>What an advert load asks for: a plain request, or one with keywords.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());
    public AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;
    public IReadOnlyList<string> Keywords { get; }
}
