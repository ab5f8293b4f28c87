namespace Platform.Purchases;

/// <summary>How the desktop store answers the next purchases.</summary>
public enum SimulatedOutcome
{
    Succeed = 0,
    Cancel = 1,
    Decline = 2,
}
