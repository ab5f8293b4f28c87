using System;

namespace Lumora.UI;

/// <summary>One action an <see cref="ExtButton"/> runs on every change of its look.</summary>
[Serializable]
public sealed class ButtonActionState
{
    public TypeAction typeAction = TypeAction.SetColor;
    public ColorButtonState colorButtonState = new();

    public void EnterState(StateButton state)
    {
        if (typeAction == TypeAction.SetColor) colorButtonState?.EnterState(state);
    }
}
