/*
 * Carries ad network events to the game's handlers through one route per kind of event.
 * Registering a handler first runs Attach, which subscribes to the network's interstitial,
 * rewarded and banner events; each subscription calls the matching public On method with its
 * format, and that method dispatches on the route by ad unit id. The routes and the _attached flag
 * are static state shared by all ad units. Since only registration attaches, no network event
 * arrives here until a first handler has been registered.
 */
using System;
using Engine.Core;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>The router of the ad network's callbacks: each goes first to the handlers registered for its ad unit id,
/// then to those registered for every id (<see cref="ANY_ID"/>), with its format. On its first use it attaches once
/// to the network's callbacks of the three formats, moved onto the main thread. Handlers are never removed.</summary>
public static class AdCallback
{
    public const string ANY_ID = "*";

    /// <summary>
    /// Each route's delegate type fixes what its handlers receive: the format always comes first,
    /// failures add an AdErrorInfo, and a reward comes before the ad's info.
    /// </summary>
    private static readonly AdRoute<Action<EAdFormat, AdInfo>> _onAdLoadedEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdErrorInfo>> _onAdLoadFailedEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdInfo>> _onAdDisplayedEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdErrorInfo, AdInfo>> _onAdDisplayFailedEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdInfo>> _onAdClickedEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdInfo>> _onAdRevenuePaidEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdReward, AdInfo>> _onAdReceivedRewardEvent = new();
    private static readonly AdRoute<Action<EAdFormat, AdInfo>> _onAdHiddenEvent = new();
    /// <summary>
    /// Guards Attach against subscribing again on later registrations, which would deliver each
    /// network event more than once.
    /// </summary>
    private static bool _attached;

    /// <summary>
    /// The reset empties the routes along with the flag, so ad units must register again
    /// afterwards, and the first to do so runs Attach again. A route added to this class needs its
    /// Clear here too, or its old handlers outlive the reset.
    /// </summary>
    static AdCallback() => StaticReset.Register(static () =>
    {
        _attached = false;
        _onAdLoadedEvent.Clear();
        _onAdLoadFailedEvent.Clear();
        _onAdDisplayedEvent.Clear();
        _onAdDisplayFailedEvent.Clear();
        _onAdClickedEvent.Clear();
        _onAdRevenuePaidEvent.Clear();
        _onAdReceivedRewardEvent.Clear();
        _onAdHiddenEvent.Clear();
    });

    /// <summary>
    /// The id is either one ad unit's id or ANY_ID. For example, a handler registered for "a" is
    /// not called for an event of "b", while one registered for ANY_ID is called for both.
    /// </summary>
    public static void RegisterOnAdLoadedEvent(string id, Action<EAdFormat, AdInfo> handler) => Add(_onAdLoadedEvent, id, handler);

    public static void RegisterOnAdLoadFailedEvent(string id, Action<EAdFormat, AdErrorInfo> handler) => Add(_onAdLoadFailedEvent, id, handler);

    public static void RegisterOnAdDisplayedEvent(string id, Action<EAdFormat, AdInfo> handler) => Add(_onAdDisplayedEvent, id, handler);

    public static void RegisterOnAdDisplayFailedEvent(string id, Action<EAdFormat, AdErrorInfo, AdInfo> handler) => Add(_onAdDisplayFailedEvent, id, handler);

    public static void RegisterOnAdClickedEvent(string id, Action<EAdFormat, AdInfo> handler) => Add(_onAdClickedEvent, id, handler);

    public static void RegisterOnAdRevenuePaidEvent(string id, Action<EAdFormat, AdInfo> handler) => Add(_onAdRevenuePaidEvent, id, handler);

    /// <summary>
    /// AdUnitRewarded registers here with its own AdId and ignores all three arguments, as it only
    /// needs to know that the reward was granted.
    /// </summary>
    public static void RegisterOnAdReceivedRewardEvent(string id, Action<EAdFormat, AdReward, AdInfo> handler) => Add(_onAdReceivedRewardEvent, id, handler);

    public static void RegisterOnAdHiddenEvent(string id, Action<EAdFormat, AdInfo> handler) => Add(_onAdHiddenEvent, id, handler);

    /// <summary>
    /// The arguments travel as a tuple beside a static lambda, so a dispatch needs no closure; the
    /// lambda unpacks them for each handler. The method is public and runs the handlers on the
    /// caller's thread: the move to the main thread happens in the wrappers made by Attach, not
    /// here.
    /// </summary>
    public static void OnLoaded(EAdFormat format, string id, AdInfo info) =>
        _onAdLoadedEvent.Dispatch(id, (format, info), static (h, a) => h(a.format, a.info));

    public static void OnAdLoadFailedEvent(EAdFormat format, string id, AdErrorInfo error) =>
        _onAdLoadFailedEvent.Dispatch(id, (format, error), static (h, a) => h(a.format, a.error));

    public static void OnAdDisplayedEvent(EAdFormat format, string id, AdInfo info) =>
        _onAdDisplayedEvent.Dispatch(id, (format, info), static (h, a) => h(a.format, a.info));

    /// <summary>
    /// Passes both the error and the info of the ad that could not be shown, unlike a failed load,
    /// which has only the error.
    /// </summary>
    public static void OnAdDisplayFailedEvent(EAdFormat format, string id, AdErrorInfo error, AdInfo info) =>
        _onAdDisplayFailedEvent.Dispatch(id, (format, error, info), static (h, a) => h(a.format, a.error, a.info));

    public static void OnAdClickedEvent(EAdFormat format, string id, AdInfo info) =>
        _onAdClickedEvent.Dispatch(id, (format, info), static (h, a) => h(a.format, a.info));

    public static void OnAdRevenuePaidEvent(EAdFormat format, string id, AdInfo info) =>
        _onAdRevenuePaidEvent.Dispatch(id, (format, info), static (h, a) => h(a.format, a.info));

    public static void OnAdReceivedRewardEvent(EAdFormat format, string id, AdReward reward, AdInfo info) =>
        _onAdReceivedRewardEvent.Dispatch(id, (format, reward, info), static (h, a) => h(a.format, a.reward, a.info));

    public static void OnAdHiddenEvent(EAdFormat format, string id, AdInfo info) =>
        _onAdHiddenEvent.Dispatch(id, (format, info), static (h, a) => h(a.format, a.info));

    /// <summary>
    /// The shared type parameter makes the compiler reject a handler whose signature does not fit
    /// its route.
    /// </summary>
    private static void Add<T>(AdRoute<T> route, string id, T handler) where T : Delegate
    {
        Attach();
        route.Add(id, handler);
    }

    /// <summary>
    /// The flag is set before the subscriptions, so a nested call returns at once instead of
    /// subscribing twice.
    /// </summary>
    private static void Attach()
    {
        if (_attached) return;
        _attached = true;
        AttachFullScreen(AdNetwork.Interstitial, EAdFormat.Interstitial);
        AttachFullScreen(AdNetwork.Rewarded, EAdFormat.RewardedVideo);
        // Subscribed apart from AttachFullScreen because that method also serves interstitials,
        // which grant no reward.
        AdNetwork.Rewarded.RewardReceived += MainThreadCallbacks.Wrap<AdReward, AdInfo>(static (id, reward, info) =>
            OnAdReceivedRewardEvent(EAdFormat.RewardedVideo, id, reward, info));

        var banner = AdNetwork.Banner;
        banner.Loaded += MainThreadCallbacks.Wrap<AdInfo>(static (id, info) => OnLoaded(EAdFormat.Banner, id, info));
        banner.LoadFailed += MainThreadCallbacks.Wrap<AdErrorInfo>(static (id, error) => OnAdLoadFailedEvent(EAdFormat.Banner, id, error));
        // A banner's expanding and collapsing are reported as displayed and hidden, so handlers
        // registered for ANY_ID see these too and must check the format if they mean full-screen
        // ads only.
        banner.Expanded += MainThreadCallbacks.Wrap<AdInfo>(static (id, info) => OnAdDisplayedEvent(EAdFormat.Banner, id, info));
        banner.Collapsed += MainThreadCallbacks.Wrap<AdInfo>(static (id, info) => OnAdHiddenEvent(EAdFormat.Banner, id, info));
        banner.Clicked += MainThreadCallbacks.Wrap<AdInfo>(static (id, info) => OnAdClickedEvent(EAdFormat.Banner, id, info));
        banner.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>(static (id, info) => OnAdRevenuePaidEvent(EAdFormat.Banner, id, info));
    }

    /// <summary>
    /// These lambdas capture format and so cannot be static like the banner's; the closure is made
    /// once per format at attach time, not for each event.
    /// </summary>
    private static void AttachFullScreen(AdNetworkEvents events, EAdFormat format)
    {
        events.Loaded += MainThreadCallbacks.Wrap<AdInfo>((id, info) => OnLoaded(format, id, info));
        events.LoadFailed += MainThreadCallbacks.Wrap<AdErrorInfo>((id, error) => OnAdLoadFailedEvent(format, id, error));
        events.Displayed += MainThreadCallbacks.Wrap<AdInfo>((id, info) => OnAdDisplayedEvent(format, id, info));
        events.DisplayFailed += MainThreadCallbacks.Wrap<AdErrorInfo, AdInfo>((id, error, info) => OnAdDisplayFailedEvent(format, id, error, info));
        events.Hidden += MainThreadCallbacks.Wrap<AdInfo>((id, info) => OnAdHiddenEvent(format, id, info));
        events.Clicked += MainThreadCallbacks.Wrap<AdInfo>((id, info) => OnAdClickedEvent(format, id, info));
        events.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>((id, info) => OnAdRevenuePaidEvent(format, id, info));
    }
}
