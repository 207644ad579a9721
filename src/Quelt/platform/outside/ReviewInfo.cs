namespace Quelt.Platform.Outside;

/// <summary>What the review service hands out in advance so that its flow can start at once later.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(string token) => Token = token;
    public string Token { get; }
}
