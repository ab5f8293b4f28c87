/*
 * Holds settable layout sizes that LayoutUtility weighs, property by property, against those of
 * the other enabled layout elements on the same object. A changed value marks the surrounding
 * layout through LayoutRebuilder, so it takes effect at a later rebuild rather than at once.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Overrides an object's layout sizes: each value of 0 or more takes precedence (priority 1 by default)
/// over what the graphics on the object report; a negative value leaves it to them. <see cref="IgnoreLayout"/>
/// takes the object out of its parent's layout group.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f;
    private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    /// <summary>
    /// Priority 1 beats the 0 a layout group reports by default, so a minimum of 50 here wins over
    /// a group's 80; at equal priority the larger value would win.
    /// </summary>
    private int _priority = 1;
    private bool _ignore;

    public bool IgnoreLayout { get => _ignore; set { if (_ignore == value) return; _ignore = value; Dirty(); } }

    public float MinWidth { get => _minWidth; set { if (_minWidth == value) return; _minWidth = value; Dirty(); } }
    public float MinHeight { get => _minHeight; set { if (_minHeight == value) return; _minHeight = value; Dirty(); } }
    public float PreferredWidth { get => _preferredWidth; set { if (_preferredWidth == value) return; _preferredWidth = value; Dirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { if (_preferredHeight == value) return; _preferredHeight = value; Dirty(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth == value) return; _flexibleWidth = value; Dirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight == value) return; _flexibleHeight = value; Dirty(); } }
    public int LayoutPriority { get => _priority; set { if (_priority == value) return; _priority = value; Dirty(); } }

    /// <summary>
    /// The sizes are set, not measured, so there is nothing to calculate.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    private void Dirty()
    {
        if (SceneObject is not null && IsAlive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>
    /// Being enabled decides whether LayoutUtility counts these values, so switching it changes the
    /// layout without a setter call.
    /// </summary>
    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    protected override void CopyTo(Component copy, CloneMap map)
    {
        // Writing the fields directly avoids a rebuild request for each copied value.
        var e = (LayoutElement)copy;
        e._minWidth = _minWidth; e._minHeight = _minHeight;
        e._preferredWidth = _preferredWidth; e._preferredHeight = _preferredHeight;
        e._flexibleWidth = _flexibleWidth; e._flexibleHeight = _flexibleHeight;
        e._priority = _priority; e._ignore = _ignore;
    }
}
