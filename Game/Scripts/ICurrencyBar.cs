namespace SimmerLine;

/// <summary>The persistent coin and lives bar, registered globally. The members here are the ones the game
/// foundation calls; the bar itself offers more.</summary>
public interface ICurrencyBar
{
    /// <summary>Hides the coin counter.</summary>
    void HideCoin();
}
