namespace Quelt.Platform;

public enum ReviewErrorCode { NoError = 0, NoConnection, ServiceUnavailable, Declined, Unknown }

/// <summary>What the review service hands out in advance so that its flow can start at once later.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(string token) => Token = token;
    public string Token { get; }
}

/// <summary>The platform's in-app review service. Answers arrive on the main loop.</summary>
public interface IReviewService
{
    /// <summary>Asks for review information; <paramref name="done"/> gets an error code, and the information when there is no error.</summary>
    void RequestReviewFlow(Action<ReviewErrorCode, ReviewInfo?> done);
    /// <summary>Runs the rating flow with the information obtained before; <paramref name="done"/> gets its error code.</summary>
    void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> done);
}
