namespace Quelt.Platform.Outside;

/// <summary>The platform's in-app review service. Answers arrive on the main loop.</summary>
public interface IReviewService
{
    /// <summary>Asks for review information; <paramref name="done"/> gets an error code, and the information when there is no error.</summary>
    void RequestReviewFlow(Action<ReviewErrorCode, ReviewInfo?> done);
    /// <summary>Runs the rating flow with the information obtained before; <paramref name="done"/> gets its error code.</summary>
    void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> done);
}
