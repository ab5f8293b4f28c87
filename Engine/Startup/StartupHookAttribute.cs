using System;

namespace Engine.Startup;

/// <summary>Marks a static parameterless method that the host runs at start-up in the given phase. The order among
/// hooks of one phase is not fixed (it follows assembly and type order).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupPhase phase) => Phase = phase;

    public StartupPhase Phase { get; }
}
