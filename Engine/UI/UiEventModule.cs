using Engine.Runtime;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>Runs the UI event system in the input phase, right after the input is sampled and before anything
/// reads whether the pointer is over the UI.</summary>
internal sealed class UiEventModule : EngineModule
{
    public override void OnInput()
    {
        Gui.Gui.NotePointer();
        EventSystem.Current.Process();
    }
}
