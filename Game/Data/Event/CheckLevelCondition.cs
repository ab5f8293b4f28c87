using Lumora.CoreEvent;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>Lets an event run from a player level named by a remote value: the saved level index must be at least
/// the value minus one (the value is a 1-based level number).</summary>
public sealed class CheckLevelCondition : IConditionEnableEvent
{
    public RemoteConfigVariable? RemoteConfigVariable;

    public bool IsEnable() => ServiceLocator.Global.Get<IGameDataService>().Level >= (RemoteConfigVariable?.IntValue ?? 0) - 1;
}
