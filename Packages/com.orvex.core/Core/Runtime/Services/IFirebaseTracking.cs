namespace Orvex;

/// <summary>The analytics sink, implemented by the game.</summary>
public interface IFirebaseTracking : IGlobalService<IFirebaseTracking>
{
    void LogEvent(string eventName, params TrackingParameter[] parameters);

    /// <summary>Sends a record's name and parameters.</summary>
    void LogEvent(ITrackingScript trackingElement) => LogEvent(trackingElement.EventName, trackingElement.Parameters);

    void SetUserProperty(string propertyName, string propertyValue);
}
