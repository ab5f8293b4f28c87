namespace Lumora.Samples;

/// <summary>One entry of the sample's recycling list: a reward level.</summary>
public sealed class SampleRow(int level, int coins)
{
    public int Level { get; } = level;

    public int Coins { get; } = coins;
}
