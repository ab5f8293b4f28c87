using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>Base of the interactive widgets: interactable (also off when an enclosing canvas group is not),
/// pointer-driven states (normal, highlighted, pressed, selected, disabled) and a state hook,
/// <see cref="DoStateTransition"/>, that tints <see cref="TargetGraphic"/> by default.</summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private static readonly List<Selectable> Live = new();
    private bool _interactable = true;
    private bool _groupsAllow = true;
    private SelectionState _lastState = (SelectionState)(-1);

    static Selectable() => StaticReset.Register(static () => Live.Clear());

    /// <summary>Off: no pointer states and no clicks; the disabled state shows.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; Evaluate(false); }
    }

    /// <summary>Tint the target graphic per state (the default), or do nothing.</summary>
    public bool ColorTint { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that is tinted and hit; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>True when this and every enclosing canvas group allow interaction.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllow;

    /// <summary>The state the pointer and the flags give now.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Shows <paramref name="state"/>: the default fades the target graphic's tint. Override for other looks.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!ColorTint || TargetGraphic is null || !TargetGraphic.IsAlive) return;
        var c = Colors;
        Color tint = state switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        } * c.ColorMultiplier;
        TargetGraphic.CrossFadeColor(tint, instant ? 0f : c.FadeDuration, true, true);
    }

    private void Evaluate(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == _lastState && !instant) return;
        _lastState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Re-reads the canvas groups above (they do not announce changes); the UI module calls it each frame.</summary>
    internal static void RefreshGroups()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var s = Live[i];
            if (!s.IsAlive) continue;
            bool allow = CanvasGroup.AllowsInteraction(s.SceneObject);
            if (allow == s._groupsAllow) continue;
            s._groupsAllow = allow;
            s.Evaluate(false);
        }
    }

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        _groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        _lastState = (SelectionState)(-1);
        Evaluate(true);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        _lastState = (SelectionState)(-1);
        DoStateTransition(SelectionState.Normal, true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        Evaluate(false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        HasSelection = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        HasSelection = false;
        Evaluate(false);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var s = (Selectable)copy;
        s._interactable = _interactable;
        s.ColorTint = ColorTint;
        s.Colors = Colors;
        s.TargetGraphic = TargetGraphic is null ? null : map.Remap(TargetGraphic);
    }
}
