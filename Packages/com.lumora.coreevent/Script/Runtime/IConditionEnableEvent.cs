namespace Lumora.CoreEvent;

/// <summary>Whether a scheduled event may start or continue now.</summary>
public interface IConditionEnableEvent
{
    bool IsEnable();
}
