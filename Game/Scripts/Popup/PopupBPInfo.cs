using Engine.Core;
using IKinet.Runtime;

namespace SimmerLine.UI;

/// <summary>The battle pass's information popup: its open and close feedbacks show and hide it.</summary>
public class PopupBPInfo : Component
{
    public ButtonAnimation? _buttonClose;
    public KinetPlayer? _playerOpen;
    public KinetPlayer? _playerClose;

    protected override void OnStart() => _buttonClose?.SetUpEvent(this, static p => p.ClosePopup());

    public void ShowPopup() => _playerOpen.OrNull()?.PlayKinet();

    public void ClosePopup() => _playerClose.OrNull()?.PlayKinet();
}
