using Engine.Core;
using Engine.UI.Widgets;
using IKinet.Runtime;

namespace Lumora.UI;

/// <summary>One tab of a <see cref="TabController"/>: its events and feedback players for being selected and
/// unselected, its button and the content object it shows while selected.</summary>
public class TabElement : Component
{
    public UiEvent onSelected = new();
    public UiEvent onUnselected = new();
    public KinetPlayer? onSelectedPlayer;
    public KinetPlayer? onUnselectedPlayer;

    /// <summary>The button that selects the tab; the tab group takes the one on the tab's own object when unset.</summary>
    public Button? button;

    public SceneObject? content;

    private bool isSelected;

    public bool IsSelected => isSelected;

    public void SetSelectedInternal(bool selected) => isSelected = selected;

    /// <summary>Raises <see cref="onSelected"/>, stops the unselected player without completing it, and plays the
    /// selected player unless it already plays; <paramref name="immediately"/> shows that player's end state at once.</summary>
    public void InvokeSelected(bool immediately)
    {
        onSelected.Invoke();
        Switch(onUnselectedPlayer, onSelectedPlayer, immediately);
    }

    /// <summary>The mirror of <see cref="InvokeSelected"/>.</summary>
    public void InvokeUnselected(bool immediately)
    {
        onUnselected.Invoke();
        Switch(onSelectedPlayer, onUnselectedPlayer, immediately);
    }

    private static void Switch(KinetPlayer? stop, KinetPlayer? play, bool immediately)
    {
        if (stop is { IsAlive: true, IsPlaying: true }) stop.StopKinet(false);
        if (play is not { IsAlive: true } || play.IsPlaying) return;
        play.PlayKinet();
        if (immediately) play.StopKinet(true);
    }

    public void SetContentActive(bool active)
    {
        if (content is { IsAlive: true } c) c.SetActive(active);
    }
}
