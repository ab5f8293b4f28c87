using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>How far a pot or rider choice raises the camera, and how far the shuffle choice lowers it.</summary>
    public const float ModeCameraLift = 2f;

    /// <summary>The overlay of a booster mode: what to tap, with its cancel (and, for the shuffle, confirm) button.</summary>
    public SceneObject? modeHint;
    public Text? modeHintText;
    public Button? buttonConfirmShuffle;

    private int _mode = -1;
    private bool _x2Speed;
    private float _cameraRestY;
    private bool _cameraAway;
    private Tween _cameraTween;

    /// <summary>The booster mode waiting for its choice: a <see cref="BoosterType"/> value, or -1.</summary>
    public int ActiveMode => _mode;

    /// <inheritdoc/>
    public void UpdateUIBooster(int type) => RefreshBooster(type);

    private void RefreshBooster(int type)
    {
        if ((uint)type >= (uint)uiboosters.Length || uiboosters[type].OrNull() is not { } widget) return;
        // The level run may set the HUD up before the widget starts, so it gets the profile and catalogue here.
        widget.data ??= Data;
        widget.BoosterCollection ??= Catalog;
        widget.ChangeUI();
    }

    /// <summary>A 1-based unlock level admits the saved 0-based index from unlock - 1 on.</summary>
    public static bool IsUnlockedAt(int unlockLevel, int levelIndex) => levelIndex >= unlockLevel - 1;

    /// <summary>The locked button's label.</summary>
    public static string LockLabel(int unlockLevel) => UIBooster.LockLabel(unlockLevel);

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
            OpenUnlockBooster(t);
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
        Suggest(BestStockedBooster(data, uiboosters.Length));
    }

    /// <summary>The booster with the most stock: PickRequire takes part even when locked, the others only when
    /// unlocked; ties keep the lower type.</summary>
    public static int BestStockedBooster(IGameDataService data, int count)
    {
        int best = 0;
        int bestStock = data.GetBooster(BoosterType.PickRequire);
        for (int t = 1; t < count; t++)
        {
            int stock = data.GetBooster((BoosterType)t);
            if (data.CheckUnlockBoosterRef((BoosterType)t) && stock > bestStock)
            {
                best = t;
                bestStock = stock;
            }
        }
        return best;
    }

    /// <inheritdoc/>
    public void HideSuggestBooster()
    {
        for (int i = 0; i < uiboosters.Length; i++) uiboosters[i].OrNull()?.HideSuggestBooster();
    }

    // The widget stops its running suggestion before it starts it again, so two never fight over the icon.
    private void Suggest(int type)
    {
        if ((uint)type < (uint)uiboosters.Length) uiboosters[type].OrNull()?.ShowSuggestBooster();
    }

    /// <inheritdoc/>
    public void ShowTutorialBooster(int type)
    {
        if ((uint)type < (uint)uiboosters.Length) uiboosters[type].OrNull()?.ShowTutorial();
        if (type == (int)BoosterType.PickUnit) Picks?.PickUpTuoturial();
    }

    private void HideBoosterTutorial(BoosterType type) => uiboosters[(int)type].OrNull()?.HideTutorial();

    /// <inheritdoc/>
    public void ActivePickUnit(bool active)
    {
        if (uiboosters.Length < 2 || uiboosters[1].OrNull() is not { } widget) return;
        if (widget.GetComponent<Button>() is { } b) b.Interactable = active;
        if (active) widget.SwapIconActive();
        else widget.SwapIconNoActive();
    }

    /// <summary>The PickRequire button: pause, then the pot choice.</summary>
    public void ClickPickRequire() => StartPickMode(BoosterType.PickRequire);

    /// <summary>The PickUnit button: pause, then the rider choice.</summary>
    public void ClickPickUnit() => StartPickMode(BoosterType.PickUnit);

    /// <summary>The Shuffle button: the shuffle choice with its confirm and cancel; play goes on meanwhile.</summary>
    public void ClickPickShuffle()
    {
        if (Game is not { } game || !IsPlayable(game.state) || _mode >= 0) return;
        if (!CheckBoosterReady(BoosterType.Shuffle)) return;
        _mode = (int)BoosterType.Shuffle;
        MoveCamera(-ModeCameraLift, 0.3f).OnComplete(this, static u => u.OnShuffleModeShown());
    }

    private void OnShuffleModeShown()
    {
        HideShowUI(false);
        ShowModeHint(BoosterType.Shuffle);
        HideBoosterTutorial(BoosterType.Shuffle);
    }

    /// <summary>Confirms the shuffle: the plates are shuffled and one Shuffle is spent.</summary>
    public void ClickShuffle()
    {
        if (_mode != (int)BoosterType.Shuffle) return;
        _mode = -1;
        MoveCamera(0f, 0.1f).OnComplete(this, static u => u.OnShuffleConfirmed());
    }

    private void OnShuffleConfirmed()
    {
        Picks?.Shuffle();
        use_booster = true;
        // The shuffle keeps to the profile's debounced save; the pick modes save at once.
        Data?.SpendBooster(BoosterType.Shuffle, 1, "game_play", Progress);
        RefreshBooster((int)BoosterType.Shuffle);
        HideShowUI(true);
        modeHint?.SetActive(false);
        if (Game is { } game) game.countRewardAds++;
        HideSuggestBooster();
    }

    /// <summary>Cancels the shuffle choice; nothing is spent.</summary>
    public void ClosePickShuffle()
    {
        if (_mode != (int)BoosterType.Shuffle) return;
        _mode = -1;
        MoveCamera(0f, 0.1f).OnComplete(this, static u => u.OnShuffleCancelled());
    }

    private void OnShuffleCancelled()
    {
        HideShowUI(true);
        modeHint?.SetActive(false);
        RefreshBooster((int)BoosterType.Shuffle);
    }

    /// <inheritdoc/>
    public void DonePickRequire() => EndPickMode(BoosterType.PickRequire, spend: true);

    /// <inheritdoc/>
    public void DonePickUnit() => EndPickMode(BoosterType.PickUnit, spend: true);

    /// <summary>Cancels the PickRequire choice; nothing is spent.</summary>
    public void ClosePickRequire() => CancelPickMode(BoosterType.PickRequire);

    /// <summary>Cancels the PickUnit choice; nothing is spent.</summary>
    public void ClosePickUnit() => CancelPickMode(BoosterType.PickUnit);

    /// <summary>The mode overlay's cancel button: cancels whichever mode is open.</summary>
    public void ClosePickMode()
    {
        if (_mode == (int)BoosterType.Shuffle) ClosePickShuffle();
        else if (_mode >= 0) CancelPickMode((BoosterType)_mode);
    }

    private void CancelPickMode(BoosterType type)
    {
        if (_mode != (int)type) return;
        if (type == BoosterType.PickRequire) Picks?.ClosePickRequire();
        else Picks?.ClosePickUnit();
        EndPickMode(type, spend: false);
    }

    /// <summary>The settings button: while a pot or rider choice waits it cancels that choice; otherwise it pauses
    /// and opens the settings.</summary>
    public void ShowPopupSetting()
    {
        if (Picks is { } picks && picks.GetPickRequire()) ClosePickRequire();
        else if (Picks is { } p && p.GetPickUnit()) ClosePickUnit();
        else
        {
            PauseGame();
            OpenSetting();
        }
    }

    /// <summary>The speed toggle: locked below level index 6, then it flips between "x1" (0.8) and "x2" (1.5).</summary>
    public void SwapSpeed()
    {
        if (LevelIndex < SpeedToggleIndex)
        {
            ShowWarning(SpeedLockedMessage);
            return;
        }
        // The run-wide flag lives on the remote-config owner so the choice survives scene loads; without one the
        // screen keeps it itself.
        var remote = RemoteControl;
        bool on = !(remote?.x2Speed ?? _x2Speed);
        if (remote is not null) remote.x2Speed = on;
        ApplySpeed(on);
    }

    /// <summary>The first saved level index at which the speed toggle shows and works.</summary>
    public const int SpeedToggleIndex = 6;

    /// <summary>The locked toggle's toast names the level number at which it really unlocks.</summary>
    public static readonly string SpeedLockedMessage =
        string.Format(CultureInfo.InvariantCulture, "x2 unlock in level {0}", SpeedToggleIndex + 1);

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
        var move = MoveCamera(ModeCameraLift, 0.3f);
        if (type == BoosterType.PickRequire) move.OnComplete(this, static u => u.OnPickModeShown(BoosterType.PickRequire));
        else move.OnComplete(this, static u => u.OnPickModeShown(BoosterType.PickUnit));
    }

    private void OnPickModeShown(BoosterType type)
    {
        if (_mode != (int)type) return;
        ShowModeHint(type);
        if (type == BoosterType.PickRequire)
        {
            HideBoosterTutorial(type);
            Picks?.PickRequire();
        }
        else
        {
            Picks?.PickUnit();
            HideBoosterTutorial(type);
        }
        HideShowUI(false);
    }

    private void ShowModeHint(BoosterType type)
    {
        if (modeHintText is not null) modeHintText.Value = type switch
        {
            BoosterType.PickRequire => "Tap a pot to fill its order",
            BoosterType.PickUnit => "Tap a food to send its kind to the pots",
            _ => "Shuffle the plates?",
        };
        buttonConfirmShuffle?.SceneObject.SetActive(type == BoosterType.Shuffle);
        modeHint?.SetActive(true);
    }

    private bool CheckBoosterReady(BoosterType type)
    {
        int unlock = Catalog?.GetLevelUnlock((int)type) ?? 0;
        if (!IsUnlockedAt(unlock, LevelIndex))
        {
            ShowWarning(string.Format(CultureInfo.InvariantCulture, "Unlock At Level {0}", unlock));
            return false;
        }
        if ((Data?.GetBooster(type) ?? 0) <= 0)
        {
            OpenBuyBooster(type);
            return false;
        }
        return true;
    }

    private void EndPickMode(BoosterType type, bool spend)
    {
        _mode = -1;
        var back = MoveCamera(0f, 0.1f);
        if (!spend) back.OnComplete(this, static u => u.AfterPickMode(false));
        else back.OnComplete(this, static u => u.AfterPickMode(true));
        _endingType = type;
    }

    private BoosterType _endingType;

    private void AfterPickMode(bool spent)
    {
        var type = _endingType;
        HideShowUI(true);
        modeHint?.SetActive(false);
        if (Game is not { } game) return;
        if (spent)
        {
            use_booster = true;
            Data?.SpendBooster(type, 1, "game_play", game.GetProgressLevel());
            Data?.SaveNow();
        }
        RefreshBooster((int)type);
        game.SetState(GameManager.GamePlayState.GamePlay, "booster mode ended");
        game.conveyorManager?.ChangeSpeed(1f);
        if (!spent) return;
        game.countRewardAds++;
        HideSuggestBooster();
    }

    // A level that starts again (a replay, the next level in place) never inherits a half-open booster mode.
    private void ResetBoosterMode()
    {
        if (_mode < 0 && !_cameraAway) return;
        _mode = -1;
        _cameraTween.Kill();
        if (_cameraAway && Camera.Main is { } camera) camera.Transform.LocalPosition = camera.Transform.LocalPosition with { Y = _cameraRestY };
        _cameraAway = false;
        modeHint?.SetActive(false);
        HideShowUI(true);
    }

    /// <summary>Moves the main camera to its rest height plus <paramref name="offset"/>. Without a camera the move
    /// is an empty delay, so the mode still follows.</summary>
    private Tween MoveCamera(float offset, float duration)
    {
        _cameraTween.Kill(complete: true);
        if (Camera.Main is not { } camera)
        {
            _cameraTween = Tween.DelayedCall(duration, static () => { }, ignoreTimeScale: true);
            return _cameraTween;
        }
        var t = camera.Transform;
        // The rest height is taken whenever the camera leaves it, so a re-fit of the board camera between modes
        // is kept.
        if (!_cameraAway) _cameraRestY = t.LocalPosition.Y;
        _cameraAway = offset != 0f;
        _cameraTween = Tween.LocalMoveY(t, _cameraRestY + offset, new TweenSettings(duration, Ease.OutQuad, unscaled: true));
        return _cameraTween;
    }
}
