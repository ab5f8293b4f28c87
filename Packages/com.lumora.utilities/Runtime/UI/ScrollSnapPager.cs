using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Lumora.UI;

/// <summary>Pages a horizontal scroll view: a release snaps to the nearest page, or a flick one page on from the
/// current one, and the page and a <see cref="TabController"/> follow each other. Put it on the scroll view's own
/// object, so it hears the drags.</summary>
public class ScrollSnapPager : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;
    public TabController? tabController;

    /// <summary>The page count when above 0; otherwise the number of children of the scroll view's content.</summary>
    public int pageCountOverride;

    public bool horizontalOnly = true;
    public bool useDefaultPage;
    public int defaultPageIndex;
    public bool editModeNotifyTab = true;
    public bool preferSizeFromRect;
    public RectTransform? preferSizeRect;
    public bool applyPreferredWidth = true;
    public bool applyPreferredHeight;
    public bool applyPreferredSizeOnEnable = true;
    public bool applyPreferredSizeOnRectTransformChange = true;
    public bool applyPreferredSizeInEditMode = true;
    public bool enableSnap = true;

    /// <summary>Seconds of a snap, at least 0.01.</summary>
    public float snapDuration = 0.18f;

    /// <summary>Horizontal scroll velocity (content units per second) from which a release counts as a flick.</summary>
    public float flickVelocityThreshold = 800f;

    public float settleNormalizedEpsilon = 0.0015f;
    public bool updateTabWhileDragging;
    public bool enableDefaultScroll = true;

    private bool _scrollingEnabled = true;
    private bool _initialized;
    private bool _suppressFromTab;
    private bool _suppressFromScroll;
    private Routine? _snapRoutine;
    private Vector2 _lastPreferSize;
    private RectTransform? _lastPreferRect;
    private Action<TabElement, int>? _onTabSelected;

    public int CurrentPageIndex { get; private set; }

    public bool IsDragging { get; private set; }

    public bool IsScrollingEnabled => _scrollingEnabled;

    /// <summary>True while a snap animates.</summary>
    public bool IsSnapping => _snapRoutine is { IsRunning: true };

    public int PageCount
    {
        get
        {
            if (scrollRect is not { IsAlive: true } scroll || scroll.Content is not { IsAlive: true } content) return 0;
            return pageCountOverride > 0 ? pageCountOverride : content.ChildCount;
        }
    }

    /// <summary>Where page <paramref name="index"/> of <paramref name="count"/> lies: index / (count - 1), 0 for fewer
    /// than two pages.</summary>
    public static float GetNormalizedForIndex(int index, int count) => count < 2 ? 0f : Mathf.Clamp01(index / (float)(count - 1));

    /// <summary>The page nearest to <paramref name="normalized"/>, halves rounding to the even page.</summary>
    public static int GetNearestPageIndexFromNormalized(float normalized, int count) =>
        count < 2 ? 0 : Mathf.RoundToInt(Mathf.Clamp01(normalized) * (count - 1));

    protected override void OnCreate() => InitializeIfNeeded();

    protected override void OnEnable()
    {
        InitializeIfNeeded();
        HookTabController();
        if (preferSizeFromRect && applyPreferredSizeOnEnable) ApplyPreferredSizeToPages(true, true);
        StartRoutine(ApplyDefaultPageDelayed());
    }

    protected override void OnDisable()
    {
        UnhookTabController();
        IsDragging = false;
        _snapRoutine = null;
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (!IsActiveAndEnabled || !preferSizeFromRect || !applyPreferredSizeOnRectTransformChange) return;
        ApplyPreferredSizeToPages(true, false);
        NavigateToPageImmediately(CurrentPageIndex, false);
    }

    public void InitializeIfNeeded()
    {
        if (_initialized) return;
        _initialized = true;
        scrollRect ??= SceneObject.GetComponentInChildren<ScrollRect>(true);
        if (horizontalOnly && scrollRect is not null)
        {
            scrollRect.Horizontal = true;
            scrollRect.Vertical = false;
        }
        SetScrollingEnabled(enableDefaultScroll);
    }

    /// <summary>Turns the scroll view itself on or off; while off, drags go to what was pressed.</summary>
    public void SetScrollingEnabled(bool enabled)
    {
        _scrollingEnabled = enabled;
        if (scrollRect is { IsAlive: true } scroll) scroll.Enabled = enabled;
    }

    /// <summary>Goes to page <paramref name="index"/> (clamped): with a snap when not <paramref name="immediate"/> and
    /// <see cref="enableSnap"/>, else at once. A snap stops the scroll view's coasting.</summary>
    public void SetPage(int index, bool immediate, bool notifyTab)
    {
        int n = PageCount;
        if (n == 0 || scrollRect is not { IsAlive: true } scroll) return;
        index = Math.Clamp(index, 0, n - 1);
        CurrentPageIndex = index;
        StopSnap();
        float target = GetNormalizedForIndex(index, n);
        if (!immediate && enableSnap)
        {
            scroll.StopMovement();
            _snapRoutine = StartRoutine(Snap(target, index, notifyTab));
            if (!_snapRoutine.IsRunning) _snapRoutine = null;
            return;
        }
        ApplyNormalized(target);
        if (notifyTab) NotifyTab(index, immediate);
    }

    /// <summary>Puts page <paramref name="index"/> in view now and stops the scroll view's coasting.</summary>
    public void NavigateToPageImmediately(int index, bool notifyTab)
    {
        int n = PageCount;
        if (n == 0 || scrollRect is not { IsAlive: true } scroll) return;
        index = Math.Clamp(index, 0, n - 1);
        CurrentPageIndex = index;
        StopSnap();
        ApplyNormalized(GetNormalizedForIndex(index, n));
        scroll.Velocity = Vector2.Zero;
        if (notifyTab) NotifyTab(index, true);
    }

    /// <summary>Sizes every page to the reference rect (<see cref="preferSizeRect"/>, else the viewport) through a
    /// layout element; without <paramref name="force"/> nothing when that rect and its size are unchanged.</summary>
    public void ApplyPreferredSizeToPages(bool rebuildLayout, bool force)
    {
        if (!preferSizeFromRect || scrollRect is not { IsAlive: true } scroll || scroll.Content is not { IsAlive: true } content) return;
        var reference = preferSizeRect is { IsAlive: true } r ? r : scroll.Viewport;
        if (reference is null) return;
        var size = reference.Rect.Size;
        if (!force && reference == _lastPreferRect && (size - _lastPreferSize).LengthSquared() < 1e-10f) return;
        _lastPreferRect = reference;
        _lastPreferSize = size;
        foreach (var child in content.Children)
        {
            if (child is not RectTransform page) continue;
            var element = page.SceneObject.GetComponent<LayoutElement>() ?? page.SceneObject.AddComponent<LayoutElement>();
            if (applyPreferredWidth) element.PreferredWidth = size.X;
            if (applyPreferredHeight) element.PreferredHeight = size.Y;
        }
        if (rebuildLayout) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>The page a release goes to: the nearest one, or with a flick (a horizontal velocity of at least
    /// <see cref="flickVelocityThreshold"/>) the one after the current page for a leftward flick and the one before
    /// it otherwise.</summary>
    public int GetTargetIndexAfterRelease(int count)
    {
        if (scrollRect is not { IsAlive: true } scroll) return 0;
        float v = scroll.Velocity.X;
        int nearest = GetNearestPageIndexFromNormalized(scroll.HorizontalNormalizedPosition, count);
        if (MathF.Abs(v) < flickVelocityThreshold) return nearest;
        int step = v < 0f ? 1 : -1;
        return Math.Clamp(CurrentPageIndex + step, 0, Math.Max(0, count - 1));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_scrollingEnabled)
        {
            eventData.PointerDrag = eventData.PointerPress;
            return;
        }
        IsDragging = true;
        StopSnap();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_scrollingEnabled || !updateTabWhileDragging || scrollRect is not { IsAlive: true } scroll) return;
        int page = GetNearestPageIndexFromNormalized(scroll.HorizontalNormalizedPosition, PageCount);
        if (page == CurrentPageIndex) return;
        CurrentPageIndex = page;
        NotifyTab(page, false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_scrollingEnabled) return;
        IsDragging = false;
        SetPage(GetTargetIndexAfterRelease(PageCount), false, true);
    }

    private void ApplyNormalized(float normalized)
    {
        if (scrollRect is { IsAlive: true } scroll) scroll.HorizontalNormalizedPosition = Mathf.Clamp01(normalized);
    }

    private void NotifyTab(int index, bool immediately)
    {
        if (tabController is not { IsAlive: true } tabs || _suppressFromTab) return;
        _suppressFromScroll = true;
        try { tabs.Select(index, immediately, true); }
        finally { _suppressFromScroll = false; }
    }

    private void OnTabSelected(TabElement tab, int index)
    {
        if (_suppressFromScroll) return;
        _suppressFromTab = true;
        try { SetPage(index, false, false); }
        finally { _suppressFromTab = false; }
    }

    private void HookTabController()
    {
        if (tabController is not { IsAlive: true } tabs) return;
        _onTabSelected ??= OnTabSelected;
        tabs.onSelected.RemoveListener(_onTabSelected);
        tabs.onSelected.AddListener(_onTabSelected);
    }

    private void UnhookTabController()
    {
        if (tabController is { IsAlive: true } tabs && _onTabSelected is not null) tabs.onSelected.RemoveListener(_onTabSelected);
    }

    private IEnumerator ApplyDefaultPageDelayed()
    {
        yield return null;
        if (useDefaultPage && (tabController is null || !tabController.HasValidDefault))
            NavigateToPageImmediately(defaultPageIndex, true);
    }

    private void StopSnap()
    {
        if (_snapRoutine is { } r) StopRoutine(r);
        _snapRoutine = null;
    }

    private IEnumerator Snap(float target, int index, bool notifyTab)
    {
        var scroll = scrollRect!;
        float start = scroll.HorizontalNormalizedPosition;
        float t = 0f;
        while (true)
        {
            t += Time.UnscaledDeltaTime / MathF.Max(snapDuration, 0.01f);
            float a = Mathf.Clamp01(t);
            a = a * a * (3f - 2f * a);
            ApplyNormalized(start + (target - start) * a);
            scroll.StopMovement();
            if (MathF.Abs(scroll.HorizontalNormalizedPosition - target) <= settleNormalizedEpsilon) break;
            if (t >= 1f)
            {
                yield return null;
                break;
            }
            yield return null;
        }
        ApplyNormalized(target);
        CurrentPageIndex = Math.Clamp(index, 0, Math.Max(0, PageCount - 1));
        _snapRoutine = null;
        if (notifyTab) NotifyTab(index, false);
    }
}
