using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>An ad service that always runs the default strategy with the ids of its <see cref="AdConfig_MaxDefault"/>
/// asset, whatever the remote values say. Without the asset it makes no strategy and says so.</summary>
public sealed class AdService_MaxDefault : AdServiceBase
{
    private AdMaxDefault? _provider;

    public override IAdProvider? Provider => _provider;

    public override void Init()
    {
        if (_provider is not null) return;
        if (ScriptableSetting<AdConfig_MaxDefault>.Instance is not { } config)
        {
            AdDebugger.LogError("Failed to init ad: the AdConfig_MaxDefault asset is missing, so this ad service has no ad unit ids.");
            return;
        }
        _provider = new AdMaxDefault(config.AdUnitData);
        _provider.Init();
    }
}
