namespace Orvex;

/// <summary>An analytics record: its event name and parameters.</summary>
public interface ITrackingScript
{
    string EventName { get; }

    TrackingParameter[] Parameters { get; }
}
