namespace Lumora.UI;

/// <summary>What a <see cref="ButtonActionState"/> does on a state change.</summary>
public enum TypeAction
{
    SetColor = 0,
}
