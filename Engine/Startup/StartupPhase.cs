namespace Engine.Startup;

public enum StartupPhase
{
    /// <summary>Before any object exists; run again by every <see cref="EngineHost.Reset"/>.</summary>
    Earliest = 0,

    /// <summary>After the earliest phase, right before the first scene loads.</summary>
    BeforeFirstScene = 1,
}
