namespace SimmerLine.Signals;

/// <summary>Whole seconds until the next life.</summary>
public sealed class RegenTickEventUE : SignalEvent<int> { }
