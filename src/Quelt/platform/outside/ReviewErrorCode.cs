/*
 * Outcome codes of a review call; FakeReviewService supplies a ReviewInfo only with NoError.
 */
namespace Quelt.Platform;

public enum ReviewErrorCode { NoError = 0, NoConnection, ServiceUnavailable, Declined, Unknown }
