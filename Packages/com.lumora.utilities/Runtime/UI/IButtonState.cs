namespace Lumora.UI;

/// <summary>Shows one look of a button's state.</summary>
public interface IButtonState
{
    void EnterState(StateButton state);
}
