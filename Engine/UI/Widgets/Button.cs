using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked (pressed and released over it without a
/// drag) while it is active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every accepted click.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
