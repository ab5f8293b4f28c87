namespace Orvex;

/// <summary>Base of the SDK's analytics records. <see cref="Track"/> sends the record through the game's analytics
/// sink (<see cref="IFirebaseTracking"/>); without a sink it logs and sends nothing.</summary>
public abstract class TrackingScriptBase : ITrackingScript
{
    public abstract string EventName { get; }

    /// <summary>The parameters, built fresh on each read.</summary>
    public abstract TrackingParameter[] Parameters { get; }

    public void Track() => FirebaseTrackingUtility.LogEvent(this);
}
