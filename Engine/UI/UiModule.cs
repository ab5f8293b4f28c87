using Engine.Runtime;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Engine.UI;

/// <summary>The UI toolkit's part of the frame: in the late phase colour fades, canvas scaling and layout; in the
/// render phase (after the world) the canvases in sorting order, then the toasts.</summary>
internal sealed class UiModule(EngineHost host) : EngineModule
{
    private readonly ToastPresenter _toasts = new();

    public override void OnLateUpdate()
    {
        Selectable.RefreshGroups();
        LayoutGroup.CheckChildrenChanged();
        UiSystem.Current.LateUpdate();
        _toasts.Update(Timing.Time.UnscaledDeltaTime);
    }

    public override void OnRender(Backends.IRenderBackend render)
    {
        var backend = host.Backends.UiRender;
        UiSystem.Current.Render(backend);
        _toasts.Draw(backend);
    }
}
