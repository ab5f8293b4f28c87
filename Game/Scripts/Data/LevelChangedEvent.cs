namespace SimmerLine.Signals;

/// <summary>The level index.</summary>
public sealed class LevelChangedEvent : SignalEvent<int> { }
