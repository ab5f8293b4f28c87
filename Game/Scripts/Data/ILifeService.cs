namespace SimmerLine.Services;

/// <summary>The lives: spending on level start and replay, refunds, regeneration by elapsed real time, the
/// unlimited window and a once-a-second tick that keeps the lives signals current.</summary>
public interface ILifeService
{
    int CurrentLives { get; }
    int MaxLives { get; }
    bool IsUnlimited { get; }
    int SecondsUntilNextLife { get; }
    int SecondsUntilEndUnlimited { get; }
    void Initialize();
    bool CanStartLevel();
    /// <summary>Whether starting a level now costs a life: a replay (<paramref name="replay"/>) or a start from the
    /// menu, by the game's life rules; never while lives are unlimited.</summary>
    bool StartCostsLife(bool replay);
    bool TrySpendLifeForStart();
    void OnLevelWin();
    bool OnLevelLose(bool isReplayButton);
    void AddLives(int amount);
    void GrantUnlimitedMinutes(int minutes);
    void GrantUnlimitedSecond(int second);
    void SetUnlimitedForTicks(long durationTicks);
    void ClearUnlimited();
    void RefreshByElapsedTime();
    void ChangeMaxLive(int max);
    void Save();
}
