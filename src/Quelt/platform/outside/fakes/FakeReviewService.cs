using Quelt.Platform.Frameloop;

namespace Quelt.Platform.Outside.Fakes;

/// <summary>A review service that answers on the next frame with the codes it is given: for tests and the headless run.</summary>
public sealed class FakeReviewService : IReviewService
{
    private readonly MainLoopQueue _loop;
    private int _tokens;

    public FakeReviewService(MainLoopQueue loop) => _loop = loop;

    public ReviewErrorCode RequestAnswer { get; set; } = ReviewErrorCode.NoError;
    public ReviewErrorCode LaunchAnswer { get; set; } = ReviewErrorCode.NoError;
    /// <summary>Requests are never answered (they hang until stopped).</summary>
    public bool RequestsHang { get; set; }
    public int Requests { get; private set; }
    public List<ReviewInfo> Launches { get; } = new();

    public void RequestReviewFlow(Action<ReviewErrorCode, ReviewInfo?> done)
    {
        Requests++;
        if (RequestsHang) return;
        var answer = RequestAnswer;
        _loop.Post(() => done(answer, answer == ReviewErrorCode.NoError ? new ReviewInfo("review-" + ++_tokens) : null));
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> done)
    {
        Launches.Add(info);
        var answer = LaunchAnswer;
        _loop.Post(() => done(answer));
    }
}
