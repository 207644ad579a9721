/*
 * Reports how a review call ended; the default value means success.
 */
namespace Quelt.Platform.Outside;

public enum ReviewErrorCode { NoError = 0, NoConnection, ServiceUnavailable, Declined, Unknown }
