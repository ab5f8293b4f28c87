using Engine.Core;
using SimmerLine.Data.Model;

namespace SimmerLine.Signals;

/// <summary>The seven change events of the profile, on the start-up object. Scene builders and screens add their
/// listeners; the profile services raise them.</summary>
public sealed class GameSignals : Component
{
    public CoinsChangedEvent? OnCoinsChanged = new();
    public LevelChangedEvent? OnLevelChanged = new();
    public BoosterChangedEvent? OnBoosterChanged = new();
    public RemoveAdsChangedEvent? OnRemoveAdsChanged = new();
    public LivesChangedEventUE? OnLivesChanged = new();
    public RegenTickEventUE? OnRegenTick = new();
    public UnlimitedChangedEventUE? OnUnlimitedChanged = new();

    /// <summary>The value last sent on <see cref="OnUnlimitedChanged"/>.</summary>
    public bool lastUnlimited;

    public void EmitCoins(long coins) => OnCoinsChanged?.Invoke(coins);

    public void EmitLevel(int level) => OnLevelChanged?.Invoke(level);

    public void EmitBooster(BoosterType type, int count) => OnBoosterChanged?.Invoke((int)type, count);

    public void EmitRemoveAds(bool on) => OnRemoveAdsChanged?.Invoke(on);

    public void EmitLives(int current, int max) => OnLivesChanged?.Invoke(current, max);

    public void EmitRegenSeconds(int seconds) => OnRegenTick?.Invoke(seconds);

    /// <summary>Raises only on a change from the last value sent (false at first, so a first false is dropped).</summary>
    public void EmitUnlimited(bool enabled)
    {
        if (enabled == lastUnlimited) return;
        lastUnlimited = enabled;
        OnUnlimitedChanged?.Invoke(enabled);
    }
}
