using Engine.Core;

namespace SimmerLine;

/// <summary>An observable reference to a scene object (null allowed).</summary>
public sealed class SceneObjectObservable : ObservableValue<SceneObject?>
{
    public SceneObjectObservable() { }

    public SceneObjectObservable(SceneObject? value) : base(value) { }
}
