/*
 * Checks ReviewPrompt, which requests review information ahead of time, spends it on a launch and
 * falls back to the store page when the service fails. The fakes count requests, launches and
 * opened links.
 */
using Quelt.Monetisation;
using Quelt.Platform.Outside;

namespace Quelt.Tests.Monetisation;

public class ReviewTests
{
    [Fact]
    public void Rating_twice_asks_for_new_review_information_before_the_second_launch()
    {
        var w = new ShopWorld();
        var review = w.Host.Get<ReviewPrompt>()!;
        // The first request was made while the world was being built.
        Assert.Equal(1, w.Review.Requests);
        Assert.True(review.HasReviewInfo);

        review.RateAndReview();
        w.Host.Step(2);
        Assert.Single(w.Review.Launches);
        // Review information serves one launch only; it is gone afterwards, so the next rating has
        // to request anew.
        Assert.False(review.HasReviewInfo);

        review.RateAndReview();
        Assert.Equal(2, w.Review.Requests);
        w.Host.Step(3);
        Assert.Equal(2, w.Review.Launches.Count);
        // Launching with the old information again would give the same object twice.
        Assert.NotSame(w.Review.Launches[0], w.Review.Launches[1]);
        Assert.Empty(w.Links.Opened);
    }

    [Fact]
    public void When_the_forced_request_fails_the_store_page_opens_once_and_nothing_is_launched()
    {
        var w = new ShopWorld(s => s.Review.RequestAnswer = ReviewErrorCode.NoConnection);
        var review = w.Host.Get<ReviewPrompt>()!;
        Assert.False(review.HasReviewInfo);
        // The early request failed silently: the page may open only after the player asks to rate.
        Assert.Empty(w.Links.Opened);

        review.RateAndReview();
        w.Host.Step(3);
        Assert.Equal(new[] { new Uri("https://store.test/details?id=org.test.game") }, w.Links.Opened);
        Assert.Empty(w.Review.Launches);
    }

    [Fact]
    public void A_failed_launch_opens_the_store_page_once()
    {
        var w = new ShopWorld(s => s.Review.LaunchAnswer = ReviewErrorCode.ServiceUnavailable);
        w.Host.Get<ReviewPrompt>()!.RateAndReview();
        w.Host.Step(3);
        Assert.Single(w.Review.Launches);
        Assert.Single(w.Links.Opened);
    }

    [Fact]
    public void A_request_still_running_is_dropped_and_its_late_answer_ignored()
    {
        var w = new ShopWorld(s => s.Review.RequestsHang = true);
        var review = w.Host.Get<ReviewPrompt>()!;
        Assert.True(review.RequestRunning);
        // The first request is already hanging; these settings affect only the one that
        // RateAndReview makes next.
        w.Review.RequestsHang = false;
        w.Review.RequestAnswer = ReviewErrorCode.NoConnection;
        review.RateAndReview();
        w.Host.Step(3);
        Assert.Equal(2, w.Review.Requests);
        // The abandoned request must not add a second opening.
        Assert.Single(w.Links.Opened);
    }
}
