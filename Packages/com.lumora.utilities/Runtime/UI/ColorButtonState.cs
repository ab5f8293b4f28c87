/*
 * Turns a button state into one of three colours and writes it to the target graphic at once,
 * without a blend; ButtonActionState calls it when its action is SetColor.
 */
using System;
using Engine.Maths;
using Engine.UI;

namespace Lumora.UI;

/// <summary>Colours a graphic by the button's state.</summary>
[Serializable]
public sealed class ColorButtonState : IButtonState
{
    public Graphic? _target;
    public Color _normalColor = new(1f, 1f, 1f, 1f);
    public Color _pressedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color _disabledColor = new(0f, 0f, 0f, 1f);

    public void EnterState(StateButton state)
    {
        if (_target is not { IsAlive: true } target) return;
        // Normal and any state not named here take the last arm.
        target.Color = state switch
        {
            StateButton.Pressed => _pressedColor,
            StateButton.Disabled => _disabledColor,
            _ => _normalColor,
        };
    }
}
