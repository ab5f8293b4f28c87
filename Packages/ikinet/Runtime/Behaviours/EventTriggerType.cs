namespace IKinet.Runtime;

/// <summary>Which callback a listener entry binds.</summary>
public enum EventTriggerType
{
    OnStart = 0,
    OnUpdate = 1,
    OnCompleted = 2,
}
