using System;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>One ad unit of the ad network with its load and show state, the eCPM of its loaded ad and the one-shot
/// callbacks of the current load and show (each runs at most once; a new load or show replaces them). Every step
/// of the ad funnel is reported from here. Units live for the whole run. Main thread only.</summary>
public abstract class AdUnit
{
    private bool _firstLoad;
    private Action<AdInfo>? _onLoadSuccess;
    private Action<AdErrorInfo?>? _onLoadFail;
    private Action<AdInfo?>? _onShowSuccess;
    private Action<AdErrorInfo?>? _onShowFail;
    private Action? _onClose;

    protected AdUnit(string adId) => AdId = adId ?? throw new ArgumentNullException(nameof(adId));

    public string AdId { get; private set; }

    /// <summary>A readable name for the debugger console; null for the default strategy's units.</summary>
    public string? Identifier { get; private set; }

    public EAdUnitState State { get; private set; }

    /// <summary>eCPM of the loaded ad (its revenue x 1000); 0 once it was displayed.</summary>
    public double Ecpm { get; private set; }

    /// <summary>The loaded ad; null once displayed.</summary>
    public AdInfo? AdInfo { get; private set; }

    /// <summary>A load request is out.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The unit's bid floor, reported with each load success; 0 for units without one.</summary>
    public double BidPrice { get; private set; }

    /// <summary>Chance of a simulated load failure in a development environment; the game never simulates loads.</summary>
    public float EditorLoadFailChance { get; private set; }

    public abstract EAdFormat Format { get; }

    /// <summary>Ready to show: asked to load at least once and the network holds an ad for it.</summary>
    public bool IsReady => _firstLoad && IsReadyInternal;

    protected abstract bool IsReadyInternal { get; }

    /// <summary>Seconds before the network's show is called; the call always comes from the runner, never inside
    /// <see cref="Show"/>.</summary>
    protected virtual float ShowDelay => 0f;

    protected abstract void InternalLoad();

    protected abstract void InternalShow();

    public void Init() => RegisterCallback();

    public void SetAdId(string id) => AdId = id ?? throw new ArgumentNullException(nameof(id));

    public void SetIdentifier(string? name) => Identifier = name;

    public void SetBidPrice(double floor) => BidPrice = floor;

    public void SetEditorLoadFailChange(float chance) => EditorLoadFailChance = chance;

    public void SetOnClose(Action? callback) => _onClose = callback;

    public void SetOnShowSuccess(Action<AdInfo?>? callback) => _onShowSuccess = callback;

    public void SetOnShowFail(Action<AdErrorInfo?>? callback) => _onShowFail = callback;

    /// <summary>Asks the network for an ad. While the network already holds one, nothing is asked and
    /// <paramref name="onFail"/> answers at once without error information.</summary>
    public void Load(Action<AdInfo>? onSuccess, Action<AdErrorInfo?>? onFail)
    {
        if (_firstLoad && IsReadyInternal)
        {
            onFail?.Invoke(null);
            return;
        }
        IsLoading = true;
        _onLoadSuccess = onSuccess;
        _onLoadFail = onFail;
        State = EAdUnitState.Loading;
        AdTrackMax.TrackAdRequestEvent(Format, AdId);
        _firstLoad = true;
        InternalLoad();
    }

    /// <summary>Starts showing the loaded ad; false (and nothing asked of the network) when none is ready.</summary>
    public bool Show()
    {
        if (!IsReady) return false;
        State = EAdUnitState.Showing;
        AdTrackMax.TrackAdShowEvent(Format, AdInfo);
        OrvexGo.Instance.InvokeDelay(InternalShow, ShowDelay);
        return true;
    }

    /// <summary>Registers the unit's handlers with <see cref="AdCallback"/> under <see cref="AdId"/>.</summary>
    protected virtual void RegisterCallback()
    {
        AdCallback.RegisterOnAdLoadedEvent(AdId, (_, info) => OnLoaded(info));
        AdCallback.RegisterOnAdLoadFailedEvent(AdId, (_, error) => OnLoadFailed(error));
        AdCallback.RegisterOnAdDisplayedEvent(AdId, (_, info) => OnDisplayed(info));
        AdCallback.RegisterOnAdDisplayFailedEvent(AdId, (_, error, _) => OnDisplayFailed(error));
        AdCallback.RegisterOnAdHiddenEvent(AdId, (_, info) => OnHidden(info));
        AdCallback.RegisterOnAdClickedEvent(AdId, (_, info) => AdTrackMax.TrackAdClickEvent(Format, info));
    }

    // The strategy's success step sees the state still at Loading.
    private void OnLoaded(AdInfo info)
    {
        AdInfo = info;
        IsLoading = false;
        Ecpm = info.Revenue * 1000.0;
        var success = _onLoadSuccess;
        _onLoadSuccess = null;
        success?.Invoke(info);
        State = EAdUnitState.Loaded;
        AdTrackMax.TrackAdLoadSuccessEvent(Format, AdInfo, BidPrice);
    }

    private void OnLoadFailed(AdErrorInfo? error)
    {
        AdTrackMax.TrackAdLoadFailEvent(Format, AdId, error);
        IsLoading = false;
        var fail = _onLoadFail;
        _onLoadFail = null;
        fail?.Invoke(error);
        State = EAdUnitState.LoadFailed;
    }

    private void OnDisplayed(AdInfo info)
    {
        var success = _onShowSuccess;
        _onShowSuccess = null;
        success?.Invoke(AdInfo ?? info);
        AdInfo = null;
        State = EAdUnitState.Displayed;
        Ecpm = 0;
    }

    // The close callback runs first, so a game flow waiting for the ad goes on.
    private void OnDisplayFailed(AdErrorInfo? error)
    {
        RunClose();
        var fail = _onShowFail;
        _onShowFail = null;
        fail?.Invoke(error);
        State = EAdUnitState.DisplayFailed;
    }

    private void OnHidden(AdInfo info)
    {
        AdTrackMax.TrackAdShowEndEvent(Format, info);
        RunClose();
    }

    private void RunClose()
    {
        var close = _onClose;
        _onClose = null;
        close?.Invoke();
    }
}
