using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> (the check
/// mark) and raises <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/> only one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            value?.Register(this);
            if (value is not null && _isOn) value.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { AllowSwitchOff: false } g && g.ActiveToggle == this) return;
        _isOn = value;
        if (value) _group?.NotifyOn(this);
        if (Graphic is not null) Graphic.CanvasTintAlpha(value ? 1f : 0f);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Graphic?.CanvasTintAlpha(_isOn ? 1f : 0f);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var t = (Toggle)copy;
        t._isOn = _isOn;
        t.Graphic = Graphic is null ? null : map.Remap(Graphic);
    }
}
