using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Runtime;
using Lumora.UI;

namespace Lumora.Common.MainMenu;

/// <summary>A level of the level map, in the look of its state: locked and small while not reached, full size and
/// gold while current, green with its stars once complete. It takes its entry's number and state at every bind, so
/// a recycled view always shows the level it is bound to.</summary>
public class LevelItem : BaseItem<LevelData>
{
    /// <summary>Seconds of game time a completion without a player waits before calling back.</summary>
    public const float CompleteSeconds = 1f;

    /// <summary>Seconds of game time the new current level's animation takes.</summary>
    public const float BecomeCurrentSeconds = 0.5f;

    public const float CurrentScale = 1f;
    public const float OtherScale = 0.8f;

    public int levelNumber;
    public LevelState state = LevelState.NotReached;
    public Text? levelText;
    public Image? backgroundImage;
    public Image? iconImage;
    public SceneObject? lockIcon;
    public SceneObject? starContainer;
    public Color notReachedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color currentColor = new(1f, 0.8f, 0.2f, 1f);
    public Color completeColor = new(0.3f, 1f, 0.3f, 1f);
    public Sprite? notReachedSprite;
    public Sprite? currentSprite;
    public Sprite? completeSprite;
    public KinetPlayer? notReachedKinetPlayer;
    public KinetPlayer? currentKinetPlayer;
    public KinetPlayer? completeKinetPlayer;
    public LevelStateEvent onStateChanged = new();
    public UiEvent onResetState = new();
    public UiEvent onNotReached = new();
    public UiEvent onCurrent = new();
    public UiEvent onComplete = new();
    public UiEvent onLevelClicked = new();
    protected bool isAnimating;

    /// <summary>True while a completion or become-current animation runs on this view.</summary>
    public bool IsAnimating => isAnimating;

    protected override void OnAfterBind(int index, LevelData data)
    {
        base.OnAfterBind(index, data);
        levelNumber = data.LevelNumber;
        SetState(data.State, false);
    }

    /// <summary>A view switched off mid-animation never calls back; it takes animations again when it returns.</summary>
    protected override void OnDisable() => isAnimating = false;

    public void SetState(LevelState newState, bool playAnimation)
    {
        onResetState.Invoke();
        state = newState;
        UpdateVisuals();
        onStateChanged.Invoke(newState);
        switch (newState)
        {
            case LevelState.NotReached: onNotReached.Invoke(); break;
            case LevelState.Current: onCurrent.Invoke(); break;
            case LevelState.Complete: onComplete.Invoke(); break;
        }
        if (playAnimation) PlayerOf(newState).OrNull()?.PlayKinet();
    }

    public void SetNotReached() => SetState(LevelState.NotReached, true);

    public void SetCurrent() => SetState(LevelState.Current, true);

    public void SetComplete() => SetState(LevelState.Complete, true);

    private KinetPlayer? PlayerOf(LevelState s) => s switch
    {
        LevelState.NotReached => notReachedKinetPlayer,
        LevelState.Current => currentKinetPlayer,
        LevelState.Complete => completeKinetPlayer,
        _ => null,
    };

    public void UpdateVisuals()
    {
        levelText.OrNull()?.SetText(levelNumber);
        float scale = state == LevelState.Current ? CurrentScale : OtherScale;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        switch (state)
        {
            case LevelState.NotReached:
                Paint(notReachedColor, notReachedSprite);
                lockIcon.OrNull()?.SetActive(true);
                starContainer.OrNull()?.SetActive(false);
                break;
            case LevelState.Current:
                Paint(currentColor, currentSprite);
                lockIcon.OrNull()?.SetActive(false);
                starContainer.OrNull()?.SetActive(false);
                if (levelText.OrNull() is { } current) current.Color = Color.White;
                break;
            case LevelState.Complete:
                Paint(completeColor, completeSprite);
                lockIcon.OrNull()?.SetActive(false);
                starContainer.OrNull()?.SetActive(true);
                if (levelText.OrNull() is { } complete) complete.Color = Color.White;
                break;
        }
    }

    private void Paint(Color color, Sprite? sprite)
    {
        if (backgroundImage.OrNull() is not { } image) return;
        image.Color = color;
        if (sprite is not null) image.Sprite = sprite;
    }

    /// <summary>Plays the completion (the complete player to its end, else the new look and a second's wait) and
    /// calls back; ignored while another animation runs. The view paints itself only while it still shows the
    /// level it started on: a view recycled meanwhile is left to the list.</summary>
    public void AnimateComplete(Action? onCompleted)
    {
        if (isAnimating || !IsActiveAndEnabled) return;
        StartRoutine(CompleteRoutine(onCompleted));
    }

    private IEnumerator CompleteRoutine(Action? onCompleted)
    {
        isAnimating = true;
        int level = _index;
        if (completeKinetPlayer is { IsAlive: true } player)
        {
            yield return player.PlayAsync();
            if (_index == level) SetState(LevelState.Complete, false);
        }
        else
        {
            SetState(LevelState.Complete, false);
            yield return Wait.Seconds(CompleteSeconds);
        }
        onCompleted?.Invoke();
        isAnimating = false;
    }

    /// <summary>Takes the current look with its animation and calls back half a second later; ignored while
    /// another animation runs.</summary>
    public void AnimateBecomeCurrent(Action? onCompleted)
    {
        if (isAnimating || !IsActiveAndEnabled) return;
        StartRoutine(BecomeCurrentRoutine(onCompleted));
    }

    private IEnumerator BecomeCurrentRoutine(Action? onCompleted)
    {
        isAnimating = true;
        SetState(LevelState.Current, true);
        yield return Wait.Seconds(BecomeCurrentSeconds);
        onCompleted?.Invoke();
        isAnimating = false;
    }

    /// <summary>A tap on the level: raises <see cref="onLevelClicked"/> unless the level is not reached yet.</summary>
    public void OnClick()
    {
        if (state == LevelState.NotReached) return;
        onLevelClicked.Invoke();
    }

    public override string ToString() => Name + " (level " + levelNumber.ToString(CultureInfo.InvariantCulture) + ", " + state + ")";

    protected override void CopyTo(Component copy, CloneMap map)
    {
        // The views of a list are copies of its template; their events start empty, as a button's do.
        var v = (LevelItem)copy;
        v.levelNumber = levelNumber;
        v.state = state;
        v.levelText = map.Remap(levelText);
        v.backgroundImage = map.Remap(backgroundImage);
        v.iconImage = map.Remap(iconImage);
        v.lockIcon = map.Remap(lockIcon);
        v.starContainer = map.Remap(starContainer);
        v.notReachedColor = notReachedColor;
        v.currentColor = currentColor;
        v.completeColor = completeColor;
        v.notReachedSprite = notReachedSprite;
        v.currentSprite = currentSprite;
        v.completeSprite = completeSprite;
        v.notReachedKinetPlayer = map.Remap(notReachedKinetPlayer);
        v.currentKinetPlayer = map.Remap(currentKinetPlayer);
        v.completeKinetPlayer = map.Remap(completeKinetPlayer);
    }
}
