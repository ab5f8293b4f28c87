namespace Platform.Purchases;

/// <summary>The detailed answer of a failed purchase.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);
