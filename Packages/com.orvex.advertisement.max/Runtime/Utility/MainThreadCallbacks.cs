using System;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>Wraps the handlers the ad layer hangs on the ad network's callbacks, so each runs on the main thread
/// whatever thread the network answers on: at once when it already is the main thread, else at the SDK runner's
/// next drain. The layer holds no locks and starts routines from its handlers, so it must never run elsewhere.
/// Wrap on the main thread: it makes sure the runner exists.</summary>
internal static class MainThreadCallbacks
{
    public static Action Wrap(Action handler)
    {
        _ = OrvexGo.Instance;
        return () => OrvexGo.RunOnMainThread(handler);
    }

    public static Action<string, T> Wrap<T>(Action<string, T> handler)
    {
        _ = OrvexGo.Instance;
        return (id, a) =>
        {
            if (OrvexGo.IsMainThread) handler(id, a);
            else OrvexGo.RunOnMainThread(() => handler(id, a));
        };
    }

    public static Action<string, T1, T2> Wrap<T1, T2>(Action<string, T1, T2> handler)
    {
        _ = OrvexGo.Instance;
        return (id, a, b) =>
        {
            if (OrvexGo.IsMainThread) handler(id, a, b);
            else OrvexGo.RunOnMainThread(() => handler(id, a, b));
        };
    }
}
