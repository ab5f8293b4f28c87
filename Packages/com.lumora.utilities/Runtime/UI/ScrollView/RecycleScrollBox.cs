using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Lumora.UI;

/// <summary>A virtualised list: the scroll view's content is sized for every data entry, while only a pool of
/// <see cref="_instantiateCount"/> item views exists; as the content scrolls, a view that left the viewport on one
/// side moves to the other end and binds the next entry. The item template's anchors sit at the content's start
/// edge (the top of a vertical list, the left of a horizontal one; the opposite edges when reversed).</summary>
public partial class RecycleScrollBox<TItem, TData> : Component where TItem : BaseItem<TData>
{
    private static readonly Action<RecycleScrollBox<TItem, TData>, Vector2> ScrollChanged = static (box, position) => box.OnScrollChanged(position);

    public ScrollRect? _scrollRect;
    public RectTransform? _content;
    public TItem? _itemTemplate;
    public bool _isVertical = true;
    public bool _reverseDirection;

    /// <summary>The pool size.</summary>
    public int _instantiateCount = 12;

    /// <summary>The length of one item along the axis; 0 or less measures the template.</summary>
    public float _itemSize;

    public float _paddingStart;
    public float _paddingEnd;
    public float _spacing;
    public float verticalSnapOffset = 100f;
    public List<ObjectEvent> OnDataAction = new();
    public List<ObjectEvent> OnItemAction = new();

    protected List<TData> _dataSource = new();
    protected TItem[] _items = Array.Empty<TItem>();
    protected RectTransform?[] _itemRects = Array.Empty<RectTransform?>();
    protected RectTransform? _viewport;
    protected Vector2 _lastContentAnchoredPos;
    protected int _headDataIndex;
    protected readonly Vector3[] _viewportCorners = new Vector3[4];
    protected readonly Vector3[] _itemCorners = new Vector3[4];
    protected int _directionSign = -1;

    public bool IsInitialized { get; private set; }

    public float Step => _itemSize + _spacing;

    public int DataCount => _dataSource.Count;

    /// <summary>The data index bound to slot 0.</summary>
    public int HeadDataIndex => _headDataIndex;

    public int SlotCount => _items.Length;

    protected override void OnCreate() => InitializeIfNeeded();

    protected override void OnEnable() => OnActivated();

    protected override void OnDisable() => OnDeactivated();

    protected override void OnDestroy()
    {
        if (IsInitialized && _scrollRect is { IsAlive: true } scroll) scroll.OnValueChanged.RemoveListener(this, ScrollChanged);
    }

    /// <summary>Shows <paramref name="data"/> (none is an empty list). Slots that already show the same index keep
    /// their old entry: call <see cref="ForceRefresh"/> after replacing entries.</summary>
    public void SetData(IList<TData>? data)
    {
        SetContentLayout(true);
        InitializeIfNeeded();
        _dataSource.Clear();
        if (data is not null)
            for (int i = 0; i < data.Count; i++) _dataSource.Add(data[i]);
        ResizeContentToTotalData();
        ResetAndFillToCurrentScroll();
    }

    /// <summary>Unbinds every slot and binds the visible entries afresh.</summary>
    public void ForceRefresh()
    {
        if (!IsInitialized) return;
        for (int s = 0; s < _items.Length; s++) _items[s].Unbind(true);
        ResizeContentToTotalData();
        ResetAndFillToCurrentScroll();
    }

    /// <summary>The view that shows <paramref name="dataIndex"/>, or null.</summary>
    public TItem? GetItemAtDataIndex(int dataIndex)
    {
        for (int s = 0; s < _items.Length; s++)
            if (_items[s].Index == dataIndex) return _items[s];
        return null;
    }

    public TItem? GetItemAtSlot(int slot) => slot >= 0 && slot < _items.Length ? _items[slot] : null;

    protected void InitializeIfNeeded()
    {
        if (IsInitialized || _scrollRect is not { IsAlive: true } scroll || _content is not { IsAlive: true } content
            || _itemTemplate is not { IsAlive: true } template) return;
        _viewport = scroll.Viewport is { IsAlive: true } v ? v : scroll.RectTransform;
        // The list places its items itself: engine layout on the content would fight the recycling.
        foreach (var group in content.SceneObject.GetComponents<LayoutGroup>()) Destroy(group);
        if (content.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter) Destroy(fitter);
        EnsureItemSize();
        InitDirection();
        int count = Math.Max(0, _instantiateCount);
        _items = new TItem[count];
        _itemRects = new RectTransform?[count];
        for (int s = 0; s < count; s++)
        {
            var item = SceneObject.Instantiate(template, content);
            item.ParentBox = Transform;
            item.OnDataAction = OnDataAction;
            item.OnItemAction = OnItemAction;
            _items[s] = item;
            _itemRects[s] = item.SceneObject.RectTransform;
            item.Hide(true);
        }
        foreach (var rect in _itemRects)
            if (rect is not null) rect.Pivot = new Vector2(0.5f);
        _lastContentAnchoredPos = content.AnchoredPosition;
        scroll.OnValueChanged.AddListener(this, ScrollChanged);
        IsInitialized = true;
    }

    protected virtual void OnActivated() => StartRoutine(SettleContentLayout());

    protected virtual void OnDeactivated() => StopAllRoutines();

    private IEnumerator SettleContentLayout()
    {
        yield return Wait.Seconds(1f);
        SetContentLayout(false);
    }

    private void SetContentLayout(bool enabled)
    {
        if (_scrollRect?.Content is not { IsAlive: true } content) return;
        if (content.SceneObject.GetComponent<ContentSizeFitter>() is { IsAlive: true } fitter) fitter.Enabled = enabled;
        if (content.SceneObject.GetComponent<LayoutGroup>() is { IsAlive: true } group) group.Enabled = enabled;
    }

    /// <summary>Keeps an item size above 0, measuring the template when none is set.</summary>
    protected virtual void EnsureItemSize()
    {
        if (_itemSize > 0f) return;
        _itemSize = MeasureTemplate();
    }

    private float MeasureTemplate()
    {
        if (_itemTemplate?.SceneObject.RectTransform is not { } rect) return 100f;
        int axis = _isVertical ? 1 : 0;
        if (rect.SceneObject.GetComponent<LayoutElement>() is { } element)
        {
            float preferred = _isVertical ? element.PreferredHeight : element.PreferredWidth;
            if (preferred > 0f) return preferred;
        }
        float layout = LayoutUtility.GetPreferredSize(rect, axis);
        if (layout > 0f) return layout;
        float own = _isVertical ? rect.Rect.Height : rect.Rect.Width;
        return own > 0f ? own : 100f;
    }

    /// <summary>-1 for a vertical list (it grows downward) and +1 for a horizontal one (to the right), each negated
    /// when reversed.</summary>
    protected virtual void InitDirection() => _directionSign = (_isVertical ? -1 : 1) * (_reverseDirection ? -1 : 1);

    /// <summary>Sizes the content along the axis for every entry, with the paddings and spacing.</summary>
    protected virtual void ResizeContentToTotalData()
    {
        if (_content is not { IsAlive: true } content) return;
        int n = DataCount;
        float length = _paddingStart + _paddingEnd + (n > 0 ? n * _itemSize + (n - 1) * _spacing : 0f);
        content.SetSizeWithCurrentAnchors(_isVertical ? RectAxis.Vertical : RectAxis.Horizontal, length);
        if (content.SceneObject.GetComponent<LayoutElement>() is { } element)
        {
            var size = content.Rect.Size;
            element.PreferredWidth = size.X;
            element.PreferredHeight = size.Y;
        }
    }

    /// <summary>Binds the slots from the first visible entry on; the head stays within 0 .. count - pool, so near
    /// the end every slot still shows an entry.</summary>
    protected virtual void ResetAndFillToCurrentScroll()
    {
        int n = DataCount;
        if (n > 0)
        {
            _headDataIndex = Math.Clamp(GetFirstVisibleIndexFromScroll(), 0, Math.Max(0, n - _items.Length));
            for (int s = 0; s < _items.Length; s++)
            {
                int i = _headDataIndex + s;
                if (i < n)
                {
                    SetSlotPosition(s, i);
                    BeforeBindItem(s, i, _dataSource[i], true);
                    _items[s].Bind(i, _dataSource[i], true);
                }
                else _items[s].Unbind(true);
            }
        }
        else
        {
            for (int s = 0; s < _items.Length; s++) _items[s].Unbind(true);
            _headDataIndex = 0;
        }
        if (_content is { IsAlive: true } content) _lastContentAnchoredPos = content.AnchoredPosition;
    }

    /// <summary>Runs before a slot binds an entry; subclasses hand the view what it needs.</summary>
    protected virtual void BeforeBindItem(int slot, int dataIndex, TData data, bool immediately) { }

    /// <summary>The first entry in view: the scrolled distance past the start padding, in steps, within the data.</summary>
    protected virtual int GetFirstVisibleIndexFromScroll()
    {
        if (_content is not { IsAlive: true } content || Step <= 0f) return 0;
        var p = content.AnchoredPosition;
        float d = _isVertical ? (_reverseDirection ? -p.Y : p.Y) : (_reverseDirection ? p.X : -p.X);
        int index = (int)MathF.Floor(MathF.Max(0f, d - _paddingStart) / Step);
        return Math.Clamp(index, 0, Math.Max(0, DataCount - 1));
    }

    /// <summary>Centres slot <paramref name="slot"/> on entry <paramref name="dataIndex"/>: start padding plus
    /// (index + 0.5) steps from the start edge.</summary>
    protected virtual void SetSlotPosition(int slot, int dataIndex)
    {
        if (_itemRects[slot] is not { IsAlive: true } rect) return;
        float centre = CentreOf(dataIndex) * _directionSign;
        var p = rect.AnchoredPosition;
        if (_isVertical) p.Y = centre;
        else p.X = centre;
        rect.AnchoredPosition = p;
    }

    /// <summary>The distance of entry <paramref name="dataIndex"/>'s centre from the content's start edge.</summary>
    public float CentreOf(int dataIndex) => _paddingStart + (dataIndex + 0.5f) * Step;
}
