using System;

namespace IKinet.Runtime;

/// <summary>The start, update and completion callbacks of a player or an action. Each holds one callback;
/// setting replaces what was there.</summary>
public interface IKinetPlayerCallback
{
    Action? OnStart { get; set; }

    Action? OnUpdate { get; set; }

    Action? OnCompleted { get; set; }
}
