using Engine.Runtime;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>Runs the UI event system in the input phase, right after the input is sampled and before anything
/// reads whether the pointer is over the UI.</summary>
internal sealed class UiEventModule : EngineModule
{
    public override void OnInput()
    {
        // Where the immediate GUI drew last frame it sits on top: the retained UI (and the world) get nothing there.
        bool underGui = Gui.Gui.CoveredLastFrame(Input.Input.PointerPosition);
        var events = EventSystem.Current;
        events.Process(underGui);
        Gui.Gui.NotePointer(Input.Input.PointerWentDown && !underGui && events.IsPointerOverUi);
    }
}
