using Engine.Runtime;

namespace Engine.Input;

/// <summary>Samples the input backend at the start of the frame's input phase, before any other module (the
/// UI event system) reads <see cref="Input"/>.</summary>
internal sealed class InputModule(EngineHost host) : EngineModule
{
    public override void OnInput() => Input.Sample(host.Backends.Input, host.Backends.Window.IsFocused);
}
