using System.Collections;
using Engine.Routines;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>One unit of one format for the default strategy: loaded at once, again every
/// <see cref="ReloadIntervalSeconds"/> of game time and after every close, with a doubling back-off after failures
/// (2, 4, ... 64 s). A unit has at most one retry waiting: a reload tick while it waits, or another failure, starts
/// no second chain, so a network without fill is asked at the same pace however long it stays empty.</summary>
public abstract class DefaultFormatProvider<TUnit> : AdProviderBase, IAdsUnitProvider where TUnit : AdUnit
{
    public const float ReloadIntervalSeconds = 60f;
    public const int MaxBackoffExponent = LoadBackoff.MaxExponent;

    private readonly LoadBackoff _backoff;

    protected DefaultFormatProvider(TUnit unit)
    {
        Unit = unit;
        _backoff = new LoadBackoff(Load);
        unit.Init();
        StartOpportunity();
        Load();
        OrvexGo.SStartRoutine(ReloadRoutine());
    }

    public TUnit Unit { get; }

    public override EAdFormat Format => Unit.Format;

    public bool IsReady => Unit.IsReady;

    public override bool IsOpportunitySuccess => Unit.IsReady;

    public AdUnit[] AllIds => new AdUnit[] { Unit };

    public double Ecpm => Unit.Ecpm;

    /// <summary>Failures since the last success.</summary>
    public int RetryCount => _backoff.Failures;

    /// <summary>Asks the unit to load unless it holds a ready ad (or <see cref="SkipLoad"/> says so).</summary>
    public void Load()
    {
        if (Unit.IsReady || SkipLoad) return;
        Unit.Load(OnLoadSuccess, OnLoadFail);
    }

    /// <summary>Whether a load asked now should be left out.</summary>
    protected virtual bool SkipLoad => false;

    private void OnLoadSuccess(AdInfo info)
    {
        _backoff.Succeeded();
        OpportunitySuccess(info);
    }

    private void OnLoadFail(AdErrorInfo? error) => _backoff.Failed();

    private IEnumerator ReloadRoutine()
    {
        var wait = Wait.Seconds(ReloadIntervalSeconds);
        while (true)
        {
            yield return wait;
            if (!_backoff.Pending) Load();
        }
    }
}
