/*
 * Carries ad callbacks from the network to the app's subscribers, with one instance per ad format
 * that AdNetwork.EventsOf picks by kind. Each Raise method wraps its event in a lambda for
 * AdNetwork.Deliver, which runs it on the calling thread or on a worker thread it waits for.
 * Either way the handlers have finished when the Raise call returns, and an exception from one is
 * logged there instead of reaching the network.
 */
using System;

namespace Platform.Ads;

/// <summary>The callbacks of one ad format, each with the ad unit id. Banners use Loaded, LoadFailed, Clicked,
/// RevenuePaid, Expanded and Collapsed; full-screen formats the others, RewardReceived only for rewarded ads.</summary>
public sealed class AdNetworkEvents
{
    internal AdNetworkEvents(AdKind kind) => Kind = kind;

    public AdKind Kind { get; }

    public event Action<string, AdInfo>? Loaded;
    /// <summary>
    /// Before initialisation this is raised inside the Load call itself, so a handler that calls
    /// Load again at once would recurse.
    /// </summary>
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    /// <summary>
    /// With no ad loaded the AdInfo is a blank with empty names and zero revenue.
    /// </summary>
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    /// <summary>
    /// Comes before or after Hidden, as the profile's RewardBeforeHidden says.
    /// </summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;

    internal void RaiseLoaded(string id, AdInfo info) => AdNetwork.Deliver(() => Loaded?.Invoke(id, info));
    internal void RaiseLoadFailed(string id, AdErrorInfo error) => AdNetwork.Deliver(() => LoadFailed?.Invoke(id, error));
    internal void RaiseDisplayed(string id, AdInfo info) => AdNetwork.Deliver(() => Displayed?.Invoke(id, info));
    internal void RaiseDisplayFailed(string id, AdErrorInfo error, AdInfo info) => AdNetwork.Deliver(() => DisplayFailed?.Invoke(id, error, info));
    internal void RaiseHidden(string id, AdInfo info) => AdNetwork.Deliver(() => Hidden?.Invoke(id, info));
    internal void RaiseClicked(string id, AdInfo info) => AdNetwork.Deliver(() => Clicked?.Invoke(id, info));
    internal void RaiseRevenuePaid(string id, AdInfo info) => AdNetwork.Deliver(() => RevenuePaid?.Invoke(id, info));
    internal void RaiseRewardReceived(string id, AdReward reward, AdInfo info) => AdNetwork.Deliver(() => RewardReceived?.Invoke(id, reward, info));
    internal void RaiseExpanded(string id, AdInfo info) => AdNetwork.Deliver(() => Expanded?.Invoke(id, info));
    internal void RaiseCollapsed(string id, AdInfo info) => AdNetwork.Deliver(() => Collapsed?.Invoke(id, info));

    /// <summary>
    /// Static reset keeps the instance and drops its subscribers, so handlers must be added again
    /// afterwards.
    /// </summary>
    internal void Clear()
    {
        Loaded = null;
        LoadFailed = null;
        Displayed = null;
        DisplayFailed = null;
        Hidden = null;
        Clicked = null;
        RevenuePaid = null;
        RewardReceived = null;
        Expanded = null;
        Collapsed = null;
    }
}
