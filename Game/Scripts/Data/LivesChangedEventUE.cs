namespace SimmerLine.Signals;

/// <summary>Current and maximum lives.</summary>
public sealed class LivesChangedEventUE : SignalEvent<int, int> { }
