namespace Lumora.Common.Win;

/// <summary>What a host hands the win screen to set it up.</summary>
public interface IWinConfig
{
    int BaseReward { get; }

    bool IsEnableAds { get; }

    float[] MultiplierValues { get; }
}
