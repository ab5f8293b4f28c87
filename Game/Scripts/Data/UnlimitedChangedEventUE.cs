namespace SimmerLine.Signals;

/// <summary>Whether unlimited lives are active.</summary>
public sealed class UnlimitedChangedEventUE : SignalEvent<bool> { }
