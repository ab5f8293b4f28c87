using Lumora.Common.Win;

namespace Lumora.Example;

/// <summary>The win screen's set-up in the screens sample: 100 coins, the ads button, five multipliers.</summary>
public sealed class SampleWinConfig : IWinConfig
{
    public static readonly SampleWinConfig Default = new();

    public int BaseReward => 100;

    public bool IsEnableAds => true;

    public float[] MultiplierValues { get; } = [2f, 3f, 5f, 3f, 2f];
}
