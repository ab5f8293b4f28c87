using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI;

namespace Lumora.Common.MainMenu;

/// <summary>The level map: a recycling list with one <see cref="LevelItem"/> view per level, the levels before the
/// current one complete and those after it not reached. Completing the current level animates its view, scrolls
/// to the next level and makes it current; one completion runs at a time.</summary>
public class LevelPanel : RecycleScrollBox<LevelItem, LevelData>
{
    /// <summary>Seconds of game time a completion waits when no view shows the current level.</summary>
    public const float HiddenCompleteSeconds = 0.5f;

    /// <summary>Seconds of game time after <see cref="Initialize"/> before the list stands on the current level.</summary>
    public float autoScrollDelay = 0.3f;

    public LevelCompleteEvent onLevelCompleted = new();
    public UiEvent onAllLevelsCompleted = new();
    protected int totalLevels;
    protected int currentLevelIndex;
    protected readonly List<LevelData> levelDataList = new();
    protected bool isCompleting;

    private Routine? _autoScroll;
    private Routine? _completion;

    public int TotalLevels => totalLevels;

    public int CurrentLevelIndex => currentLevelIndex;

    public bool IsCompleting => isCompleting;

    public IReadOnlyList<LevelData> LevelDataList => levelDataList;

    /// <summary>Shows <paramref name="total"/> levels with <paramref name="current"/> as the current one and, after
    /// <see cref="autoScrollDelay"/>, stands on it. The visible views are bound afresh, and a completion still
    /// running is dropped: it belonged to the old levels.</summary>
    public void Initialize(int total, int current)
    {
        StopRoutine(_completion);
        isCompleting = false;
        totalLevels = total;
        currentLevelIndex = current;
        PrepareData();
        SetData(levelDataList);
        // The entries are new objects for indices the views may already show: bind them again.
        ForceRefresh();
        StopRoutine(_autoScroll);
        _autoScroll = IsActiveAndEnabled ? StartRoutine(AutoScroll()) : null;
    }

    private IEnumerator AutoScroll()
    {
        yield return Wait.Seconds(autoScrollDelay);
        ScrollToLevel(currentLevelIndex, false);
    }

    /// <summary>One entry per level: complete before the current one, current, then not reached.</summary>
    public void PrepareData()
    {
        levelDataList.Clear();
        for (int i = 0; i < totalLevels; i++)
        {
            var state = i < currentLevelIndex ? LevelState.Complete : i == currentLevelIndex ? LevelState.Current : LevelState.NotReached;
            levelDataList.Add(new LevelData(i, state));
        }
    }

    /// <summary>Switches the scroll view's scrolling along the list's axis.</summary>
    public void SetScrollEnabled(bool enabled)
    {
        if (_scrollRect is not { IsAlive: true } scroll) return;
        if (_isVertical) scroll.Vertical = enabled;
        else scroll.Horizontal = enabled;
    }

    /// <summary>Scrolls to level <paramref name="index"/>: on a vertical list its centre lands
    /// <see cref="RecycleScrollBox{TItem, TData}.verticalSnapOffset"/> above the viewport's bottom; on a horizontal
    /// list the position is the level's centre over the scrollable range. A list that does not scroll goes to its
    /// start. An index outside the levels is ignored.</summary>
    public void ScrollToLevel(int index, bool animated)
    {
        if (_scrollRect is not { IsAlive: true } scroll || _content is not { IsAlive: true } content) return;
        if (index < 0 || index >= totalLevels) return;
        Canvas.ForceUpdateCanvases();
        var viewport = _viewport is { IsAlive: true } v ? v : scroll.Viewport is { IsAlive: true } sv ? sv : scroll.RectTransform;
        float contentLength = _isVertical ? content.Rect.Height : content.Rect.Width;
        float viewLength = _isVertical ? viewport.Rect.Height : viewport.Rect.Width;
        float range = contentLength - viewLength;
        if (range <= 0.001f)
        {
            ScrollToPosition(_isVertical ? 1f : 0f, false);
            return;
        }
        float c = CentreOf(index);
        float t;
        if (_isVertical)
        {
            t = _directionSign < 0 ? 1f - (c - viewLength + verticalSnapOffset) / range : (c - verticalSnapOffset) / range;
            t = Engine.Maths.Mathf.Clamp01(t);
        }
        else t = c / range;
        ScrollToPosition(t, animated);
    }

    /// <summary>The view that shows level <paramref name="index"/>: the first live, active view bound to it, or null.</summary>
    public LevelItem? GetLevelItem(int index)
    {
        for (int s = 0; s < SlotCount; s++)
            if (GetItemAtSlot(s) is { IsAlive: true } view && view.SceneObject.ActiveSelf && view.Index == index) return view;
        return null;
    }

    /// <summary>Completes the current level (ignored while a completion runs); on the last level it raises
    /// <see cref="onAllLevelsCompleted"/> and changes nothing.</summary>
    public void CompleteCurrentLevel()
    {
        if (isCompleting) return;
        if (currentLevelIndex < totalLevels - 1)
        {
            _completion = StartRoutine(Completion());
            return;
        }
        onAllLevelsCompleted.Invoke();
    }

    private IEnumerator Completion()
    {
        isCompleting = true;
        int completed = currentLevelIndex;
        if (GetLevelItem(completed) is { } view)
        {
            bool done = false;
            view.AnimateComplete(() => done = true);
            // A view switched off mid-animation never calls back; its flag drops and the completion goes on.
            while (!done && view.IsAlive && view.IsAnimating) yield return null;
        }
        else yield return Wait.Seconds(HiddenCompleteSeconds);

        // Found again: while it animated, the view may have been recycled to show another level.
        levelDataList[completed].State = LevelState.Complete;
        GetLevelItem(completed)?.SetState(LevelState.Complete, false);

        currentLevelIndex = completed + 1;
        ScrollToLevel(currentLevelIndex, true);
        levelDataList[currentLevelIndex].State = LevelState.Current;
        if (GetLevelItem(currentLevelIndex) is { } next)
        {
            bool done = false;
            next.AnimateBecomeCurrent(() => done = true);
            while (!done && next.IsAlive && next.IsAnimating) yield return null;
        }
        else ForceRefresh();

        _completion = null;
        onLevelCompleted.Invoke(currentLevelIndex);
        isCompleting = false;
    }

    /// <summary>Disabling stops a running completion; the next one can start when the map is back.</summary>
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        isCompleting = false;
        _completion = null;
        _autoScroll = null;
    }
}
