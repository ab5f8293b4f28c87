namespace SimmerLine.Signals;

/// <summary>A booster's type (as its number) and its new count.</summary>
public sealed class BoosterChangedEvent : SignalEvent<int, int> { }
