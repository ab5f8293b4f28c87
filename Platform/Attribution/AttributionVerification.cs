namespace Platform.Attribution;

/// <summary>The answer of a store-purchase verification: a status such as "verified" or "not_verified", a code and
/// a message.</summary>
public sealed record AttributionVerification(string VerificationStatus, int Code, string Message);
