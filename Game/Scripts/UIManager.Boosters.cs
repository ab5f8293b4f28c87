using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Data.Model;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>One booster button of the HUD: its unlocked look with the stock count and the "+" badge, and its
    /// locked look with "Level {0}".</summary>
    public sealed class BoosterButton
    {
        public Button? button;
        public SceneObject? objUnlock;
        public SceneObject? objLock;
        public SceneObject? objPlus;
        public Text? textAmount;
        public Text? textLevelUnlock;
        internal Tween suggestion;
    }

    /// <summary>Shown while a pot or rider choice waits, with its cancel button.</summary>
    public SceneObject? modeHint;
    public Text? modeHintText;

    private int _mode = -1;
    private bool _x2Speed;

    /// <summary>Refreshes booster button <paramref name="type"/>: locked below its unlock level, else its stock.</summary>
    public void UpdateUIBooster(int type) => RefreshBooster(type);

    private void RefreshBooster(int type)
    {
        if ((uint)type >= (uint)uiboosters.Length || uiboosters[type] is not { } widget) return;
        int unlock = Catalog?.GetLevelUnlock(type) ?? 0;
        bool unlocked = LevelIndex >= unlock - 1;
        widget.objUnlock?.SetActive(unlocked);
        widget.objLock?.SetActive(!unlocked);
        if (unlocked)
        {
            int stock = Data?.GetBooster((BoosterType)type) ?? 0;
            widget.textAmount?.SetText(stock);
            widget.objPlus?.SetActive(stock <= 0);
            widget.textAmount?.SceneObject.SetActive(stock > 0);
        }
        else
        {
            widget.objPlus?.SetActive(false);
            if (widget.textLevelUnlock is not null) widget.textLevelUnlock.Value = LockLabel(unlock);
        }
    }

    /// <summary>The locked button's label.</summary>
    public static string LockLabel(int unlockLevel) => string.Format(CultureInfo.InvariantCulture, "Level {0}", unlockLevel);

    private void UnlockBoosterOfLevel()
    {
        if (Data is not { } data || Catalog is not { } catalog) return;
        for (int t = 0; t < uiboosters.Length; t++)
        {
            var type = (BoosterType)t;
            if (catalog.GetLevelUnlock(t) != data.Level + 1 || data.CheckUnlockBoosterRef(type)) continue;
            data.UnlockBooster(type);
            data.AddBooster(type, 2, "unlock_booster", 0f);
            data.SaveNow();
            return;
        }
    }

    /// <inheritdoc/>
    public void ShowSuggestBooster()
    {
        for (int i = 0; i < uiboosters.Length; i++) Suggest(i);
    }

    /// <inheritdoc/>
    public void ShowSuggestBooster2()
    {
        if (Data is not { } data) return;
        int best = 0;
        int bestStock = data.GetBooster(BoosterType.PickRequire);
        for (int t = 1; t < uiboosters.Length; t++)
        {
            int stock = data.GetBooster((BoosterType)t);
            if (data.CheckUnlockBoosterRef((BoosterType)t) && stock > bestStock)
            {
                best = t;
                bestStock = stock;
            }
        }
        Suggest(best);
    }

    /// <summary>Stops every suggestion pulse.</summary>
    public void HideSuggestBooster()
    {
        for (int i = 0; i < uiboosters.Length; i++)
        {
            if (uiboosters[i] is not { } widget) continue;
            widget.suggestion.Kill();
            if (widget.button is { } b) b.Transform.LocalScale = Vector3.One;
        }
    }

    private void Suggest(int type)
    {
        if ((uint)type >= (uint)uiboosters.Length || uiboosters[type] is not { button: { } b } widget) return;
        if (widget.suggestion.IsActive) return;
        widget.suggestion = Tween.Scale(b.Transform, 1.12f, new TweenSettings(0.45f, Ease.InOutSine, loops: -1, loopType: LoopType.Yoyo));
    }

    /// <inheritdoc/>
    public void ActivePickUnit(bool active)
    {
        if (uiboosters.Length > 1 && uiboosters[1]?.button is { } b) b.Interactable = active;
    }

    public void ClickPickRequire() => StartPickMode(BoosterType.PickRequire);

    public void ClickPickUnit() => StartPickMode(BoosterType.PickUnit);

    /// <summary>Shuffles the lines at once (no confirm step) when the booster is unlocked and in stock.</summary>
    public void ClickPickShuffle()
    {
        if (Game is not { } game || !IsPlayable(game.state)) return;
        if (!CheckBoosterReady(BoosterType.Shuffle)) return;
        Picks?.Shuffle();
        use_booster = true;
        Data?.SpendBooster(BoosterType.Shuffle, 1, "game_play", game.GetProgressLevel());
        RefreshBooster((int)BoosterType.Shuffle);
        game.countRewardAds++;
        HideSuggestBooster();
    }

    /// <inheritdoc/>
    public void DonePickRequire() => EndPickMode(BoosterType.PickRequire, spend: true);

    /// <inheritdoc/>
    public void DonePickUnit() => EndPickMode(BoosterType.PickUnit, spend: true);

    /// <summary>Cancels the open pick mode; nothing is spent.</summary>
    public void ClosePickMode()
    {
        if (_mode == (int)BoosterType.PickRequire) Picks?.ClosePickRequire();
        else if (_mode == (int)BoosterType.PickUnit) Picks?.ClosePickUnit();
        else return;
        EndPickMode((BoosterType)_mode, spend: false);
    }

    /// <summary>The speed toggle: locked up to level index 5, then it flips between "x1" (0.8) and "x2" (1.5).</summary>
    public void SwapSpeed()
    {
        if (LevelIndex < 6)
        {
            // The toggle shows from level index 6, the player's seventh level.
            ShowWarning("x2 unlock in level 7");
            return;
        }
        // The run-wide flag lives on the remote-config owner so the choice survives scene loads; without one the
        // screen keeps it itself.
        var remote = RemoteControl;
        bool on = !(remote?.x2Speed ?? _x2Speed);
        if (remote is not null) remote.x2Speed = on;
        ApplySpeed(on);
    }

    private void ApplySpeed(bool x2)
    {
        _x2Speed = x2;
        if (Game is { } game) game.ControlSpeedConveyor = x2 ? 1.5f : 0.8f;
        if (textX2Speed is not null) textX2Speed.Value = x2 ? "x2" : "x1";
    }

    private static bool IsPlayable(GameManager.GamePlayState state) =>
        state is GameManager.GamePlayState.None or GameManager.GamePlayState.GamePlay;

    private void StartPickMode(BoosterType type)
    {
        if (Game is not { } game || !IsPlayable(game.state) || _mode >= 0) return;
        PauseGame();
        // A locked or empty booster leaves the belt stopped until the next pick tap resumes play.
        if (!CheckBoosterReady(type)) return;
        _mode = (int)type;
        if (type == BoosterType.PickRequire) Picks?.PickRequire();
        else Picks?.PickUnit();
        if (modeHintText is not null) modeHintText.Value = type == BoosterType.PickRequire ? "Tap a pot to fill it" : "Tap a plate to serve it";
        modeHint?.SetActive(true);
        HideShowUI(false);
    }

    private bool CheckBoosterReady(BoosterType type)
    {
        int unlock = Catalog?.GetLevelUnlock((int)type) ?? 0;
        if (LevelIndex < unlock - 1)
        {
            ShowWarning(string.Format(CultureInfo.InvariantCulture, "Unlock At Level {0}", unlock));
            return false;
        }
        if ((Data?.GetBooster(type) ?? 0) <= 0)
        {
            ShowWarning("No boosters left!");
            return false;
        }
        return true;
    }

    private void EndPickMode(BoosterType type, bool spend)
    {
        _mode = -1;
        modeHint?.SetActive(false);
        HideShowUI(true);
        if (Game is not { } game) return;
        if (spend)
        {
            use_booster = true;
            Data?.SpendBooster(type, 1, "game_play", game.GetProgressLevel());
            Data?.SaveNow();
            game.countRewardAds++;
            HideSuggestBooster();
        }
        RefreshBooster((int)type);
        game.state = GameManager.GamePlayState.GamePlay;
        game.conveyorManager?.ChangeSpeed(1f);
    }
}
