using System;

namespace Orvex;

/// <summary>The SDK's way to the game's analytics sink. Without a sink each call logs
/// "FirebaseTracking is not initialized" and sends nothing; a call the sink fails is logged with its error and
/// dropped, so analytics never break the ads.</summary>
public static class FirebaseTrackingUtility
{
    public const string NotInitialized = "FirebaseTracking is not initialized";

    /// <summary>Whether a sink is registered; logs <see cref="NotInitialized"/> when not.</summary>
    public static bool Exist
    {
        get
        {
            if (IGlobalService<IFirebaseTracking>.Exist) return true;
            Debugger.LogError(NotInitialized);
            return false;
        }
    }

    public static void LogEvent(ITrackingScript record)
    {
        if (!Exist) return;
        var sink = ServiceLocator.Global.Get<IFirebaseTracking>();
        try
        {
            sink.LogEvent(record);
        }
        catch (Exception e)
        {
            Debugger.LogError("Failed to log event \"" + record.EventName + "\": " + e.Message);
        }
    }

    public static void SetUserProperty(string name, string value)
    {
        if (!Exist) return;
        var sink = ServiceLocator.Global.Get<IFirebaseTracking>();
        try
        {
            sink.SetUserProperty(name, value);
        }
        catch (Exception e)
        {
            Debugger.LogError("Failed to set user property \"" + name + "\": " + e.Message);
        }
    }
}
