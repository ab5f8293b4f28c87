namespace Platform.Purchases;

/// <summary>What the game answers a delivered purchase with: done, or keep it and deliver it again until it is
/// confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
