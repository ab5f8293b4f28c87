using System;
using System.Numerics;
using Engine.Core;

namespace Lumora.UI;

public partial class RecycleScrollBox<TItem, TData>
{
    /// <summary>On every move of the content: recycles the views that left the viewport on the side it moved away from.</summary>
    protected virtual void OnScrollChanged(Vector2 position)
    {
        if (DataCount == 0 || _content is not { IsAlive: true } content) return;
        var now = content.AnchoredPosition;
        float delta = _isVertical ? now.Y - _lastContentAnchoredPos.Y : now.X - _lastContentAnchoredPos.X;
        _lastContentAnchoredPos = now;
        if (MathF.Abs(delta) < 0.0001f) return;
        if (delta * _directionSign < 0f)
        {
            while (CanRecycleHeadToTail()) RecycleHeadToTail();
        }
        else
        {
            while (CanRecycleTailToHead()) RecycleTailToHead();
        }
    }

    protected virtual void GetViewportWorldRect(out float minX, out float maxX, out float minY, out float maxY)
    {
        minX = maxX = minY = maxY = 0f;
        if (_viewport is not { IsAlive: true } viewport) return;
        viewport.GetWorldCorners(_viewportCorners);
        Bounds(_viewportCorners, out minX, out maxX, out minY, out maxY);
    }

    protected virtual void GetItemWorldRect(int slot, out float minX, out float maxX, out float minY, out float maxY)
    {
        minX = maxX = minY = maxY = 0f;
        if (_itemRects[slot] is not { IsAlive: true } rect) return;
        rect.GetWorldCorners(_itemCorners);
        Bounds(_itemCorners, out minX, out maxX, out minY, out maxY);
    }

    // Corner 0 is the bottom left and corner 2 the top right.
    private static void Bounds(Vector3[] corners, out float minX, out float maxX, out float minY, out float maxY)
    {
        minX = MathF.Min(corners[0].X, corners[2].X);
        maxX = MathF.Max(corners[0].X, corners[2].X);
        minY = MathF.Min(corners[0].Y, corners[2].Y);
        maxY = MathF.Max(corners[0].Y, corners[2].Y);
    }

    /// <summary>True when slot 0 lies wholly beyond the viewport's leading edge and later entries remain.</summary>
    protected virtual bool CanRecycleHeadToTail()
    {
        if (_items.Length == 0 || _headDataIndex + _items.Length >= DataCount) return false;
        GetViewportWorldRect(out float vMinX, out float vMaxX, out float vMinY, out float vMaxY);
        GetItemWorldRect(0, out float minX, out float maxX, out float minY, out float maxY);
        return _isVertical
            ? _reverseDirection ? maxY < vMinY : minY > vMaxY
            : _reverseDirection ? minX > vMaxX : maxX < vMinX;
    }

    /// <summary>True when the last slot lies wholly beyond the viewport's trailing edge and earlier entries remain.</summary>
    protected virtual bool CanRecycleTailToHead()
    {
        if (_items.Length == 0 || _headDataIndex <= 0) return false;
        GetViewportWorldRect(out float vMinX, out float vMaxX, out float vMinY, out float vMaxY);
        GetItemWorldRect(_items.Length - 1, out float minX, out float maxX, out float minY, out float maxY);
        return _isVertical
            ? _reverseDirection ? minY > vMaxY : maxY < vMinY
            : _reverseDirection ? maxX < vMinX : minX > vMaxX;
    }

    protected virtual void RecycleHeadToTail()
    {
        _headDataIndex++;
        RotateLeftByOne();
        BindSlot(_items.Length - 1, _headDataIndex + _items.Length - 1);
    }

    protected virtual void RecycleTailToHead()
    {
        _headDataIndex--;
        RotateRightByOne();
        BindSlot(0, _headDataIndex);
    }

    private void BindSlot(int slot, int dataIndex)
    {
        if (dataIndex >= 0 && dataIndex < DataCount)
        {
            SetSlotPosition(slot, dataIndex);
            BeforeBindItem(slot, dataIndex, _dataSource[dataIndex], false);
            _items[slot].Bind(dataIndex, _dataSource[dataIndex], false);
        }
        else _items[slot].Unbind(false);
    }

    /// <summary>Shifts the slots one place toward slot 0; the former slot 0 becomes the last.</summary>
    protected void RotateLeftByOne()
    {
        int n = _items.Length;
        if (n < 2) return;
        var item = _items[0];
        var rect = _itemRects[0];
        Array.Copy(_items, 1, _items, 0, n - 1);
        Array.Copy(_itemRects, 1, _itemRects, 0, n - 1);
        _items[n - 1] = item;
        _itemRects[n - 1] = rect;
    }

    /// <summary>Shifts the slots one place away from slot 0; the former last slot becomes slot 0.</summary>
    protected virtual void RotateRightByOne()
    {
        int n = _items.Length;
        if (n < 2) return;
        var item = _items[n - 1];
        var rect = _itemRects[n - 1];
        Array.Copy(_items, 0, _items, 1, n - 1);
        Array.Copy(_itemRects, 0, _itemRects, 1, n - 1);
        _items[0] = item;
        _itemRects[0] = rect;
    }
}
