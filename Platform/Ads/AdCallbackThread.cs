namespace Platform.Ads;

/// <summary>The thread the network raises its callbacks on. A phone's mediation service may answer on one of its
/// own threads; <see cref="Worker"/> plays that (each callback runs on a new thread while the caller waits for it).</summary>
public enum AdCallbackThread
{
    Main = 0,
    Worker = 1,
}
