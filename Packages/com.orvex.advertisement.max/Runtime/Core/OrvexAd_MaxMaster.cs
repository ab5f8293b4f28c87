using System.Collections;
using System.Globalization;
using Engine.Serialization;
using Engine.Storage;
using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The master ad service of the first scene. <see cref="Init"/> waits for the first remote fetch (at most
/// 20 s of real time), then chooses the strategy from "ad_provider_key" (the stored preference first, the remote
/// value winning when it parses), reads the floor table, reads "ad_max_data" and starts the strategy: the bid-floor
/// strategy with its <see cref="AdData.BidfloorConfig"/> for <see cref="EAdProvider.MaxBidfloorSuper"/>, the default
/// strategy for every other name (on the <see cref="AdConfigMax"/> asset's fallback ids when "ad_max_data" does not
/// read). The choice is made once per run.</summary>
public sealed class OrvexAd_MaxMaster : AdServiceBase
{
    public const string DefaultProviderName = "Default";

    private IAdProvider? _provider;
    private bool _starting;

    /// <summary>The fallback ids' asset, taken at <see cref="Init"/>; null when it does not load.</summary>
    public AdConfigMax? Config { get; private set; }

    public EAdProvider AdProviderType { get; private set; } = EAdProvider.Default;

    /// <summary>The parsed "ad_max_data"; null when it was empty or did not parse.</summary>
    public AdData? AdData { get; private set; }

    public override IAdProvider? Provider => _provider;

    /// <summary>True once the start ended without a strategy: neither "ad_max_data" nor the asset gave ids.</summary>
    public bool Failed { get; private set; }

    public override void Init()
    {
        if (_starting) return;
        _starting = true;
        // Normally attached before the first scene; again here (once) in case the package's code came in later.
        AdRevenueLoadedProvider.Init();
        FirstAdLoadedRevenueTracking.Init();
        Config = ScriptableSetting<AdConfigMax>.Instance;
        StartRoutine(StartUp());
    }

    /// <summary>The strategy named by the stored preference and then the remote value: each replaces the choice
    /// when it is a member name in its exact case or a member's number; anything else changes nothing.</summary>
    public static EAdProvider ChooseProvider(string? storedName, string? remoteName)
    {
        var choice = EAdProvider.Default;
        if (TryParseProvider(storedName, out var stored)) choice = stored;
        if (TryParseProvider(remoteName, out var remote)) choice = remote;
        return choice;
    }

    public static bool TryParseProvider(string? text, out EAdProvider provider)
    {
        provider = EAdProvider.Default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var member in System.Enum.GetValues<EAdProvider>())
        {
            if (!string.Equals(member.ToString(), text, System.StringComparison.Ordinal)) continue;
            provider = member;
            return true;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            || !System.Enum.IsDefined((EAdProvider)number)) return false;
        provider = (EAdProvider)number;
        return true;
    }

    /// <summary>"ad_max_data" as a record; null, after an error line, when it is empty or does not parse.</summary>
    public static AdData? ReadAdData(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            AdDebugger.LogError("Raw data is empty or null.");
            return null;
        }
        if (Json.TryDeserialize(raw, AdConst.AD_DATA_KEY, out AdData? data, out var error)) return data;
        AdDebugger.LogError("Failed to parse raw data: " + error.Message);
        return null;
    }

    private IEnumerator StartUp()
    {
        if (OrvexGo.SStartRoutine(RemoteConfigUtility.WaitForRemoteConfig()) is { } wait) yield return wait;
        AdProviderType = ChooseProvider(
            Preferences.GetString(AdConst.AD_PROVIDER_KEY, DefaultProviderName),
            RemoteConfigUtility.GetRemoteConfigData(AdConst.AD_PROVIDER_KEY, ""));
        WaterfallManager.InitFloor();
        AdData = ReadAdData(RemoteConfigUtility.GetRemoteConfigData(AdConst.AD_DATA_KEY, ""));
        _provider = MakeProvider();
        if (_provider is null)
        {
            Failed = true;
            AdDebugger.LogError("Failed to init ad");
            yield break;
        }
        _provider.Init();
    }

    private IAdProvider? MakeProvider()
    {
        if (AdData is { } data)
        {
            if (AdProviderType != EAdProvider.MaxBidfloorSuper) return new AdMaxDefault(data.DefaultAdUnitData);
            var bidfloor = new AdMaxBidfloorSuper();
            bidfloor.Configure(data.BidfloorConfig);
            return bidfloor;
        }
        return Config is { } config ? new AdMaxDefault(config.Fallback) : null;
    }
}
