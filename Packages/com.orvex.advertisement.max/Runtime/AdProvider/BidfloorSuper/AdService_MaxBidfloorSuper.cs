using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>An ad service that always runs the bid-floor strategy, with the configuration the scene gives it in
/// <see cref="config"/>, whatever the remote values say. Without one the strategy refuses to start ("Config is null").</summary>
public sealed class AdService_MaxBidfloorSuper : AdServiceBase
{
    /// <summary>The bid-floor configuration, set by the scene that holds the service.</summary>
    public BFSuperConfig? config;

    private IAdProvider? _provider;

    public override IAdProvider? Provider => _provider;

    public override void Init()
    {
        if (_provider is not null) return;
        var strategy = new AdMaxBidfloorSuper();
        strategy.Configure(config);
        _provider = strategy;
        strategy.Init();
    }
}
