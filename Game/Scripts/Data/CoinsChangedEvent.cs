namespace SimmerLine.Signals;

/// <summary>The coin balance.</summary>
public sealed class CoinsChangedEvent : SignalEvent<long> { }
