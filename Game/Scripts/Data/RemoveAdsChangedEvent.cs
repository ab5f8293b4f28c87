namespace SimmerLine.Signals;

/// <summary>The ad-free flag.</summary>
public sealed class RemoveAdsChangedEvent : SignalEvent<bool> { }
