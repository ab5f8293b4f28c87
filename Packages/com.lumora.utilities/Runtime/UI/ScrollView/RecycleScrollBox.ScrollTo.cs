using System;
using System.Collections;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;

namespace Lumora.UI;

public partial class RecycleScrollBox<TItem, TData>
{
    /// <summary>Seconds of game time of an animated <see cref="ScrollToItem"/>.</summary>
    public const float SmoothScrollSeconds = 0.5f;

    /// <summary>Scrolls entry <paramref name="dataIndex"/> into view: on a vertical list its centre lands
    /// <see cref="verticalSnapOffset"/> above the viewport's bottom, on a horizontal list in the viewport's middle;
    /// either way within the content's ends. Animated, it eases out over half a second of game time. An index
    /// outside the data is ignored.</summary>
    public void ScrollToItem(int dataIndex, bool animated)
    {
        if (!IsInitialized || _scrollRect is not { IsAlive: true } scroll || _content is not { IsAlive: true } content) return;
        if (dataIndex < 0 || dataIndex >= DataCount) return;
        Canvas.ForceUpdateCanvases();
        var viewport = _viewport is { IsAlive: true } v ? v : scroll.RectTransform;
        float contentLength = _isVertical ? content.Rect.Height : content.Rect.Width;
        float viewLength = _isVertical ? viewport.Rect.Height : viewport.Rect.Width;
        float range = contentLength - viewLength;
        if (range <= 0.001f)
        {
            if (_isVertical) scroll.VerticalNormalizedPosition = 1f;
            else scroll.HorizontalNormalizedPosition = 0f;
            return;
        }
        float c = CentreOf(dataIndex);
        float t;
        if (_isVertical)
        {
            t = _directionSign < 0 ? 1f - (c - viewLength + verticalSnapOffset) / range : (c - verticalSnapOffset) / range;
            t = Mathf.Clamp01(t);
        }
        else
        {
            // The scrolled distance that centres the item, measured from the start end.
            float along = Mathf.Clamp01((c - viewLength * 0.5f) / range);
            t = _directionSign > 0 ? along : 1f - along;
        }
        ScrollToPosition(t, animated);
    }

    /// <summary>Moves the list's axis to the normalized position <paramref name="position"/> (1 is the top of a
    /// vertical list, 0 the left of a horizontal one): at once, or eased out over <see cref="SmoothScrollSeconds"/>
    /// of game time from where it stands. Views recycle as it moves.</summary>
    protected void ScrollToPosition(float position, bool animated)
    {
        if (animated) StartRoutine(SmoothScroll(position));
        else SetAxisPosition(position);
    }

    private IEnumerator SmoothScroll(float target)
    {
        float start = GetAxisPosition();
        float elapsed = 0f;
        while (elapsed < SmoothScrollSeconds)
        {
            elapsed += Time.DeltaTime;
            float k = Mathf.Clamp01(1f - MathF.Pow(1f - elapsed / SmoothScrollSeconds, 3f));
            SetAxisPosition(start + (target - start) * k);
            yield return null;
        }
        SetAxisPosition(target);
    }

    private float GetAxisPosition() =>
        _scrollRect is not { IsAlive: true } scroll ? 0f : _isVertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;

    // Recycles at once rather than on the scroll view's change event: a view reports no change in its first frame,
    // so a list filled and scrolled as it opens would otherwise keep showing its first entries.
    private void SetAxisPosition(float value)
    {
        if (_scrollRect is not { IsAlive: true } scroll) return;
        if (_isVertical) scroll.VerticalNormalizedPosition = value;
        else scroll.HorizontalNormalizedPosition = value;
        OnScrollChanged(scroll.NormalizedPosition);
    }
}
